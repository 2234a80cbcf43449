using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Art;

/// <summary>Recipes of the background decorations: bubbles, clouds, leaves, drops, flakes, sparkles and light bars.</summary>
internal static class EffectArt
{
    private static readonly Color W = Color.White;

    private static Vector2 V(float x, float y) => new(x, y);

    public static void Bubble(Painter p)
    {
        var c = V(64, 64);
        p.Fill(Shapes.Circle(c, 60), W.WithAlpha(0.10f));
        p.Fill(Shapes.Outline(Shapes.Circle(c, 57), 5), W.WithAlpha(0.70f));
        p.Fill(Shapes.Ellipse(V(44, 40), V(17, 8), -40), W.WithAlpha(0.85f));
        p.Fill(Shapes.Circle(V(88, 90), 5), W.WithAlpha(0.40f));
    }

    /// <summary>A soft cloud: discs on a flat base, blurred at the edge, a shade lighter on top.</summary>
    public static Action<Painter> Cloud((float x, float y, float r)[] puffs, Vector2 baseCenter, Vector2 baseHalf) => p =>
    {
        var parts = puffs.Select(q => Shapes.Circle(V(q.x, q.y), q.r)).Append(Shapes.RoundedRect(baseCenter, baseHalf, baseHalf.Y)).ToArray();
        var cloud = Shapes.Union(parts);
        p.Shadow(cloud, W.WithAlpha(0.85f), 7f, Vector2.Zero);
        p.Fill(Shapes.Grow(cloud, -10), q => W.WithAlpha(0.35f * Math.Clamp(1f - q.Y / p.Height, 0f, 1f)));
    };

    /// <summary>A leaf in its own colours: a pointed blade from <paramref name="light"/> to <paramref name="dark"/>, a vein and a stem.</summary>
    public static Action<Painter> Leaf(Color light, Color dark) => p =>
    {
        var c = V(64, 68);
        var blade = Shapes.Intersect(Shapes.Circle(c + V(30, 0), 70), Shapes.Circle(c - V(30, 0), 70));
        p.Fill(blade, q => Color.Lerp(light, dark, Math.Clamp((q.X - 30f) / 70f, 0f, 1f)));
        var veinColor = Color.Lerp(dark, Color.Black, 0.25f).WithAlpha(0.55f);
        p.Fill(Shapes.Segment(V(64, 14), V(64, 128), 3.5f), veinColor);
        foreach (float y in new[] { 44f, 70f, 96f })
        {
            p.Fill(Shapes.Segment(V(64, y + 10), V(44, y - 6), 2.5f), veinColor);
            p.Fill(Shapes.Segment(V(64, y + 10), V(84, y - 6), 2.5f), veinColor);
        }
        p.Fill(Shapes.Segment(V(64, 124), V(66, 142), 5f), Color.Lerp(dark, Color.Black, 0.2f));
    };

    /// <summary>A streak of rain, clear at the top and brightest at the bottom.</summary>
    public static void RainStreak(Painter p) =>
        p.Fill(Shapes.Segment(V(6, 6), V(6, p.Height - 6), 5f), q => W.WithAlpha(0.85f * Math.Clamp(q.Y / p.Height, 0f, 1f)));

    /// <summary>A glassy drop on a window pane.</summary>
    public static void GlassDrop(Painter p)
    {
        var c = V(48, 52);
        p.Fill(Shapes.Circle(c, 40), W.WithAlpha(0.16f));
        p.Fill(Shapes.Outline(Shapes.Circle(c, 38), 4), W.WithAlpha(0.45f));
        p.Fill(Shapes.Arc(c, 30, 30, 150, 5), Color.Black.WithAlpha(0.18f));
        p.Fill(Shapes.Ellipse(V(34, 36), V(11, 6), -35), W.WithAlpha(0.9f));
    }

    /// <summary>A six-armed snowflake with small branches.</summary>
    public static void SnowFlake(Painter p)
    {
        var c = V(48, 48);
        var parts = new List<Shape> { Shapes.Circle(c, 7) };
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            parts.Add(Shapes.Segment(c, c + dir * 40, 6));
            var joint = c + dir * 24;
            foreach (float turn in new[] { -0.8f, 0.8f })
            {
                var b = V(MathF.Cos(a + turn), MathF.Sin(a + turn));
                parts.Add(Shapes.Segment(joint, joint + b * 13, 5));
            }
        }
        p.Fill(Shapes.Union(parts.ToArray()), W);
    }

    /// <summary>A four-pointed sparkle with a soft glow.</summary>
    public static void Sparkle(Painter p)
    {
        var c = V(64, 64);
        p.Fill(Shapes.Circle(c, 40), q =>
        {
            float t = Math.Clamp(Vector2.Distance(q, c) / 40f, 0f, 1f);
            return W.WithAlpha(0.45f * (1 - t) * (1 - t));
        });
        p.Fill(Shapes.Grow(Shapes.Star(c, 58, 10, 4), 2), W);
    }

    /// <summary>A long soft bar of light fading out towards both ends.</summary>
    public static void LightBar(Painter p)
    {
        float w = p.Width, h = p.Height;
        var bar = Shapes.RoundedRect(V(w / 2, h / 2), V(w / 2 - 12, h / 2 - 12), h / 2 - 12);
        Func<Vector2, Color> fade = q =>
        {
            float s = MathF.Sin(MathF.PI * Math.Clamp(q.X / w, 0f, 1f));
            return W.WithAlpha(s * s);
        };
        p.Shadow(bar, W.WithAlpha(0.45f), 6f, Vector2.Zero);
        p.Fill(bar, fade);
    }

    /// <summary>The frame around the active theme's card: a rounded outline, sliced.</summary>
    public static void CardFrame(Painter p)
    {
        float w = p.Width, h = p.Height;
        p.Fill(Shapes.Outline(Shapes.RoundedRect(V(w / 2, h / 2), V(w / 2 - 9, h / 2 - 9), 100), 14), W);
    }
}
