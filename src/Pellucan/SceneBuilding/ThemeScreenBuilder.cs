/*
 * Builds the node tree of the theme screen and its unlock popup in code, then hands the finished
 * controls back. Build is the entry point: it makes the title bar and the scrolling list, then
 * calls BuildCard for the card template and BuildUnlockPopup for the popup. The builder keeps no
 * state of its own; sizes and offsets are read from the Design tables, and the screen, card and
 * popup components receive what they need through field assignments here. UiElements makes most of
 * the nodes, and PopupElements lays out the popup.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;
using ondrel.Pellucan.Themes.Picker;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the theme screen "themes" (title bar, the scrolled list of theme cards and the card
/// template) and the "unlock_theme" popup, and registers the popup with the popup manager.
/// </summary>
public static class ThemeScreenBuilder
{
    public const string ScreenId = "themes";
    public const string UnlockPopupId = "unlock_theme";

    /// <summary>
    /// Read afresh on each access, as are the sizes derived from it, so a build uses the layout
    /// that Design.Themes gives at that moment.
    /// </summary>
    private static ThemeScreenLayout L => Design.Themes;

    /// <summary>Card size: one column on tall windows, two side by side on wide ones.</summary>
    public static Vector2 CardSize => L.Card;
    public static Vector2 CardSpacing => L.CardSpacing;
    private static Vector2 PreviewSize => L.Preview;

    /// <summary>The theme screen, its list and the unlock popup, for tests and tools.</summary>
    public sealed class ThemeScreenControls
    {
        public required ThemeScreen Screen { get; init; }
        public required ScrollView List { get; init; }
        public required UnlockThemePopup UnlockPopup { get; init; }
    }

    public static ThemeScreenControls Build(SceneLayout layout)
    {
        var (screenNode, frame) = layout.NewScreen(ScreenId);
        var screen = screenNode.AddComponent<ThemeScreen>();
        // The same id that NewScreen was given, so the node and its component agree.
        screen.id = ScreenId;
        var parts = layout.Parts;
        screen.themes = parts.Themes;
        screen.game = parts.Game;
        screen.popups = parts.Popups;
        screen.store = parts.Store;

        // ---- title bar ----
        var top = UiElements.Band(frame, "top_bar", Design.GameScreen.TopBar);
        // The shared back arrow and settings button sit at the bar's left.
        var title = UiElements.Themed(UiElements.Text(top, "title", "", Design.Type.ScreenTitle, Color.White, L.TitleBox), ThemeColor.Panel);
        // The text is created empty; its wording is named by this key instead of being written
        // here.
        title.Node.AddComponent<LocalizedText>().key = "themes_title";

        // ---- the list: as wide as the window, from below the title bar to the bottom ----
        var listNode = screenNode.CreateChild("list");
        var listRect = listNode.Rect!;
        listRect.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        listRect.Pivot = new Vector2(0.5f, 0.5f);
        // Both edges are measured from the window's centre, because the anchors sit at half
        // height. With a reference height of 2000, a ListTop of 200 and a ListBottom of 100, the
        // edges are 800 and -900, which gives a height of 1700 centred on -50.
        float listTop = Design.ReferenceHeight / 2 - L.ListTop, listBottom = -Design.ReferenceHeight / 2 + L.ListBottom;
        // The anchors already span the parent's width, so a width of 0 adds nothing to it.
        listRect.SizeDelta = new Vector2(0, listTop - listBottom);
        listRect.AnchoredPosition = new Vector2(0, (listTop + listBottom) / 2);
        // A clear image takes the pointer for dragging the list.
        UiElements.AddImage(listNode, null, Color.Clear, raycast: true);
        listNode.AddComponent<Mask>();
        var content = listNode.CreateChild("content");
        var contentRect = content.Rect!;
        // Anchored and pivoted at the list's top edge, so the content grows downwards as its
        // height increases. The height starts at zero and is left to the ContentSizeFitter below.
        contentRect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        contentRect.Pivot = new Vector2(0.5f, 1);
        contentRect.SizeDelta = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        // The cell has the size BuildCard gives the template, whose inner offsets are computed
        // from that same size; change both together.
        grid.CellSize = CardSize;
        grid.Spacing = CardSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // The last card ends clear of the ad banner along the bottom edge, with the usual air.
        grid.Padding = new Padding(0, 0, L.ListTopPadding, Design.GameScreen.AdBannerHeight + L.ListBottomAir);
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        content.AddComponent<ThemeListColumns>().grid = grid;
        var scroll = listNode.AddComponent<ScrollView>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        // The container is the same rect the ScrollView moves, so cards put into it scroll.
        screen.themeListContainer = contentRect;
        // The template is built under the layout's Templates node, not in the list, so it takes up
        // no grid cell.
        screen.themeListItemTemplate = BuildCard(layout.Templates, layout.Parts);

        var popup = BuildUnlockPopup(layout);
        // Registered under the popup id, which differs from the node name "unlock_theme_popup"
        // used in BuildUnlockPopup.
        PopupElements.Register(layout, UnlockPopupId, popup);
        return new ThemeScreenControls { Screen = screen, List = scroll, UnlockPopup = popup };
    }

    private static ThemeListItem BuildCard(Node templates, GameParts parts)
    {
        var card = UiElements.Centred(templates, "theme_card", CardSize);
        // Themed replaces the white passed in with the default of the theme colour. This image
        // takes the pointer for the whole card; the images added on top of it leave raycast off.
        UiElements.Themed(UiElements.AddImage(card, Sprites.Panel, Color.White, raycast: true), ThemeColor.Panel);
        var button = card.AddComponent<Button>();
        button.Transition = ButtonTransition.Scale;
        button.HoverScale = Design.Screens.ThemeCardHoverScale;
        var item = card.AddComponent<ThemeListItem>();
        item.uiButton = button;
        item.game = parts.Game;
        item.themes = parts.Themes;

        // Measured up from the card's centre. With a card 600 high, a PreviewTop of 20 and a
        // preview 300 high, the result is 130, which puts the preview's top edge at 280, 20 below
        // the card's top.
        float previewY = CardSize.Y / 2 - L.PreviewTop - PreviewSize.Y / 2;
        item.themeImage = UiElements.Image(card, "preview", null, Color.White, PreviewSize, new(0, previewY));

        // Matches the preview's size and position so the shade covers it exactly. The lock and the
        // price are its children, so switching this one node shows or hides them together.
        var locked = UiElements.Centred(card, "locked", PreviewSize, new(0, previewY));
        UiElements.AddImage(locked, Sprites.PanelFlat, Color.Black.WithAlpha(L.LockedShade));
        UiElements.Image(locked, "lock_icon", Sprites.IconLock, Color.White, L.LockIcon, new(0, L.LockIconY));
        var price = UiElements.Centred(locked, "price", L.PricePill, new(0, L.PricePillY));
        UiElements.Themed(UiElements.AddImage(price, Sprites.Pill, Color.White), ThemeColor.Accent);
        UiElements.Image(price, "coin", Sprites.Coin, Color.White, L.PriceCoin, new(L.PriceCoinX, 0));
        item.coinsAmountText = UiElements.Themed(UiElements.Text(price, "amount", "0", Design.Type.BodyLarge, Color.White, L.PriceAmountBox, new(L.PriceAmountX, 0)), ThemeColor.AccentText);
        item.lockedContainer = locked;

        // The preview's bottom edge less the gap. The name's box hangs from this line by its top
        // edge, hence the half height taken off, while DescriptionDrop runs down to the centre of
        // the description's box.
        float textTop = CardSize.Y / 2 - L.PreviewTop - PreviewSize.Y - L.TextGap;
        var name = UiElements.Themed(UiElements.Text(card, "name", "", Design.Type.ButtonLabel, Color.White, new(PreviewSize.X - L.TextRoom, L.NameHeight), new(0, textTop - L.NameHeight / 2)), ThemeColor.PanelText);
        name.bestFit = true;
        name.minFontSize = L.NameMinSize;
        item.themeNameText = name;
        var des = UiElements.Themed(UiElements.Text(card, "description", "", Design.Type.Caption, Color.White, new(PreviewSize.X - L.TextRoom, L.DescriptionHeight), new(0, textTop - L.DescriptionDrop)), ThemeColor.PanelText);
        des.wrap = true;
        des.bestFit = true;
        des.minFontSize = L.DescriptionMinSize;
        // Has to follow Themed, which assigns the whole colour and would overwrite this alpha.
        des.color = des.color.WithAlpha(L.DescriptionAlpha);
        item.themeDesText = des;

        // The frame goes round the card, a little outside its edge.
        var border = UiElements.Centred(card, "frame", CardSize + L.FrameGrowth);
        item.borderImage = UiElements.AddImage(border, EffectSprites.CardFrame, Color.Clear);
        item.borderNormalColor = Color.Clear;
        item.borderSelectedColor = L.FrameSelected;
        return item;
    }

    private static UnlockThemePopup BuildUnlockPopup(SceneLayout layout)
    {
        // The popup component comes back through the out parameter, and the card is the parent of
        // everything added below.
        var (_, card) = PopupElements.NewPopup<UnlockThemePopup>(layout, "unlock_theme_popup", L.UnlockCardHeight, out var popup);
        PopupElements.Title(card, "unlock_theme_title");
        var preview = PopupElements.TopCentre(card, "preview", L.UnlockPreviewTop, L.UnlockPreview);
        popup.listItemImage = UiElements.AddImage(preview, null, Color.White);

        var cost = PopupElements.TopCentre(card, "cost", L.UnlockCostTop, L.UnlockCost);
        UiElements.Image(cost, "coin", Sprites.Coin, Color.White, L.UnlockCoin, new(L.UnlockCoinX, 0));
        popup.costText = UiElements.Themed(UiElements.Text(cost, "amount", "0", Design.Type.LevelTitle, Color.White, L.UnlockAmountBox, new(L.UnlockAmountX, 0)), ThemeColor.PanelText);

        // The click handlers are bound to this popup instance, so the popup has to exist before
        // its buttons are made.
        PopupElements.PrimaryButton(PopupElements.BottomCentre(card, "unlock_button", Design.Card.PairActionBottom, new(Design.Card.PairWidth, PopupElements.ButtonHeight)), "unlock", popup.OnUnlockClicked);
        PopupElements.SecondaryButton(PopupElements.BottomCentre(card, "cancel_button", Design.Card.PairCancelBottom, new(Design.Card.PairWidth, Design.Card.PairCancelHeight)), "cancel", popup.OnCancelClicked);
        return popup;
    }
}
