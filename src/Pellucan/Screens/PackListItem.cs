using System.Globalization;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Lists;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.State;
using ondrel.Pellucan.WordPacks;
using ondrel.Pooling;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// A pack's row in the level list: its name in capitals, its level range, and a lock or a check.
/// Tapping it expands the row to show one button per level (taken from the screen's shared pool)
/// or collapses it again.
/// </summary>
public sealed partial class PackListItem : ExpandableListItem<PackInfo>, IHandedReferences
{
    // What it calls, handed in by the scene builder (copies keep them).
    public GameManager? game;
    public WordPackManager? packs;
    public PopupManager? popups;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(game, "game state");
        needs.Need(packs, "word pack manager");
        needs.Need(popups, "popup manager");
    }

    public Text? packNameText;
    public Text? levelRangeText;
    public Node? lockedIcon;
    public Node? completedIcon;

    /// <summary>Holds the level buttons while the row is expanded.</summary>
    public RectTransform? levelListContent;

    /// <summary>The row's own button (the header).</summary>
    public Button? rowButton;

    /// <summary>Turns to point down while expanded.</summary>
    public RectTransform? expandArrow;

    public PackInfo? packInfo;
    public ObjectPool? levelListItemPool;
    public List<Node> activeLevelListItems = [];

    protected override void Awake()
    {
        if (rowButton != null) rowButton.OnClick += OnItemClicked;
    }

    public override void Initialize(PackInfo dataObject) => activeLevelListItems = [];

    public override void Setup(PackInfo dataObject, bool isExpanded)
    {
        packInfo = dataObject;
        if (SetupOwn(dataObject, isExpanded)) return;
        var game = this.game!;
        if (packNameText != null) packNameText.text = dataObject.displayName.ToUpper(CultureInfo.InvariantCulture);
        if (levelRangeText != null)
            levelRangeText.text = string.Format(CultureInfo.InvariantCulture, "{0} - {1}", dataObject.FromLevelNumber, dataObject.ToLevelNumber);
        lockedIcon?.SetActive(game.IsLevelLocked(dataObject.FromLevelNumber));
        completedIcon?.SetActive(dataObject.ToLevelNumber <= game.LastCompletedLevel);
        if (isExpanded) SetupLevelListItems();
        PointArrow(isExpanded);
    }

    public override void Collapsed() => ReturnLevelListItemsToPool();

    public override void Removed() => ReturnLevelListItemsToPool();

    public void SetLevelListItemPool(ObjectPool levelListItemPool) => this.levelListItemPool = levelListItemPool;

    /// <summary>The row was tapped: expands or collapses it, unless an expand or collapse is running.</summary>
    public void OnItemClicked()
    {
        var handler = ExpandableListHandler;
        if (handler == null || handler.IsExpandingOrCollapsing || packInfo is { isOwnPacksHeading: true }) return;
        if (!IsExpanded)
        {
            SetupLevelListItems();
            if (levelListContent != null) LayoutRebuilder.ForceRebuild(levelListContent);
            Expand(levelListContent?.rect.height ?? 0f);
            PointArrow(IsExpanded);
        }
        else
        {
            Collapse();
            PointArrow(false);
        }
    }

    /// <summary>Takes one level button per level of the pack from the pool, in order.</summary>
    public void SetupLevelListItems()
    {
        ReturnLevelListItemsToPool();
        if (packInfo == null || levelListItemPool == null || levelListContent == null) return;
        if (packInfo.ownPack != null)
        {
            SetupOwnLevelListItems(packInfo.ownPack);
            return;
        }
        foreach (var level in packInfo.LevelDatas)
        {
            var node = levelListItemPool.GetObject(levelListContent.Node);
            node.SetAsLastSibling();
            var item = node.GetComponent<LevelListItem>();
            if (item != null)
            {
                item.Setup(level);
                item.OnLevelItemSelected = OnLevelItemSelected;
            }
            activeLevelListItems.Add(node);
        }
    }

    public void ReturnLevelListItemsToPool()
    {
        foreach (var node in activeLevelListItems) ObjectPool.ReturnObjectToPool(node);
        activeLevelListItems.Clear();
    }

    /// <summary>Starts the chosen level.</summary>
    public void OnLevelItemSelected(LevelData levelData)
    {
        if (packInfo != null) game!.StartLevel(packInfo, levelData);
    }

    private void PointArrow(bool expanded)
    {
        if (expandArrow == null) return;
        var anim = UIAnimation.RotationZ(expandArrow, expanded ? -90f : 0f, Design.Screens.PackArrowTurnDuration);
        anim.style = UIAnimation.Style.EaseOut;
        anim.Play();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        game = map.Of(game);
        packs = map.Of(packs);
        popups = map.Of(popups);
        packNameText = map.Of(packNameText);
        levelRangeText = map.Of(levelRangeText);
        lockedIcon = map.Of(lockedIcon);
        completedIcon = map.Of(completedIcon);
        levelListContent = map.Of(levelListContent);
        rowButton = map.Of(rowButton);
        expandArrow = map.Of(expandArrow);
        card = map.Of(card);
        heading = map.Of(heading);
        headingTitle = map.Of(headingTitle);
        headingLine = map.Of(headingLine);
        activeLevelListItems = map.List(activeLevelListItems);
    }
}
