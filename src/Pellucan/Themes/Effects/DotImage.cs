using System.Numerics;
using ondrel.Animation;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// A dot that travels in a straight line at a steady speed from a random point on one edge of the
/// screen to a random point on another edge, fading in after it starts and out before it arrives.
/// </summary>
public sealed class DotImage : SpawnedEffect
{
    /// <summary>Units per second.</summary>
    public float speed;
    public float fadeDuration;

    /// <summary>The edges: 0 top, 1 bottom, 2 left, 3 right.</summary>
    public const int Top = 0, Bottom = 1, Left = 2, Right = 3;

    /// <summary>Where the current run started and ends.</summary>
    public Vector2 StartPoint { get; private set; }
    public Vector2 EndPoint { get; private set; }

    /// <summary>The edges of the current run.</summary>
    public int StartSide { get; private set; }
    public int EndSide { get; private set; }

    /// <summary>A random point on an edge of a parent of <paramref name="size"/>.</summary>
    public Vector2 PointOnSide(int side, Vector2 size) => side switch
    {
        Top => new Vector2(EffectRandom.Range(Rng, -size.X / 2f, size.X / 2f), size.Y / 2f),
        Bottom => new Vector2(EffectRandom.Range(Rng, -size.X / 2f, size.X / 2f), -size.Y / 2f),
        Left => new Vector2(-size.X / 2f, EffectRandom.Range(Rng, -size.Y / 2f, size.Y / 2f)),
        _ => new Vector2(size.X / 2f, EffectRandom.Range(Rng, -size.Y / 2f, size.Y / 2f)),
    };

    /// <summary>An edge other than <paramref name="startSide"/>, each of the three equally likely.</summary>
    public int OtherSide(int startSide)
    {
        int pick = EffectRandom.Range(Rng, 0, 3);
        return pick >= startSide ? pick + 1 : pick;
    }

    public override void Spawned()
    {
        if (RectT is not { } rt) return;
        var parent = ParentSize;
        StartSide = EffectRandom.Range(Rng, 0, 4);
        EndSide = OtherSide(StartSide);
        StartPoint = PointOnSide(StartSide, parent);
        EndPoint = PointOnSide(EndSide, parent);
        Position = StartPoint;
        StopEverything();
        CG.Alpha = 0f;
        UIAnimation.Alpha(Node, 0f, 1f, fadeDuration).Play();
        float travel = speed > 0f ? Vector2.Distance(StartPoint, EndPoint) / speed : 0f;
        UIAnimation.PositionX(rt, StartPoint.X, EndPoint.X, travel).Play();
        var y = UIAnimation.PositionY(rt, StartPoint.Y, EndPoint.Y, travel);
        y.OnAnimationFinished = _ => Die();
        y.Play();
        After(travel - fadeDuration, () => UIAnimation.Alpha(Node, 1f, 0f, fadeDuration).Play());
    }
}
