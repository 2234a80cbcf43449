using ondrel.Pooling;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// A spawner of background decorations that can start full: in its first frame it spawns what
/// <see cref="prewarmSeconds"/> of spawning would have produced, each moved on by its age, so the
/// screen never starts empty.
/// </summary>
public class EffectSpawner : ObjectSpawner
{
    /// <summary>Seconds of spawning done at once in the first frame; 0 starts empty.</summary>
    public float prewarmSeconds;

    private bool warmed;

    protected override void Update()
    {
        if (!warmed && spawnObjectPool != null)
        {
            warmed = true;
            Prewarm();
        }
        base.Update();
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        warmed = false;
    }

    private void Prewarm()
    {
        if (prewarmSeconds <= 0f || spawnRate <= 0f || spawnObjectPool == null) return;
        int count = Math.Min((int)(prewarmSeconds / spawnRate), 400);
        var before = new HashSet<PoolObject>();
        for (int k = count; k >= 1; k--)
        {
            before.Clear();
            foreach (var p in spawnObjectPool.poolObjects)
                if (!p.isInPool) before.Add(p);
            SpawnObject();
            float age = k * spawnRate;
            foreach (var p in spawnObjectPool.poolObjects.ToArray())
                if (!p.isInPool && !before.Contains(p) && p.GetComponent<SpawnedEffect>() is { } effect)
                    effect.FastForward(age);
        }
    }
}
