using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>A star that appears somewhere on the screen, grows and brightens, then shrinks and fades away.</summary>
public sealed class StarImage : SpawnedEffect
{
    public float minSize;
    public float maxSize;
    /// <summary>Seconds of the growth, and again of the fading, (min, max).</summary>
    public float minDuration;
    public float maxDuration;

    public override void Spawned()
    {
        if (RectT is null) return;
        StopEverything();
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var parent = ParentSize;
        Position = new Vector2(EffectRandom.Range(Rng, -parent.X / 2f, parent.X / 2f), EffectRandom.Range(Rng, -parent.Y / 2f, parent.Y / 2f));
        float size = EffectRandom.Range(Rng, minSize, maxSize);
        OwnSize = new Vector2(size, size);
        float d = EffectRandom.Range(Rng, minDuration, maxDuration);
        FadeIn(d);
        UIAnimation.ScaleX(Transform, 0f, 1f, d).Play();
        var grow = UIAnimation.ScaleY(Transform, 0f, 1f, d);
        grow.OnAnimationFinished = _ =>
        {
            FadeOut(d);
            UIAnimation.ScaleX(Transform, 1f, 0f, d).Play();
            UIAnimation.ScaleY(Transform, 1f, 0f, d).Play();
        };
        grow.Play();
    }
}
