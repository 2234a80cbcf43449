using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// A soft disc that appears somewhere on the screen, drifts in a random direction while its
/// colour blends between two shades, and fades out again.
/// </summary>
public sealed class CircleImage : SpawnedEffect
{
    public Color color1 = Color.White;
    public Color color2 = Color.White;
    /// <summary>Side of the disc, (min, max).</summary>
    public Vector2 sizeRange;
    /// <summary>Distance drifted over the whole life, (min, max).</summary>
    public Vector2 speedRange;
    /// <summary>Seconds of the colour blend, (min, max); the fades add a fifth of it at each end.</summary>
    public Vector2 durationRange;

    public override void Spawned()
    {
        if (RectT is not { } rt || GetComponent<Graphic>() is not { } graphic) return;
        StopEverything();
        var cA = Color.Lerp(color1, color2, EffectRandom.Range(Rng, 0f, 1f));
        var cB = Color.Lerp(color1, color2, EffectRandom.Range(Rng, 0f, 1f));
        graphic.color = cA;
        float size = EffectRandom.Range(Rng, sizeRange);
        float speed = EffectRandom.Range(Rng, speedRange);
        float duration = EffectRandom.Range(Rng, durationRange);
        OwnSize = new Vector2(size, size);
        float fade = duration / 5f;
        FadeIn(fade);

        var parent = ParentSize;
        var start = new Vector2(EffectRandom.Range(Rng, -parent.X / 2f, parent.X / 2f), EffectRandom.Range(Rng, -parent.Y / 2f, parent.Y / 2f));
        Position = start;
        var d = EffectRandom.Direction(Rng);
        UIAnimation.PositionX(rt, start.X, start.X + speed * d.X, duration + fade).Play();
        UIAnimation.PositionY(rt, start.Y, start.Y + speed * d.Y, duration + fade).Play();
        var blend = UIAnimation.Color(graphic, cA, cB, duration);
        blend.OnAnimationFinished = _ => FadeOut(fade);
        blend.Play();
    }
}
