using System.Numerics;
using ondrel.Pooling;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// Spawns bubbles in groups: every interval a random number of them, clustered around a random
/// point along the bottom edge and placed just below it.
/// </summary>
public sealed class BubbleSpawner : EffectSpawner
{
    private Random Rng => EffectRandom.Of(Node);

    /// <summary>Smallest group; groups have fewer than <see cref="maxBubbleGroupSize"/> bubbles.</summary>
    public int minBubbleGroupSize;
    public int maxBubbleGroupSize;
    public float minBubbleOffset;
    public float maxBubbleOffset;

    /// <summary>How many bubbles the next group has: the maximum itself never occurs, and an empty range gives none.</summary>
    public int NextGroupSize() =>
        maxBubbleGroupSize > minBubbleGroupSize ? EffectRandom.Range(Rng, minBubbleGroupSize, maxBubbleGroupSize) : 0;

    public override void SpawnObject()
    {
        if (spawnObjectPool == null || RectT is not { } rt) return;
        int n = NextGroupSize();
        var size = rt.Size;
        float cx = EffectRandom.Range(Rng, -size.X / 2f, size.X / 2f);
        float baseY = -size.Y / 2f - 2f * maxBubbleOffset;
        for (int i = 0; i < n; i++)
        {
            float offset = EffectRandom.Range(Rng, minBubbleOffset, maxBubbleOffset);
            var d = EffectRandom.Direction(Rng);
            var bubble = spawnObjectPool.GetObject<SpawnObject>();
            if (bubble?.RectT is not { } bubbleRect) continue;
            bubbleRect.AnchoredPosition = new Vector2(cx + offset * d.X, baseY + offset * d.Y);
            bubble.Spawned();
        }
    }
}
