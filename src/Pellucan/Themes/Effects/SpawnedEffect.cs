using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pooling;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// Shared helpers of the spawned background decorations: the parent's size, the own size and
/// position as anchored values measured from the parent's centre, steps timed in game time, and
/// stopping everything left running by an earlier life of a pooled copy. A decoration can be
/// moved on in time at once (<see cref="FastForward"/>), so a background can start already full.
/// </summary>
public abstract class SpawnedEffect : SpawnObject
{
    private List<(float remaining, Action action)> timers = [];
    private Random? rng;

    /// <summary>The random source of the effects around this one (<see cref="EffectRandom.Of"/>).</summary>
    protected Random Rng => rng ??= EffectRandom.Of(Node);

    /// <summary>Width and height of the parent's rectangle (the spawner's).</summary>
    protected Vector2 ParentSize => ParentRectT?.Size ?? Vector2.Zero;

    /// <summary>The element's own size.</summary>
    protected Vector2 OwnSize
    {
        get => RectT?.SizeDelta ?? Vector2.Zero;
        set { if (RectT is { } rt) rt.SizeDelta = value; }
    }

    /// <summary>The element's anchored position.</summary>
    protected Vector2 Position
    {
        get => RectT?.AnchoredPosition ?? Vector2.Zero;
        set { if (RectT is { } rt) rt.AnchoredPosition = value; }
    }

    /// <summary>Ends every animation and timed step still running on this element.</summary>
    protected void StopEverything()
    {
        timers.Clear();
        StopAllRoutines();
        UIAnimation.DestroyAllAnimations(Node);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless stopped first.</summary>
    protected void After(float seconds, Action action)
    {
        if (seconds <= 0f) action();
        else timers.Add((seconds, action));
    }

    protected override void Update() => RunTimers(Time.DeltaTime);

    private void RunTimers(float seconds)
    {
        if (timers.Count == 0) return;
        for (int i = 0; i < timers.Count; i++)
        {
            var (remaining, action) = timers[i];
            remaining -= seconds;
            if (remaining > 0f)
            {
                timers[i] = (remaining, action);
                continue;
            }
            timers.RemoveAt(i--);
            action();
        }
    }

    /// <summary>
    /// Moves the decoration <paramref name="seconds"/> on: its animations and timed steps advance
    /// at once. An animation that would have ended is left just short of its end, so it finishes
    /// (and calls what follows) in the next frame.
    /// </summary>
    public virtual void FastForward(float seconds)
    {
        if (seconds <= 0f) return;
        foreach (var anim in Node.GetComponents<UIAnimation>())
            if (anim is { isPlaying: true, isDestroyed: false }) Advance(anim, seconds);
        RunTimers(seconds);
    }

    private static void Advance(UIAnimation anim, float seconds)
    {
        float t = anim.elapsedTime + seconds;
        if (anim.duration <= 0f) return;
        if (anim.loopType == UIAnimation.LoopType.None)
        {
            t = MathF.Min(t, anim.duration * 0.999f);
        }
        else
        {
            int cycles = (int)MathF.Floor(t / anim.duration);
            t -= cycles * anim.duration;
            if (anim.loopType == UIAnimation.LoopType.Reverse && cycles % 2 == 1)
            {
                (anim.fromValue, anim.toValue) = (anim.toValue, anim.fromValue);
                (anim.fromColor, anim.toColor) = (anim.toColor, anim.fromColor);
            }
        }
        anim.elapsedTime = t;
        anim.UpdateAnimation(t);
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        timers.Clear();
        rng = null;
    }

    /// <summary>A position animation set up with a custom curve; not yet playing.</summary>
    protected static UIAnimation WithCurve(UIAnimation anim, Curve? curve)
    {
        anim.style = curve != null ? UIAnimation.Style.Custom : UIAnimation.Style.Linear;
        anim.animationCurve = curve;
        return anim;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        timers = map.List(timers);
    }
}
