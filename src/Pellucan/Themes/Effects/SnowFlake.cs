using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// A snowflake that falls from above the top edge to below the bottom, swaying from side to side;
/// bigger flakes fall faster and sway wider.
/// </summary>
public sealed class SnowFlake : SpawnedEffect
{
    public float minSize;
    public float maxSize;
    /// <summary>Seconds the fall of a flake of <see cref="maxSize"/> takes.</summary>
    public float minDuration;
    /// <summary>Seconds the fall of a flake of size 0 takes.</summary>
    public float maxDuration;
    public float minSwayAmount;
    public float maxSwayAmount;
    public float minSwayDuration;
    public float maxSwayDuration;
    public Curve? swayAnimCurve;

    public override void Spawned()
    {
        if (RectT is not { } rt) return;
        StopEverything();
        float size = EffectRandom.Range(Rng, minSize, maxSize);
        float t = maxSize > 0f ? Math.Clamp(size / maxSize, 0f, 1f) : 1f;
        OwnSize = new Vector2(size, size);
        var parent = ParentSize;
        float x = EffectRandom.Range(Rng, -parent.X / 2f, parent.X / 2f);
        Position = new Vector2(x, size + parent.Y / 2f);

        var fall = UIAnimation.PositionY(rt, Position.Y, -parent.Y / 2f - size, maxDuration + (minDuration - maxDuration) * t);

        float direction = EffectRandom.Range(Rng, 0, 2) == 0 ? -1f : 1f;
        float amount = minSwayAmount + (maxSwayAmount - minSwayAmount) * t;
        float swayDuration = EffectRandom.Range(Rng, minSwayDuration, maxSwayDuration);
        var sway = WithCurve(UIAnimation.PositionX(rt, x - amount * direction, x + amount * direction, swayDuration), swayAnimCurve);
        sway.loopType = UIAnimation.LoopType.Reverse;
        sway.destroyOnFinish = false;

        fall.OnAnimationFinished = _ =>
        {
            sway.Stop();
            Die();
        };
        fall.Play();
        sway.Play();
        // Flakes start at different points of their sway so that they never move in step.
        sway.elapsedTime = EffectRandom.Range(Rng, 0f, swayDuration);
    }
}
