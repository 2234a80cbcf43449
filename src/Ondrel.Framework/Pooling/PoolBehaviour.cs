namespace ondrel.Pooling;

/// <summary>How an <see cref="ObjectPool"/> hides the copies it holds.</summary>
public enum PoolBehaviour
{
    /// <summary>Free copies are deactivated.</summary>
    ToggleActive = 0,

    /// <summary>Free copies stay active; their transparency group is set to alpha 0, not interactable, not blocking input.</summary>
    TransparencyGroup = 1,
}
