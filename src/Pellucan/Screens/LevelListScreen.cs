using ondrel.Engine;
using ondrel.Lists;
using ondrel.Pellucan.State;
using ondrel.Pellucan.WordPacks;
using ondrel.Pooling;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The level list: the active locale's packs as a scrolling list of rows that expand to show their
/// levels. Coming forward resets the list (top, all collapsed); coming back keeps the scroll and
/// the expanded pack and only refreshes the rows.
/// </summary>
public sealed class LevelListScreen : Screen, IHandedReferences
{
    // What it lists, handed in by the scene builder.
    public GameManager? game;
    public WordPackManager? packs;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(game, "game state");
        needs.Need(packs, "word pack manager");
    }

    public ScrollView? packListScrollRect;
    public RectTransform? packListContainer;
    public PackListItem? packListItemTemplate;
    public LevelListItem? levelListItemTemplate;
    public float expandAnimDuration;

    public ExpandableListHandler<PackInfo>? expandableListHandler;
    public ObjectPool? levelListItemPool;

    public override void Initialize()
    {
        if (packListScrollRect == null || packListContainer == null || packListItemTemplate == null || levelListItemTemplate == null)
        {
            Log.Error("[LevelListScreen] The list, its container or a row template is missing");
            return;
        }
        levelListItemPool = new ObjectPool(levelListItemTemplate.Node, 1, ObjectPool.CreatePoolContainer(Node, "pool_container"), PoolBehaviour.ToggleActive);
        var packs = ListedPacks();
        expandableListHandler = new ExpandableListHandler<PackInfo>(packs, packListItemTemplate, packListContainer, packListScrollRect, expandAnimDuration);
        expandableListHandler.OnItemCreated = row => (row as PackListItem)?.SetLevelListItemPool(levelListItemPool);
        expandableListHandler.Setup();
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        if (expandableListHandler == null) return;
        if (!back)
        {
            levelListItemPool?.ReturnAllObjectsToPool();
            // The packs folder is looked at again: a pack may have been added, edited or removed.
            var packs = ListedPacks();
            if (SameRows(packs, expandableListHandler.dataObjects)) expandableListHandler.Reset();
            else expandableListHandler.SetData(packs, keepScroll: false);
            OpenRequestedPack();
        }
        else
        {
            expandableListHandler.Refresh();
        }
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        packListScrollRect = map.Of(packListScrollRect);
        packListContainer = map.Of(packListContainer);
        packListItemTemplate = map.Of(packListItemTemplate);
        levelListItemTemplate = map.Of(levelListItemTemplate);
        game = map.Of(game);
        packs = map.Of(packs);
        // A copy follows the packs when it first lists them.
        ownPacks = null;
    }

    // ---- the player's own packs, under the shipped ones ----------------------------------------

    private WordPackManager? ownPacks;

    /// <summary>The shipped packs, then the "My packs" heading and the player's packs of the game's language.</summary>
    public List<PackInfo> ListedPacks()
    {
        var list = new List<PackInfo>(game!.PackInfos);
        if (packs == null) return list;
        if (!ReferenceEquals(ownPacks, packs))
        {
            if (ownPacks != null) ownPacks.PacksChanged -= OnPacksChanged;
            ownPacks = packs;
            packs.PacksChanged += OnPacksChanged;
        }
        packs.Refresh();
        list.Add(new PackInfo { isOwnPacksHeading = true, displayName = "own_packs" });
        foreach (var pack in packs.Packs) list.Add(new PackInfo { ownPack = pack, displayName = pack.Name });
        return list;
    }

    // The same packs in the same order (a pack read again is a new object, so a changed file counts).
    private static bool SameRows(List<PackInfo> a, List<PackInfo> b) =>
        a.Count == b.Count && a.Zip(b).All(p => p.First.isOwnPacksHeading == p.Second.isOwnPacksHeading &&
            (p.First.ownPack != null ? ReferenceEquals(p.First.ownPack, p.Second.ownPack) : ReferenceEquals(p.First, p.Second)));

    private void OnPacksChanged()
    {
        if (expandableListHandler == null) return;
        levelListItemPool?.ReturnAllObjectsToPool();
        expandableListHandler.SetData(ListedPacks(), keepScroll: true);
    }

    // The pack named on the command line: its row scrolled to and opened.
    private void OpenRequestedPack()
    {
        if (packs is not { PackToOpen: { } file } || expandableListHandler == null) return;
        packs.PackToOpen = null;
        int index = expandableListHandler.dataObjects.FindIndex(p => p.ownPack?.FileName == file);
        if (index < 0) return;
        StartRoutine(OpenRow(index));
    }

    private IEnumerator<object?> OpenRow(int index)
    {
        var handler = expandableListHandler!;
        // Scrolled so that the row is at the top of the view (or the list at its end), then tapped open.
        var placeholder = handler.listItemPlaceholders[index];
        // The heading stays in view above the first of the player's packs.
        var first = index > 0 && handler.dataObjects[index - 1].isOwnPacksHeading ? handler.listItemPlaceholders[index - 1] : placeholder;
        float top = -first.AnchoredPosition.Y - first.rect.height / 2f;
        float view = packListScrollRect?.RectTransform?.rect.height ?? 0f;
        float most = MathF.Max(0f, packListContainer!.rect.height - view);
        packListContainer.AnchoredPosition = packListContainer.AnchoredPosition with { Y = MathF.Min(MathF.Max(0f, top - 24f), most) };
        handler.OnListScrolled(default);
        yield return null;
        foreach (var child in placeholder.Node.Children)
            if (child.GetComponent<PackListItem>() is { IsExpanded: false } row) row.OnItemClicked();
    }

    protected override void OnDestroy()
    {
        if (ownPacks != null) ownPacks.PacksChanged -= OnPacksChanged;
        base.OnDestroy();
    }
}
