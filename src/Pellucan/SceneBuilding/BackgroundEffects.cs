/*
 * Builds the moving decoration behind the game's screens from spawners, picture templates and
 * colour washes. ThemeCatalogue passes the theme builders as Entry.BuildEffect, so each must keep
 * the shape of parent node and theme name in, root node out; Fill calls them under one shared
 * parent and stores the results as the themes' background items. A builder makes its root, adds
 * spawners to it, gives each a template and then copies tuning values onto the components.
 * AddHolder makes the other end, the node in the real background that asks for the active theme's
 * item by id.
 */
using System.Numerics;
using ondrel.Controls;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Themes;
using ondrel.Pellucan.Themes.Effects;
using ondrel.Pooling;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// The animated backgrounds of the themes, each built as a template: a stretched node holding
/// one or more spawners (or a colour-blending layer), each spawner with its inactive spawn-object
/// template as a child. The background holder copies the active theme's template behind the
/// screens. The numbers are the design's (<see cref="BackgroundTuning"/>).
/// </summary>
public static class BackgroundEffects
{
    /// <summary>
    /// Read afresh on each access, so a builder takes its values from the design at the time it
    /// runs, not from a copy kept by this class.
    /// </summary>
    private static BackgroundTuning B => Design.Backgrounds;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Adds the holder of the theme's background decoration, stretched over
    /// <paramref name="background"/>; its effects draw their random numbers from <paramref name="random"/>.
    /// </summary>
    public static Node AddHolder(Node background, Random random)
    {
        var holder = UiElements.Stretched(background, "theme_effect");
        holder.AddComponent<EffectRandom>().source = random;
        // The holder covers the whole background, so its group must let presses through.
        holder.AddComponent<TransparencyGroup>().BlocksInput = false;
        // This id is the only link between the holder and the templates: Fill registers the
        // background item under the same constant, so both sides have to keep using it.
        holder.AddComponent<ThemeTemplateBehaviour>().id = ThemeCatalogue.BackgroundEffectId;
        return holder;
    }

    /// <summary>
    /// The node name comes from the theme's English name, so "Night Sky" gives "effect_night_sky";
    /// the invariant lowering keeps it the same under any system language. For Calm this empty node
    /// is the whole result, which still gives that theme a background item like the others.
    /// </summary>
    private static Node Root(Node parent, string name) => UiElements.Stretched(parent, "effect_" + name.ToLowerInvariant().Replace(' ', '_'));

    /// <summary>A spawner over the whole background that starts as if it had run its prewarm seconds already.</summary>
    private static T Spawner<T>(Node root, string name, Spawning spawning) where T : EffectSpawner, new()
    {
        // The type parameter lets a caller get a derived spawner and set its extra fields. The
        // spawner comes back without a spawn-object template: the caller must supply one, through
        // Template or by hand.
        var node = UiElements.Stretched(root, name);
        var spawner = node.AddComponent<T>();
        spawner.spawnRate = spawning.Rate;
        spawner.prewarmSeconds = spawning.Prewarm;
        return spawner;
    }

    /// <summary>The inactive spawn-object template of a spawner: a centred picture of the given size with the effect component.</summary>
    private static T Template<T>(EffectSpawner spawner, Sprite? sprite, Color color, Vector2 size) where T : SpawnObject, new()
    {
        var node = UiElements.Centred(spawner.Node, "template", size);
        UiElements.AddImage(node, sprite, color);
        var effect = node.AddComponent<T>();
        // Only the pattern is switched off, not the spawner above it. The caller still fills in
        // the effect's fields afterwards through the returned component.
        node.SetActive(false);
        spawner.spawnObjectTemplate = effect;
        return effect;
    }

    /// <summary>
    /// One easing shared by the leaves' rotation, the sway of bubbles and snow, and the colour
    /// washes; changing it here changes them all.
    /// </summary>
    private static readonly Curve Smooth = Curve.EaseInOut();

    // ---- the themes' backgrounds ------------------------------------------------------------

    /// <summary>No moving decoration at all, for the theme that puts readability first.</summary>
    public static Node Calm(Node parent, string name) => Root(parent, name);

    public static Node Clouds(Node parent, string name)
    {
        var root = Root(parent, name);
        var t = B.Clouds;
        var spawner = Spawner<EffectSpawner>(root, "clouds", t.Spawning);
        var cloud = Template<CloudImage>(spawner, EffectSprites.CloudWide, Color.White.WithAlpha(t.Alpha), t.Size);
        // The template's own picture is just the first of these shapes. All three share the one
        // size and alpha set above.
        cloud.cloudSprites = [EffectSprites.CloudWide, EffectSprites.CloudSmall, EffectSprites.CloudLong];
        cloud.minDuration = t.Duration.Min;
        cloud.maxDuration = t.Duration.Max;
        return root;
    }

    public static Node Stars(Node parent, string name)
    {
        var root = Root(parent, name);
        var t = B.Stars;
        var spawner = Spawner<EffectSpawner>(root, "stars", t.Spawning);
        // The star colour comes from the tuning, while the catalogue's Decoration colour goes to
        // the preview picture, so recolouring a theme's decoration means changing both.
        var star = Template<StarImage>(spawner, EffectSprites.Sparkle, t.Color, t.TemplateSize);
        star.minSize = t.Size.Min;
        star.maxSize = t.Size.Max;
        star.minDuration = t.Duration.Min;
        star.maxDuration = t.Duration.Max;
        return root;
    }

    public static Node Leaves(Node parent, string name)
    {
        var root = Root(parent, name);
        var t = B.Leaves;
        var spawner = Spawner<EffectSpawner>(root, "leaves", t.Spawning);
        // Built by hand because Template puts picture and effect on the same node, whereas a leaf
        // has its picture on a child, handed over as leaf.image. The steps Template would do,
        // switching the node off and assigning it to the spawner, therefore have to be repeated
        // here.
        var node = UiElements.Centred(spawner.Node, "template", t.Size);
        var picture = UiElements.Image(node, "leaf", EffectSprites.LeafGreen, Color.White.WithAlpha(t.Alpha), t.Size);
        var leaf = node.AddComponent<LeafImage>();
        node.SetActive(false);
        spawner.spawnObjectTemplate = leaf;
        leaf.image = picture;
        leaf.leafSprites = [EffectSprites.LeafGreen, EffectSprites.LeafAmber, EffectSprites.LeafRust];
        leaf.minScale = t.Scale.Min;
        leaf.maxScale = t.Scale.Max;
        leaf.rotationAmount = t.RotationAmount;
        leaf.rotationDuration = t.RotationDuration;
        leaf.rotationAnimCurve = Smooth;
        leaf.fallDuration = t.FallDuration;
        leaf.fallOffset = t.FallOffset;
        return root;
    }

    public static Node Embers(Node parent, string name)
    {
        var root = Root(parent, name);
        var t = B.Embers;
        // Added before the spawner so that the glows, as later siblings, are drawn over the wash.
        BlendingLayer(root, [.. t.Wash], t.WashAlpha);
        var spawner = Spawner<EffectSpawner>(root, "glows", t.Spawning);
        var glow = Template<CircleImage>(spawner, Sprites.Glow, Color.White, t.TemplateSize);
        glow.color1 = t.Color1;
        glow.color2 = t.Color2;
        glow.sizeRange = t.SizeRange;
        glow.speedRange = t.SpeedRange;
        glow.durationRange = t.DurationRange;
        return root;
    }

    public static Node Bubbles(Node parent, string name)
    {
        var root = Root(parent, name);
        var t = B.Bubbles;
        var spawner = Spawner<BubbleSpawner>(root, "bubbles", t.Spawning);
        spawner.minBubbleGroupSize = t.GroupSize.Min;
        spawner.maxBubbleGroupSize = t.GroupSize.Max;
        spawner.minBubbleOffset = t.GroupOffset.Min;
        spawner.maxBubbleOffset = t.GroupOffset.Max;
        var bubble = Template<BubbleImage>(spawner, EffectSprites.Bubble, t.Color, t.TemplateSize);
        bubble.minSize = t.Size.Min;
        bubble.maxSize = t.Size.Max;
        bubble.minDuration = t.Duration.Min;
        bubble.maxDuration = t.Duration.Max;
        bubble.swayDuration = t.SwayDuration;
        // Linear, unlike the sway below, so the float progresses evenly while the sideways
        // movement eases in and out.
        bubble.floatAnimCurve = Curve.Linear();
        bubble.swayAnimCurve = Smooth;
        return root;
    }

    public static Node Rain(Node parent, string name)
    {
        var root = Root(parent, name);
        var t = B.Rain;
        var fast = Spawner<EffectSpawner>(root, "rain_fast", t.Fast);
        var streak = Template<RainDropFast>(fast, EffectSprites.RainStreak, t.StreakColor, t.StreakSize);
        streak.minDuration = t.StreakDuration.Min;
        streak.maxDuration = t.StreakDuration.Max;
        streak.minScale = t.StreakScale.Min;
        streak.maxScale = t.StreakScale.Max;

        // The second spawner is a later sibling, so the slow glass drops are drawn over the fast
        // streaks.
        var slow = Spawner<EffectSpawner>(root, "rain_slow", t.Slow);
        var drop = Template<RainDropSlow>(slow, EffectSprites.GlassDrop, Color.White.WithAlpha(t.DropAlpha), t.DropTemplateSize);
        // The trail picture sits beside the drop's template under the slow spawner, which keeps it
        // inside the tree that is copied with the theme. It needs switching off itself, since its
        // parent stays active.
        var trail = UiElements.Image(slow.Node, "trail_template", EffectSprites.GlassDrop, Color.White.WithAlpha(t.TrailAlpha), t.TrailSize);
        trail.Node.SetActive(false);
        drop.rainDropTemplate = trail;
        drop.minSize = t.DropSize.Min;
        drop.maxSize = t.DropSize.Max;
        drop.minDuration = t.DropDuration.Min;
        drop.maxDuration = t.DropDuration.Max;
        drop.shrinkRate = t.ShrinkRate;
        drop.minShrinkSize = t.MinShrinkSize;
        drop.rainDropStayDuration = t.TrailStayDuration;
        drop.rainDropFadeDuration = t.TrailFadeDuration;
        drop.rainDropSpacing = t.TrailSpacing;
        drop.rainDropScaleDown = t.TrailScaleDown;
        drop.rainDropOffset = t.TrailOffset;
        return root;
    }

    public static Node Snow(Node parent, string name)
    {
        var root = Root(parent, name);
        var t = B.Snow;
        var soft = Spawner<EffectSpawner>(root, "snow_soft", t.Soft);
        // Both layers use the same effect and take duration and sway from the same tuning; they
        // differ in spawning, sprite, alpha and size. The soft layer comes first, so the crisp
        // flakes are drawn over it.
        Flake(Template<SnowFlake>(soft, Sprites.Glow, Color.White.WithAlpha(t.SoftAlpha), t.SoftTemplateSize), t, t.SoftSize);
        var flakes = Spawner<EffectSpawner>(root, "snow_flakes", t.Flakes);
        Flake(Template<SnowFlake>(flakes, EffectSprites.SnowFlake, Color.White.WithAlpha(t.FlakeAlpha), t.FlakeTemplateSize), t, t.FlakeSize);
        return root;
    }

    /// <summary>
    /// The size range is passed separately because the snow tuning holds two of them, one for each
    /// layer.
    /// </summary>
    private static void Flake(SnowFlake flake, SnowBackground t, MinMax size)
    {
        flake.minSize = size.Min;
        flake.maxSize = size.Max;
        flake.minDuration = t.Duration.Min;
        flake.maxDuration = t.Duration.Max;
        flake.minSwayAmount = t.SwayAmount.Min;
        flake.maxSwayAmount = t.SwayAmount.Max;
        flake.minSwayDuration = t.SwayDuration.Min;
        flake.maxSwayDuration = t.SwayDuration.Max;
        flake.swayAnimCurve = Smooth;
    }

    public static Node Constellation(Node parent, string name)
    {
        var root = Root(parent, name);
        var t = B.Constellation;
        var spawner = Spawner<ConnectionSpawner>(root, "constellation", t.Spawning);
        spawner.dotLineThreshold1 = t.LineThreshold1;
        spawner.dotLineThreshold2 = t.LineThreshold2;
        var dot = Template<DotImage>(spawner, Sprites.Circle, t.DotColor, t.DotSize);
        dot.speed = t.DotSpeed;
        dot.fadeDuration = t.DotFadeDuration;
        // This spawner needs a second template, for the lines between dots. It goes into
        // uiLineTemplate rather than spawnObjectTemplate, so Template cannot build it.
        var lineNode = UiElements.Centred(spawner.Node, "line_template", t.LineTemplateSize);
        var line = lineNode.AddComponent<UILine>();
        line.color = t.LineColor;
        line.thickness = t.LineThickness;
        line.raycastTarget = false;
        lineNode.SetActive(false);
        spawner.uiLineTemplate = line;
        return root;
    }

    public static Node Aurora(Node parent, string name)
    {
        var root = Root(parent, name);
        var t = B.Aurora;
        BlendingLayer(root, [.. t.Wash], t.WashAlpha);
        var spawner = Spawner<EffectSpawner>(root, "light_bars", t.Spawning);
        var node = UiElements.Centred(spawner.Node, "template", t.BarSize);
        // With the pivot on the left edge, a change of width moves only the right edge: going from
        // 100 to 150 wide shifts it by 50, where a centred pivot would shift both edges by 25.
        node.Rect!.Pivot = new Vector2(0f, 0.5f);
        UiElements.AddImage(node, EffectSprites.LightBar, Color.White.WithAlpha(t.BarAlpha));
        var end = node.CreateChild("end");
        // Both anchors sit at the middle of the bar's right edge, so the marker follows that edge
        // whatever width the bar is given.
        end.Rect!.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        end.Rect.SizeDelta = t.EndMarker;
        var bar = node.AddComponent<PhaseCircleImage>();
        node.SetActive(false);
        spawner.spawnObjectTemplate = bar;
        bar.endMarker = end.Rect;
        bar.minWidth = t.Width.Min;
        bar.maxWidth = t.Width.Max;
        bar.minSpeed = t.Speed.Min;
        bar.maxSpeed = t.Speed.Max;
        bar.spacing = t.Spacing;
        bar.leftYOffset = t.LeftYOffset;
        return root;
    }

    /// <summary>A wash over the top of the background that blends from colour to colour.</summary>
    private static void BlendingLayer(Node root, List<Color> colors, float alpha)
    {
        var layer = UiElements.Stretched(root, "colour_blend");
        // The list must hold at least one colour, or this index throws. Starting from the first
        // colour, at the same alpha as the list below, avoids a jump when the blending begins.
        UiElements.AddImage(layer, Sprites.FadeVertical, colors[0].WithAlpha(alpha));
        var phase = layer.AddComponent<PhaseImage>();
        phase.colors = colors.Select(c => c.WithAlpha(alpha)).ToList();
        // The timings come from the shared background tuning, not from a theme's section, so
        // Embers and Aurora blend at the same pace.
        phase.startDelay = B.BlendStartDelay;
        phase.phaseDuration = B.BlendPhaseDuration;
        phase.stayDuration = B.BlendStayDuration;
        phase.animationCurve = Smooth;
    }
}
