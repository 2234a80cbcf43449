using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.State;
using ondrel.Pooling;
using ondrel.Popups;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Themes.Picker;

/// <summary>
/// The screen that lists every theme as a card. Tapping an unlocked card makes its theme active
/// and starts play at the player's next level; tapping a locked one offers it for its price in
/// the "unlock_theme" popup, and buying it pays, unlocks, activates and saves at once. The list
/// shows the active theme's card when the screen first runs and after the save is reloaded.
/// </summary>
public sealed class ThemeScreen : Screen, IHandedReferences
{
    // What it calls, handed in by the scene builder.
    public ThemeManager? themes;
    public GameManager? game;
    public PopupManager? popups;
    public SaveManager? store;

    public ThemeListItem? themeListItemTemplate;
    /// <summary>The list content: the cards are its children, placed by a grid layout.</summary>
    public RectTransform? themeListContainer;
    public ObjectPool? themeListItemPool;

    /// <summary>The cards showing, in catalogue order.</summary>
    public IReadOnlyList<ThemeListItem> Cards => cards;

    private List<ThemeListItem> cards = [];

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(themes, "theme manager");
        needs.Need(game, "game state");
        needs.Need(popups, "popup manager");
        needs.Need(store, "save store");
    }

    public override void Initialize()
    {
        base.Initialize();
        if (themeListItemTemplate == null || themeListContainer == null)
        {
            Log.Error("[ThemeScreen] The card template or the list container is not set");
            return;
        }
        themeListItemPool = new ObjectPool(themeListItemTemplate.Node, 1, themeListContainer.Node, PoolBehaviour.ToggleActive);
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        if (!back && themeListContainer != null) PlaceList(Vector2.Zero);
        UpdateUI();
    }

    protected override void Start()
    {
        base.Start();
        themes!.action_themesLoaded += OnThemesLoaded;
        SnapToActive();
    }

    protected override void OnDestroy()
    {
        if (themes != null) themes.action_themesLoaded -= OnThemesLoaded;
        base.OnDestroy();
    }

    private void OnThemesLoaded()
    {
        UpdateUI();
        SnapToActive();
    }

    /// <summary>Builds the cards again from the catalogue: lock state, active frame and language.</summary>
    public void UpdateUI()
    {
        if (themeListItemPool == null || themes == null) return;
        themeListItemPool.ReturnAllObjectsToPool();
        cards.Clear();
        for (int i = 0; i < themes.Themes.Count; i++)
        {
            var card = themeListItemPool.GetObject<ThemeListItem>();
            if (card == null) continue;
            // Cards handed out again keep catalogue order among the container's children.
            card.Node.SetAsLastSibling();
            card.Setup(themes.Themes[i]);
            card.SetSelected(i == themes.ActiveThemeIndex);
            card.Index = i;
            card.Data = themes.Themes[i];
            card.OnListItemClicked = OnThemeListItemSelected;
            cards.Add(card);
        }
    }

    /// <summary>A card was tapped: play with an unlocked theme, or offer a locked one for sale.</summary>
    public void OnThemeListItemSelected(int index, object? data)
    {
        if (themes == null || index < 0 || index >= themes.Themes.Count) return;
        var theme = themes.Themes[index];
        if (!themes.IsThemeLocked(theme))
        {
            themes.SetActiveTheme(theme);
            OnPlayButtonClicked();
            Log.Info("Goto GAME SCENE");
            UpdateUI();
            return;
        }
        bool russian = game!.IsEnabledRussianLocale;
        popups!.Show("unlock_theme", [theme.Preview(russian), theme.coinsToUnlock], (cancelled, _) =>
        {
            if (!cancelled) UnlockTheme(theme);
        });
    }

    /// <summary>Buys a theme: pays its price, unlocks and activates it and saves at once; offers coins when short.</summary>
    public void UnlockTheme(ThemeManager.Theme theme)
    {
        if (game == null || themes == null) return;
        if (game.NumCoins < theme.coinsToUnlock)
        {
            popups!.Show("not_enough_coins");
            return;
        }
        Log.Info("Goto GAME SCENE after unlock");
        game.AddCoins(-theme.coinsToUnlock);
        themes.UnlockTheme(theme);
        themes.SetActiveTheme(theme);
        store!.ForcedSave();
        UpdateUI();
    }

    /// <summary>Starts play at the level after the last completed one.</summary>
    public void OnPlayButtonClicked()
    {
        Log.Warning("OnPlayButtonClicked!");
        if (game == null) return;
        if (game.LastCompletedLevel <= 0)
        {
            game.StartLevel(0, 0);
            return;
        }
        if (game.GetPackAndLevel(game.LastCompletedLevel + 1, out var pack, out var level))
            game.StartLevel(pack!, level!);
    }

    /// <summary>Scrolls so that the active theme's card is at the top.</summary>
    public void SnapToActive()
    {
        if (themes != null) SnapTo(themes.ActiveThemeIndex);
    }

    /// <summary>Scrolls so that the card of <paramref name="themeIndex"/> is at the top: one card per row on a tall window, two on a wide one.</summary>
    public void SnapTo(int themeIndex)
    {
        if (themeListContainer == null) return;
        float offset = 0f;
        if (themeIndex > 0)
        {
            var cardRect = themeListItemTemplate?.Node.Rect;
            var grid = themeListContainer.Node.GetComponent<GridLayoutGroup>();
            if (cardRect == null || grid == null) return;
            int row = WindowAspect() < 1f ? themeIndex : themeIndex / 2;
            offset = row * (CardHeight(cardRect, grid) + grid.Spacing.Y);
        }
        LayoutRebuilder.ForceRebuild(themeListContainer);
        Scene.Layout.RebuildPending();
        PlaceList(new Vector2(0f, offset));
    }

    /// <summary>Puts the list at a scroll position, ending any glide or spring-back still running.</summary>
    private void PlaceList(Vector2 position)
    {
        if (themeListContainer == null) return;
        themeListContainer.Node.GetComponentInParent<ScrollView>()?.StopMovement();
        themeListContainer.AnchoredPosition = position;
    }

    // The grid sizes every card to its cell, so the cell is the card's true height.
    private static float CardHeight(RectTransform card, GridLayoutGroup grid) =>
        grid.CellSize.Y > 0f ? grid.CellSize.Y : card.SizeDelta.Y;

    /// <summary>Width ÷ height of the window.</summary>
    private float WindowAspect()
    {
        var size = Canvas.Of(Node)?.ScreenSize ?? Vector2.Zero;
        return size.Y > 0f ? size.X / size.Y : 0.5f;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        themeListItemTemplate = map.Of(themeListItemTemplate);
        themeListContainer = map.Of(themeListContainer);
        cards = map.List(cards);
        themes = map.Of(themes);
        game = map.Of(game);
        popups = map.Of(popups);
        store = map.Of(store);
    }
}
