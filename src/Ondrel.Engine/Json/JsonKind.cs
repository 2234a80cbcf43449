namespace ondrel.Engine;

/// <summary>What a <see cref="JsonValue"/> holds.</summary>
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
