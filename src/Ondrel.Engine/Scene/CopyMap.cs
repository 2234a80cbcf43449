namespace ondrel.Engine;

/// <summary>
/// The template-to-copy table of one <see cref="NodeCopier.Copy"/>, handed to each copied
/// component's <see cref="Component.RemapCopy"/> so that it points its fields at the copies.
/// </summary>
public sealed class CopyMap
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(object template, object copy) => copies[template] = copy;

    /// <summary>The copy of <paramref name="value"/> when it lies in the copied template, else <paramref name="value"/> itself.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(value))]
    public T Of<T>(T value) where T : class? =>
        value != null && copies.TryGetValue(value, out var copy) ? (T)copy : value;

    /// <summary>A list of its own for the copy, with the template's nodes and components replaced by their copies.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(list))]
    public List<T>? List<T>(List<T>? list)
    {
        if (list == null) return null;
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(Item(item));
        return copy;
    }

    /// <summary>An array of its own for the copy, with the template's nodes and components replaced by their copies.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(array))]
    public T[]? Array<T>(T[]? array)
    {
        if (array == null) return null;
        var copy = new T[array.Length];
        for (int i = 0; i < array.Length; i++) copy[i] = Item(array[i]);
        return copy;
    }

    private T Item<T>(T item) =>
        item is object o && !typeof(T).IsValueType && copies.TryGetValue(o, out var copy) ? (T)copy : item;
}
