using System.Collections;

namespace ondrel.Pellucan.Core.Model;

/// <summary>
/// A set of distinct members that enumerates them in the order they were first added. Progress
/// records use it for found words, whose order reaches the save file.
/// </summary>
public sealed class InsertionOrderedSet<T> : ICollection<T>, IReadOnlyCollection<T> where T : notnull
{
    private readonly List<T> order = [];
    private readonly HashSet<T> members;

    public InsertionOrderedSet() => members = [];

    public InsertionOrderedSet(IEqualityComparer<T> comparer) => members = new HashSet<T>(comparer);

    public int Count => order.Count;

    public bool IsReadOnly => false;

    /// <summary>Adds the member at the end; false (and no change) when it is already there.</summary>
    public bool Add(T item)
    {
        if (!members.Add(item)) return false;
        order.Add(item);
        return true;
    }

    void ICollection<T>.Add(T item) => Add(item);

    public bool Contains(T item) => members.Contains(item);

    public bool Remove(T item) => members.Remove(item) && order.Remove(item);

    public void Clear()
    {
        members.Clear();
        order.Clear();
    }

    public void CopyTo(T[] array, int arrayIndex) => order.CopyTo(array, arrayIndex);

    public List<T>.Enumerator GetEnumerator() => order.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => order.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => order.GetEnumerator();
}
