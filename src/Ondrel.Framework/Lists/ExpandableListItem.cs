using ondrel.Support;

namespace ondrel.Lists;

/// <summary>
/// Base of a row of an <see cref="ExpandableListHandler{T}"/>. Rows are pooled: <see cref="Initialize"/>
/// runs once per new copy, <see cref="Setup"/> every time the row is shown or refreshed.
/// </summary>
public class ExpandableListItem<T> : UIComponent
{
    /// <summary>Index of the data object this row shows.</summary>
    public int Index { get; set; }

    /// <summary>The list that shows this row.</summary>
    public ExpandableListHandler<T>? ExpandableListHandler { get; set; }

    public bool IsExpanded { get; set; }

    /// <summary>Once per new copy, before its first <see cref="Setup"/>.</summary>
    public virtual void Initialize(T dataObject) { }

    /// <summary>Each time the row is shown or refreshed.</summary>
    public virtual void Setup(T dataObject, bool isExpanded) { }

    /// <summary>When a collapse of the row's place has ended.</summary>
    public virtual void Collapsed() { }

    /// <summary>When the row was given back to the pool.</summary>
    public virtual void Removed() { }

    /// <summary>Expands this row by <paramref name="extraHeight"/>.</summary>
    public void Expand(float extraHeight) => ExpandableListHandler?.ExpandListItem(Index, extraHeight);

    /// <summary>Collapses this row back to the normal height.</summary>
    public void Collapse() => ExpandableListHandler?.CollapseListItem(Index, false);
}
