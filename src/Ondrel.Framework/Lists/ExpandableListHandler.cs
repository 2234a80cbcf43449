using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pooling;
using ondrel.Support;

namespace ondrel.Lists;

/// <summary>
/// A scrolling vertical list of <typeparamref name="T"/> whose rows exist only while visible: every
/// data object has an empty placeholder stacked by the container's layout, and the rows scrolled
/// into view are taken from a pool and put into their placeholders. One row at a time can expand
/// to a taller height; the list scrolls so that the expanding row sits in the middle of the view.
/// While an expand or collapse runs, scrolling is off and further requests are ignored.
/// </summary>
public class ExpandableListHandler<T>
{
    public List<T> dataObjects;
    /// <summary>Row template; its size is the normal row size.</summary>
    public ExpandableListItem<T> listItemTemplate;
    /// <summary>The scrolled content; anchored at the view's top with its pivot at the top.</summary>
    public RectTransform listContainer;
    public ScrollView listScrollRect;
    /// <summary>Seconds of the expand, collapse and scroll animations.</summary>
    public float expandAnimDuration;
    public ObjectPool listItemPool;
    /// <summary>One per data object, in data order; a visible row is the single child of its placeholder.</summary>
    public List<RectTransform> listItemPlaceholders = [];
    public int topItemIndex;
    public int bottomItemIndex;
    public int expandedItemIndex = -1;
    public float expandedHeight;

    public ExpandableListHandler(List<T> dataObjects, ExpandableListItem<T> listItemTemplate, RectTransform listContainer,
        ScrollView listScrollRect, float expandAnimDuration)
    {
        this.dataObjects = dataObjects;
        this.listItemTemplate = listItemTemplate;
        this.listContainer = listContainer;
        this.listScrollRect = listScrollRect;
        this.expandAnimDuration = expandAnimDuration;
        var container = ObjectPool.CreatePoolContainer(listContainer.Node, "pool_container");
        listItemPool = new ObjectPool(listItemTemplate.Node, 0, container, PoolBehaviour.ToggleActive);
    }

    /// <summary>Called once for every newly made row copy, before its <see cref="ExpandableListItem{T}.Initialize"/>.</summary>
    public Action<ExpandableListItem<T>>? OnItemCreated { get; set; }

    /// <summary>An expand or collapse animation is running.</summary>
    public bool IsExpandingOrCollapsing { get; private set; }

    /// <summary>The normal row size (the template's).</summary>
    public Vector2 ListItemSize => listItemTemplate.Node.Rect?.rect.size ?? Vector2.Zero;

    private float ViewHeight => (listScrollRect.Viewport ?? listScrollRect.RectTransform)?.rect.height ?? 0f;

    private float Scroll => listContainer.AnchoredPosition.Y;

    /// <summary>Hooks the scroll view, makes the placeholders and shows the top of the list.</summary>
    public void Setup()
    {
        listScrollRect.OnScrollChanged += OnListScrolled;
        CreateListItemPlaceholders();
        LayoutRebuilder.ForceRebuild(listContainer);
        Reset();
    }

    /// <summary>Scrolls to the top, collapses everything and fills the view afresh.</summary>
    public void Reset()
    {
        listContainer.AnchoredPosition = Vector2.Zero;
        float normal = ListItemSize.Y;
        foreach (var placeholder in listItemPlaceholders)
        {
            RemoveListItem(placeholder);
            // A row expanded before the reset would otherwise leave its place tall while out of view.
            placeholder.SetSizeWithCurrentAnchors(true, normal);
        }
        LayoutRebuilder.ForceRebuild(listContainer);
        expandedItemIndex = -1;
        UpdateList(true);
    }

    /// <summary>
    /// Shows <paramref name="data"/> instead of the list's data objects: the rows go back to the
    /// pool and a place is made for each new object. With <paramref name="keepScroll"/> the list
    /// stays where it was scrolled to (as far as the new content reaches); else it shows its top.
    /// Everything is collapsed.
    /// </summary>
    public void SetData(List<T> data, bool keepScroll)
    {
        float scroll = Scroll;
        foreach (var placeholder in listItemPlaceholders)
        {
            RemoveListItem(placeholder);
            // Out of the layout at once; the node itself goes at the end of the frame.
            placeholder.Node.SetActive(false);
            placeholder.Node.Destroy();
        }
        listItemPlaceholders.Clear();
        dataObjects = data;
        CreateListItemPlaceholders();
        LayoutRebuilder.ForceRebuild(listContainer);
        Reset();
        if (!keepScroll) return;
        float most = MathF.Max(0f, listContainer.rect.height - ViewHeight);
        listContainer.AnchoredPosition = new Vector2(listContainer.AnchoredPosition.X, MathF.Min(scroll, most));
        UpdateList(false);
    }

    /// <summary>Runs <see cref="ExpandableListItem{T}.Setup"/> again on every row in view.</summary>
    public void Refresh()
    {
        for (int i = Math.Max(0, topItemIndex); i <= bottomItemIndex && i < listItemPlaceholders.Count; i++)
        {
            if (RowIn(listItemPlaceholders[i]) is not { } row) continue;
            row.IsExpanded = i == expandedItemIndex;
            row.Setup(dataObjects[i], row.IsExpanded);
        }
    }

    public void OnListScrolled(Vector2 pos) => UpdateList(false);

    /// <summary>Expands row <paramref name="index"/> by <paramref name="extraHeight"/>, collapsing any other expanded row.</summary>
    public void ExpandListItem(int index, float extraHeight)
    {
        if (IsExpandingOrCollapsing || !InRange(index)) return;
        if (expandedItemIndex != -1 && expandedItemIndex != index) CollapseListItem(expandedItemIndex, true);
        IsExpandingOrCollapsing = true;
        float height = ListItemSize.Y + extraHeight;
        var placeholder = listItemPlaceholders[index];
        ScrollToMiddle(placeholder, height, index);
        expandedItemIndex = index;
        expandedHeight = height;

        var anim = UIAnimation.Height(placeholder, height, expandAnimDuration);
        anim.OnAnimationFinished = null;
        FreezeScrollingUntil(anim);
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.Play();
        RoutineStarter.Start(listContainer.Node.Scene, ListUpdater());
        if (RowIn(placeholder) is { } row) row.IsExpanded = true;
    }

    /// <summary>Collapses row <paramref name="index"/> if it is the expanded one; <paramref name="isExpandingNewItem"/> leaves scrolling to that expansion.</summary>
    public void CollapseListItem(int index, bool isExpandingNewItem)
    {
        if (IsExpandingOrCollapsing || index != expandedItemIndex || !InRange(index)) return;
        IsExpandingOrCollapsing = true;
        var placeholder = listItemPlaceholders[index];
        var anim = UIAnimation.Height(placeholder, ListItemSize.Y, expandAnimDuration);
        Action<Node> collapsed = _ => RowIn(placeholder)?.Collapsed();
        anim.OnAnimationFinished = collapsed;
        if (!isExpandingNewItem)
        {
            ScrollToMiddle(placeholder, ListItemSize.Y, index);
            expandedItemIndex = -1;
            FreezeScrollingUntil(anim);
            RoutineStarter.Start(listContainer.Node.Scene, ListUpdater());
        }
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.Play();
        if (RowIn(placeholder) is { } row) row.IsExpanded = false;
    }

    /// <summary>Stops and disables the scroll view until <paramref name="anim"/> ends, after any callback it has.</summary>
    private void FreezeScrollingUntil(UIAnimation anim)
    {
        listScrollRect.StopMovement();
        listScrollRect.Enabled = false;
        var before = anim.OnAnimationFinished;
        anim.OnAnimationFinished = node =>
        {
            before?.Invoke(node);
            listScrollRect.Enabled = true;
            IsExpandingOrCollapsing = false;
        };
    }

    /// <summary>Scrolls so that the row, at its new <paramref name="height"/>, sits in the middle of the view, within the content.</summary>
    private void ScrollToMiddle(RectTransform placeholder, float height, int index)
    {
        float scroll = Scroll;
        float view = ViewHeight;
        float normal = ListItemSize.Y;
        float top = -placeholder.AnchoredPosition.Y - placeholder.rect.height / 2f;
        float centre = top + height / 2f;
        // An expanded row above is collapsing and pulls this one up.
        if (expandedItemIndex != -1 && expandedItemIndex < index) centre -= expandedHeight - normal;
        float delta = centre - (scroll + view / 2f);
        float rowTop = centre - height / 2f;
        delta = MathF.Min(delta, rowTop - scroll);
        if (delta > 0f)
        {
            float contentHeight = listContainer.rect.height;
            if (expandedItemIndex == -1) contentHeight += height - normal;
            delta = MathF.Min(delta, contentHeight - scroll - view);
        }
        if (delta < 0f && scroll < -delta) delta = -scroll;

        var anim = UIAnimation.PositionY(listContainer, scroll, scroll + delta, expandAnimDuration);
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.OnAnimationFinished = null;
        anim.Play();
    }

    private IEnumerator<object?> ListUpdater()
    {
        while (IsExpandingOrCollapsing)
        {
            LayoutRebuilder.MarkForRebuild(listContainer);
            yield return Wait.EndOfFrame;
            // Layouts are rebuilt after the end of the frame; the visible window needs the new places now.
            LayoutRebuilder.ForceRebuild(listContainer);
            UpdateList(false);
        }
    }

    // ---- the visible window ------------------------------------------------------------------

    private bool InRange(int index) => index >= 0 && index < listItemPlaceholders.Count;

    /// <summary>Whether the placeholder's top edge is above the view's bottom and its bottom edge below the view's top.</summary>
    private bool IsVisible(RectTransform placeholder)
    {
        float a = placeholder.AnchoredPosition.Y;
        float h = placeholder.rect.height;
        float c = Scroll;
        return -h / 2f - a < c + ViewHeight && c < h / 2f - a;
    }

    private void CreateListItemPlaceholders()
    {
        var size = ListItemSize;
        for (int i = 0; i < dataObjects.Count; i++)
        {
            var node = listContainer.Node.CreateChild("list_item");
            var rect = node.Rect!;
            rect.SizeDelta = size;
            listItemPlaceholders.Add(rect);
        }
    }

    private void UpdateList(bool reset)
    {
        if (reset)
        {
            topItemIndex = 0;
            bottomItemIndex = FillList(0, 1);
            return;
        }
        RecycleList();
        topItemIndex = FillList(topItemIndex, -1);
        bottomItemIndex = FillList(bottomItemIndex, 1);
    }

    /// <summary>Adds rows from <paramref name="startIndex"/> on by <paramref name="step"/> while visible; returns the last visible index reached.</summary>
    private int FillList(int startIndex, int step)
    {
        int last = startIndex;
        for (int i = startIndex; InRange(i); i += step)
        {
            var placeholder = listItemPlaceholders[i];
            if (!IsVisible(placeholder)) break;
            if (RowIn(placeholder) == null) AddListItem(i, placeholder, step == -1);
            last = i;
        }
        return last;
    }

    private void RecycleList()
    {
        int count = listItemPlaceholders.Count;
        while (topItemIndex <= bottomItemIndex && InRange(topItemIndex))
        {
            var placeholder = listItemPlaceholders[topItemIndex];
            if (IsVisible(placeholder)) break;
            RemoveListItem(placeholder);
            topItemIndex++;
        }
        while (bottomItemIndex >= topItemIndex && InRange(bottomItemIndex))
        {
            var placeholder = listItemPlaceholders[bottomItemIndex];
            if (IsVisible(placeholder)) break;
            RemoveListItem(placeholder);
            bottomItemIndex--;
        }
        if (bottomItemIndex >= topItemIndex || count == 0) return;

        // A jump scrolled every row out: find the first visible place again.
        int start = InRange(topItemIndex) ? topItemIndex : Math.Clamp(bottomItemIndex, 0, count - 1);
        var anchor = listItemPlaceholders[start];
        int step = Scroll > -anchor.AnchoredPosition.Y ? 1 : -1;
        for (int i = start; InRange(i); i += step)
        {
            if (!IsVisible(listItemPlaceholders[i])) continue;
            topItemIndex = bottomItemIndex = i;
            return;
        }
    }

    private void AddListItem(int index, RectTransform placeholder, bool addingOnTop)
    {
        var row = listItemPool.GetObject<ExpandableListItem<T>>(placeholder.Node, out bool instantiated);
        if (row == null)
        {
            Log.Error($"[ExpandableListHandler] The row template {listItemTemplate.Name} has no list item component");
            return;
        }
        SetPlaceholderSize(index, placeholder, addingOnTop);
        row.RectT?.Stretch();
        row.Index = index;
        row.ExpandableListHandler = this;
        if (instantiated)
        {
            OnItemCreated?.Invoke(row);
            row.Initialize(dataObjects[index]);
        }
        row.IsExpanded = index == expandedItemIndex;
        row.Setup(dataObjects[index], row.IsExpanded);
    }

    private void SetPlaceholderSize(int index, RectTransform placeholder, bool addingOnTop)
    {
        float target = index == expandedItemIndex ? expandedHeight : ListItemSize.Y;
        // Growing a place above the view pushes the rows on screen down; scroll by as much to keep them still.
        if (addingOnTop) listContainer.AnchoredPosition += new Vector2(0f, target - placeholder.rect.height);
        placeholder.SetSizeWithCurrentAnchors(true, target);
        LayoutRebuilder.MarkForRebuild(listContainer);
    }

    private static void RemoveListItem(RectTransform placeholder)
    {
        if (RowIn(placeholder) is not { } row) return;
        ObjectPool.ReturnObjectToPool(row.Node);
        row.Removed();
    }

    private static ExpandableListItem<T>? RowIn(RectTransform placeholder)
    {
        foreach (var child in placeholder.Node.Children)
            if (!child.IsDestroyed && child.GetComponent<ExpandableListItem<T>>() is { } row) return row;
        return null;
    }
}
