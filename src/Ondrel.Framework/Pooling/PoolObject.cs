using ondrel.Engine;

namespace ondrel.Pooling;

/// <summary>The marker every copy made by an <see cref="ObjectPool"/> carries.</summary>
public sealed class PoolObject : Component
{
    /// <summary>The copy is free (hidden, under the pool's parent).</summary>
    public bool isInPool;

    /// <summary>The pool that made this copy.</summary>
    public ObjectPool? pool;

    /// <summary>The copy's place in its pool's list of copies.</summary>
    internal int poolIndex;

    /// <summary>The copy's transparency group; set only for <see cref="PoolBehaviour.TransparencyGroup"/> pools.</summary>
    public TransparencyGroup? transparencyGroup;

    protected override void RemapCopy(CopyMap map)
    {
        transparencyGroup = map.Of(transparencyGroup);
    }
}
