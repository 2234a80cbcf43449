/*
 * Each spawn scales the streak at random, puts it at a random x on the parent's top edge and
 * animates y alone; the end of that fall calls Die.
 */
using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>A streak of rain that falls straight from the top edge to the bottom.</summary>
public sealed class RainDropFast : SpawnedEffect
{
    public float minDuration;
    public float maxDuration;
    public float minScale;
    public float maxScale;

    public override void Spawned()
    {
        if (RectT is not { } rt) return;
        StopEverything();
        float s = EffectRandom.Range(Rng, minScale, maxScale);
        Transform.LocalScale = new Vector3(s, s, 1f);
        var parent = ParentSize;
        Position = new Vector2(EffectRandom.Range(Rng, -parent.X / 2f, parent.X / 2f), parent.Y / 2f);
        // The duration is drawn independently of the scale, so size does not set speed; in a
        // parent 600 high, y runs from 300 to -300.
        var fall = UIAnimation.PositionY(rt, parent.Y / 2f, -parent.Y / 2f, EffectRandom.Range(Rng, minDuration, maxDuration));
        fall.OnAnimationFinished = _ => Die();
        fall.Play();
    }
}
