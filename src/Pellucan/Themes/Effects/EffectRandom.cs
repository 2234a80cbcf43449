using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// The random numbers of the background effects, drawn from <see cref="source"/>. The scene
/// builder puts one on the holder of the background decorations with the game's source, so a run
/// can be seeded and repeated; an effect draws from the nearest one above it (<see cref="Of"/>).
/// </summary>
public sealed class EffectRandom : Component
{
    /// <summary>The generator every effect under this element draws from.</summary>
    public Random source = Random.Shared;

    /// <summary>The nearest effect random source at or above <paramref name="node"/>; the shared generator when there is none.</summary>
    public static Random Of(Node node) => node.GetComponentInParent<EffectRandom>()?.source ?? Random.Shared;

    /// <summary>A uniform float between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static float Range(Random source, float min, float max) => min + (max - min) * (float)source.NextDouble();

    /// <summary>A uniform float over a (min, max) pair.</summary>
    public static float Range(Random source, Vector2 range) => Range(source, range.X, range.Y);

    /// <summary>
    /// A uniform integer n with <paramref name="min"/> ≤ n &lt; <paramref name="max"/>; an empty range
    /// (max ≤ min) gives <paramref name="min"/>.
    /// </summary>
    public static int Range(Random source, int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A random unit vector (not uniform over angles: drawn from the square and normalised).</summary>
    public static Vector2 Direction(Random source) => Normalize(new Vector2(Range(source, -1f, 1f), Range(source, -1f, 1f)));

    /// <summary>The vector scaled to length 1, or zero when it is (almost) zero.</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length <= 0.00001f ? Vector2.Zero : v / length;
    }
}
