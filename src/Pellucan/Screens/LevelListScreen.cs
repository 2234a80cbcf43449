using ondrel.Engine;
using ondrel.Lists;
using ondrel.Pellucan.State;
using ondrel.Pooling;
using ondrel.Screens;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The level list: the active locale's packs as a scrolling list of rows that expand to show their
/// levels. Coming forward resets the list (top, all collapsed); coming back keeps the scroll and
/// the expanded pack and only refreshes the rows.
/// </summary>
public sealed class LevelListScreen : Screen
{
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
        var packs = GameManager.Instance?.PackInfos ?? [];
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
            expandableListHandler.Reset();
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
    }
}
