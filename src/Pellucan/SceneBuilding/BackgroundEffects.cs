/*
 * Assembles the node trees behind the animated backgrounds and fills in their settings; nothing
 * moves here, since the components do the animating. A theme method makes a root, puts one or more
 * spawners under it, gives each a template and sets the numbers on the components it got back,
 * then returns the root; Calm stops at the bare root. The spawner has to come first, because its
 * template is parented to the spawner's own node. AddHolder stands apart from this path: it makes
 * the node that carries the random source and the id of the background effect.
 */
using System.Numerics;
using ondrel.Controls;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Themes;
using ondrel.Pellucan.Themes.Effects;
using ondrel.Pooling;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// The animated backgrounds of the themes, each built as a template: a stretched node holding
/// one or more spawners (or a colour-blending layer), each spawner with its inactive spawn-object
/// template as a child. The background holder copies the active theme's template behind the
/// screens. All numbers are the designer's, in layout units and seconds.
/// </summary>
public static class BackgroundEffects
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Adds the holder of the theme's background decoration, stretched over
    /// <paramref name="background"/>; its effects draw their random numbers from <paramref name="random"/>.
    /// </summary>
    public static Node AddHolder(Node background, Random random)
    {
        var holder = UiElements.Stretched(background, "theme_effect");
        holder.AddComponent<EffectRandom>().source = random;
        // The holder is stretched over the whole background, so its group must not block input, or
        // the decoration could take presses meant for other elements.
        holder.AddComponent<TransparencyGroup>().BlocksInput = false;
        holder.AddComponent<ThemeTemplateBehaviour>().id = ThemeCatalogue.BackgroundEffectId;
        return holder;
    }

    /// <summary>
    /// Builds the node name from the theme's name: "Deep Sea" becomes "effect_deep_sea". Invariant
    /// lower-casing keeps the result the same whatever the device's language.
    /// </summary>
    private static Node Root(Node parent, string name) => UiElements.Stretched(parent, "effect_" + name.ToLowerInvariant().Replace(' ', '_'));

    /// <summary>A spawner over the whole background that starts as if it had run <paramref name="prewarm"/> seconds already.</summary>
    private static T Spawner<T>(Node root, string name, float spawnRate, float prewarm) where T : EffectSpawner, new()
    {
        // The type parameter hands back the concrete spawner, so Bubbles and Constellation can set
        // the extra fields of their own spawner types without a cast.
        var node = UiElements.Stretched(root, name);
        var spawner = node.AddComponent<T>();
        spawner.spawnRate = spawnRate;
        spawner.prewarmSeconds = prewarm;
        return spawner;
    }

    /// <summary>The inactive spawn-object template of a spawner: a centred picture of the given size with the effect component.</summary>
    private static T Template<T>(EffectSpawner spawner, Sprite? sprite, Color color, Vector2 size) where T : SpawnObject, new()
    {
        // Parents the template to the spawner's node, switches it off so that it does not show as
        // an effect itself, and registers it. The returned component is the same one the spawner
        // now refers to, so callers can go on setting its fields after this call.
        var node = UiElements.Centred(spawner.Node, "template", size);
        UiElements.AddImage(node, sprite, color);
        var effect = node.AddComponent<T>();
        node.SetActive(false);
        spawner.spawnObjectTemplate = effect;
        return effect;
    }

    /// <summary>
    /// One curve instance shared by the leaves, bubbles, snowflakes and blending layers; a change
    /// here alters the movement of them all.
    /// </summary>
    private static readonly Curve Smooth = Curve.EaseInOut();

    // ---- the themes' backgrounds ------------------------------------------------------------

    /// <summary>No moving decoration at all, for the theme that puts readability first.</summary>
    public static Node Calm(Node parent, string name) => Root(parent, name);

    public static Node Clouds(Node parent, string name)
    {
        var root = Root(parent, name);
        var spawner = Spawner<EffectSpawner>(root, "clouds", 3.5f, 60f);
        var cloud = Template<CloudImage>(spawner, EffectSprites.CloudWide, Color.White.WithAlpha(0.55f), new(520, 240));
        // The template's own wide cloud is listed again here, so the list holds all three shapes
        // and does not rely on the template's picture.
        cloud.cloudSprites = [EffectSprites.CloudWide, EffectSprites.CloudSmall, EffectSprites.CloudLong];
        cloud.minDuration = 40f;
        cloud.maxDuration = 70f;
        return root;
    }

    public static Node Stars(Node parent, string name)
    {
        var root = Root(parent, name);
        var spawner = Spawner<EffectSpawner>(root, "stars", 0.15f, 3f);
        var star = Template<StarImage>(spawner, EffectSprites.Sparkle, Color.Hex("#FFF3C4").WithAlpha(0.9f), new(48, 48));
        star.minSize = 28f;
        star.maxSize = 80f;
        star.minDuration = 1.5f;
        star.maxDuration = 3.5f;
        return root;
    }

    public static Node Leaves(Node parent, string name)
    {
        var root = Root(parent, name);
        var spawner = Spawner<EffectSpawner>(root, "leaves", 0.9f, 16f);
        // Built by hand because the picture sits on a child node while LeafImage sits on the outer
        // one, whereas Template puts both on the same node. The steps Template would do must
        // therefore be repeated here: add the component, deactivate the node and register it with
        // the spawner.
        var node = UiElements.Centred(spawner.Node, "template", new(128, 150));
        var picture = UiElements.Image(node, "leaf", EffectSprites.LeafGreen, Color.White.WithAlpha(0.85f), new(128, 150));
        var leaf = node.AddComponent<LeafImage>();
        node.SetActive(false);
        spawner.spawnObjectTemplate = leaf;
        leaf.image = picture;
        leaf.leafSprites = [EffectSprites.LeafGreen, EffectSprites.LeafAmber, EffectSprites.LeafRust];
        leaf.minScale = 0.5f;
        leaf.maxScale = 1.0f;
        leaf.rotationAmount = 22f;
        leaf.rotationDuration = 1.5f;
        leaf.rotationAnimCurve = Smooth;
        leaf.fallDuration = 9f;
        leaf.fallOffset = 260f;
        return root;
    }

    public static Node Embers(Node parent, string name)
    {
        var root = Root(parent, name);
        // Added before the spawner so that the wash comes first among the root's children and the
        // glows are drawn over it.
        BlendingLayer(root, [Color.Hex("#8E3B6A"), Color.Hex("#B4473C"), Color.Hex("#5B2A7A")], 0.45f);
        var spawner = Spawner<EffectSpawner>(root, "glows", 0.5f, 8f);
        var glow = Template<CircleImage>(spawner, Sprites.Glow, Color.White, new(200, 200));
        glow.color1 = Color.Hex("#FF8C42").WithAlpha(0.40f);
        glow.color2 = Color.Hex("#FFD166").WithAlpha(0.25f);
        glow.sizeRange = new(120, 380);
        glow.speedRange = new(60, 220);
        glow.durationRange = new(5, 9);
        return root;
    }

    public static Node Bubbles(Node parent, string name)
    {
        var root = Root(parent, name);
        // The group size and offset fields belong to BubbleSpawner, so the plain EffectSpawner
        // would not do here; Template still accepts it as an EffectSpawner.
        var spawner = Spawner<BubbleSpawner>(root, "bubbles", 1.0f, 10f);
        spawner.minBubbleGroupSize = 2;
        spawner.maxBubbleGroupSize = 7;
        spawner.minBubbleOffset = 10f;
        spawner.maxBubbleOffset = 80f;
        var bubble = Template<BubbleImage>(spawner, EffectSprites.Bubble, Color.Hex("#DFF6FF").WithAlpha(0.8f), new(60, 60));
        bubble.minSize = 22f;
        bubble.maxSize = 96f;
        bubble.minDuration = 5f;
        bubble.maxDuration = 11f;
        bubble.swayDuration = 2f;
        bubble.floatAnimCurve = Curve.Linear();
        bubble.swayAnimCurve = Smooth;
        return root;
    }

    public static Node Rain(Node parent, string name)
    {
        var root = Root(parent, name);
        // Two independent spawners make up the rain, each with its own template. This one's
        // prewarm of 0.8 seconds is just above the longest streak duration of 0.7, so the rain
        // need not start from an empty background.
        var fast = Spawner<EffectSpawner>(root, "rain_fast", 0.035f, 0.8f);
        var streak = Template<RainDropFast>(fast, EffectSprites.RainStreak, Color.Hex("#DDE8F5").WithAlpha(0.7f), new(7, 140));
        streak.minDuration = 0.4f;
        streak.maxDuration = 0.7f;
        streak.minScale = 0.6f;
        streak.maxScale = 1.3f;

        var slow = Spawner<EffectSpawner>(root, "rain_slow", 0.7f, 10f);
        var drop = Template<RainDropSlow>(slow, EffectSprites.GlassDrop, Color.White.WithAlpha(0.9f), new(40, 40));
        // A second template beside the drop's, under the same spawner node. It is a plain picture
        // without an effect component, handed to the drop through rainDropTemplate, and it is kept
        // inactive like the drop itself.
        var trail = UiElements.Image(slow.Node, "trail_template", EffectSprites.GlassDrop, Color.White.WithAlpha(0.75f), new(12, 12));
        trail.Node.SetActive(false);
        drop.rainDropTemplate = trail;
        drop.minSize = 40f;
        drop.maxSize = 70f;
        drop.minDuration = 9f;
        drop.maxDuration = 15f;
        drop.shrinkRate = 2.5f;
        drop.minShrinkSize = 16f;
        drop.rainDropStayDuration = 0.4f;
        drop.rainDropFadeDuration = 1.0f;
        drop.rainDropSpacing = 0.3f;
        drop.rainDropScaleDown = 0.32f;
        drop.rainDropOffset = 7f;
        return root;
    }

    public static Node Snow(Node parent, string name)
    {
        var root = Root(parent, name);
        var soft = Spawner<EffectSpawner>(root, "snow_soft", 0.09f, 14f);
        // Both snow layers use the same component and the same motion; they differ in sprite,
        // opacity, spawn rate and size. The size ranges, 12 to 30 and 22 to 54, overlap between 22
        // and 30.
        Flake(Template<SnowFlake>(soft, Sprites.Glow, Color.White.WithAlpha(0.85f), new(16, 16)), 12f, 30f);
        var flakes = Spawner<EffectSpawner>(root, "snow_flakes", 0.3f, 14f);
        Flake(Template<SnowFlake>(flakes, EffectSprites.SnowFlake, Color.White.WithAlpha(0.8f), new(32, 32)), 22f, 54f);
        return root;
    }

    /// <summary>
    /// Holds the timing and sway common to both snow layers, so a change here affects both. The
    /// longest duration, 14 seconds, equals the prewarm that Snow gives its spawners; keep the two
    /// in step if either changes.
    /// </summary>
    private static void Flake(SnowFlake flake, float minSize, float maxSize)
    {
        flake.minSize = minSize;
        flake.maxSize = maxSize;
        flake.minDuration = 7f;
        flake.maxDuration = 14f;
        flake.minSwayAmount = 20f;
        flake.maxSwayAmount = 70f;
        flake.minSwayDuration = 1.6f;
        flake.maxSwayDuration = 3.2f;
        flake.swayAnimCurve = Smooth;
    }

    public static Node Constellation(Node parent, string name)
    {
        var root = Root(parent, name);
        var spawner = Spawner<ConnectionSpawner>(root, "constellation", 0.9f, 30f);
        spawner.dotLineThreshold1 = 320f;
        spawner.dotLineThreshold2 = 90f;
        var dot = Template<DotImage>(spawner, Sprites.Circle, Color.Hex("#EDE6FF"), new(16, 16));
        dot.speed = 55f;
        dot.fadeDuration = 1.5f;
        // The line is built by hand because it goes into uiLineTemplate, while Template fills
        // spawnObjectTemplate, which already holds the dot.
        var lineNode = UiElements.Centred(spawner.Node, "line_template", new(10, 10));
        var line = lineNode.AddComponent<UILine>();
        line.color = Color.Hex("#CDBBFF").WithAlpha(0.75f);
        line.thickness = 3f;
        line.raycastTarget = false;
        lineNode.SetActive(false);
        spawner.uiLineTemplate = line;
        return root;
    }

    public static Node Aurora(Node parent, string name)
    {
        var root = Root(parent, name);
        BlendingLayer(root, [Color.Hex("#34E89E"), Color.Hex("#2F80ED"), Color.Hex("#A044FF"), Color.Hex("#1FA2A8")], 0.38f);
        var spawner = Spawner<EffectSpawner>(root, "light_bars", 1.1f, 8f);
        var node = UiElements.Centred(spawner.Node, "template", new(500, 44));
        // With the pivot on the left edge, a change of width moves only the right end of the bar.
        node.Rect!.Pivot = new Vector2(0f, 0.5f);
        UiElements.AddImage(node, EffectSprites.LightBar, Color.White.WithAlpha(0.22f));
        var end = node.CreateChild("end");
        // Both anchors sit at the middle of the bar's right edge, so the marker follows that edge
        // as the width changes: 320 units from the left end on the narrowest bar and 820 on the
        // widest.
        end.Rect!.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        end.Rect.SizeDelta = new Vector2(4, 4);
        var bar = node.AddComponent<PhaseCircleImage>();
        node.SetActive(false);
        spawner.spawnObjectTemplate = bar;
        bar.endMarker = end.Rect;
        bar.minWidth = 320f;
        bar.maxWidth = 820f;
        bar.minSpeed = 90f;
        bar.maxSpeed = 180f;
        bar.spacing = 170f;
        bar.leftYOffset = 170f;
        return root;
    }

    /// <summary>A wash over the top of the background that blends from colour to colour.</summary>
    private static void BlendingLayer(Node root, List<Color> colors, float alpha)
    {
        // The list needs at least one colour, because the first one tints the picture at the
        // start; an empty list throws.
        var layer = UiElements.Stretched(root, "colour_blend");
        UiElements.AddImage(layer, Sprites.FadeVertical, colors[0].WithAlpha(alpha));
        var phase = layer.AddComponent<PhaseImage>();
        // Gives each colour the same alpha in a new list, leaving the caller's list as it was. In
        // Embers all three colours end up at 0.45, so the blend changes the hue but not the
        // strength of the wash.
        phase.colors = colors.Select(c => c.WithAlpha(alpha)).ToList();
        phase.startDelay = 1f;
        phase.phaseDuration = 6f;
        phase.stayDuration = 3f;
        phase.animationCurve = Smooth;
    }
}
