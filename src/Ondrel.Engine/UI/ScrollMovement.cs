namespace ondrel.Engine;

/// <summary>What a <see cref="ScrollView"/> does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>The content moves freely, past its ends too.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its ends with resistance and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}
