using System.Numerics;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// The random numbers of the background effects. Tests replace <see cref="Source"/> with a seeded
/// generator so that a run can be repeated.
/// </summary>
public static class EffectRandom
{
    /// <summary>The generator every effect draws from.</summary>
    public static Random Source { get; set; } = Random.Shared;

    /// <summary>A uniform float between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)Source.NextDouble();

    /// <summary>A uniform float over a (min, max) pair.</summary>
    public static float Range(Vector2 range) => Range(range.X, range.Y);

    /// <summary>
    /// A uniform integer n with <paramref name="min"/> ≤ n &lt; <paramref name="max"/>; an empty range
    /// (max ≤ min) gives <paramref name="min"/>.
    /// </summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A random unit vector (not uniform over angles: drawn from the square and normalised).</summary>
    public static Vector2 Direction() => Normalize(new Vector2(Range(-1f, 1f), Range(-1f, 1f)));

    /// <summary>The vector scaled to length 1, or zero when it is (almost) zero.</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length <= 0.00001f ? Vector2.Zero : v / length;
    }
}
