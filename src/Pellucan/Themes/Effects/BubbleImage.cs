using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>A bubble that rises from below the bottom edge to above the top, swaying sideways; bigger bubbles rise faster.</summary>
public sealed class BubbleImage : SpawnedEffect
{
    public float minSize;
    public float maxSize;
    /// <summary>Seconds a bubble of <see cref="maxSize"/> takes to rise.</summary>
    public float minDuration;
    /// <summary>Seconds a bubble of size 0 takes to rise.</summary>
    public float maxDuration;
    /// <summary>Seconds of one sway from side to side.</summary>
    public float swayDuration;
    public Curve? floatAnimCurve;
    public Curve? swayAnimCurve;

    /// <summary>Seconds the rise of a bubble of <paramref name="size"/> takes.</summary>
    public float RiseDuration(float size)
    {
        float t = maxSize > 0f ? Math.Clamp(size / maxSize, 0f, 1f) : 1f;
        return maxDuration + (minDuration - maxDuration) * t;
    }

    public override void Spawned()
    {
        if (RectT is not { } rt) return;
        StopEverything();
        float size = EffectRandom.Range(Rng, minSize, maxSize);
        OwnSize = new Vector2(size, size);
        float ph = ParentSize.Y;

        var sway = WithCurve(UIAnimation.PositionX(rt, Position.X - size, Position.X + size, swayDuration), swayAnimCurve);
        sway.loopType = UIAnimation.LoopType.Reverse;
        sway.destroyOnFinish = false;

        var rise = WithCurve(UIAnimation.PositionY(rt, size + ph / 2f, RiseDuration(size)), floatAnimCurve);
        rise.OnAnimationFinished = _ =>
        {
            // A resting bubble need not keep swaying while it waits in the pool.
            sway.Stop();
            Die();
        };
        rise.Play();
        sway.Play();
    }
}
