using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Pooling;

/// <summary>Spawns pooled <see cref="SpawnObject"/> copies under itself every <see cref="spawnRate"/> seconds, the first one in its first frame.</summary>
public class ObjectSpawner : UIComponent
{
    public SpawnObject? spawnObjectTemplate;

    /// <summary>Seconds between spawns.</summary>
    public float spawnRate = 1f;

    public ObjectPool? spawnObjectPool;

    /// <summary>Seconds until the next spawn.</summary>
    public float timer;

    protected override void Start()
    {
        if (spawnObjectTemplate == null)
        {
            Log.Error($"[ObjectSpawner] {Name} has no spawn object template");
            return;
        }
        spawnObjectPool = new ObjectPool(spawnObjectTemplate.Node, 0, Node, PoolBehaviour.TransparencyGroup);
    }

    protected override void Update()
    {
        if (spawnObjectPool == null) return;
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            SpawnObject();
            timer = spawnRate;
        }
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        spawnObjectPool = null;
    }

    /// <summary>Takes a copy from the pool and tells it it was spawned.</summary>
    public virtual void SpawnObject()
    {
        spawnObjectPool?.GetObject<SpawnObject>()?.Spawned();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        spawnObjectTemplate = map.Of(spawnObjectTemplate);
    }
}
