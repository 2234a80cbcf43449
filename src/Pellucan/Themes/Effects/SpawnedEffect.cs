using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// Shared helpers of the spawned background decorations: the parent's size, the own size and
/// position as anchored values measured from the parent's centre, and stopping everything left
/// running by an earlier life of a pooled copy.
/// </summary>
public abstract class SpawnedEffect : SpawnObject
{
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
        StopAllRoutines();
        UIAnimation.DestroyAllAnimations(Node);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless stopped first.</summary>
    protected void After(float seconds, Action action) => StartRoutine(Delayed(seconds, action));

    private static IEnumerator<object?> Delayed(float seconds, Action action)
    {
        if (seconds > 0f) yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>A position animation set up with a custom curve; not yet playing.</summary>
    protected static UIAnimation WithCurve(UIAnimation anim, Curve? curve)
    {
        anim.style = curve != null ? UIAnimation.Style.Custom : UIAnimation.Style.Linear;
        anim.animationCurve = curve;
        return anim;
    }
}
