namespace ondrel.Engine;

/// <summary>What a <see cref="JsonValue"/> holds.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The kinds carry JSON's own names")]
public enum JsonKind
{
    /// <summary>Nothing: a key or index that is not there.</summary>
    None,
    Null,
    Object,
    Array,
    String,
    Number,
    Boolean,
}
