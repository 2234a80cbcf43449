/*
 * Builds the theme screen as a tree of nodes and fills in the fields that ThemeScreen,
 * ThemeListItem and UnlockThemePopup work with. Build makes the title bar and an empty scrolling
 * list, then calls BuildCard for the template the screen's cards come from and BuildUnlockPopup
 * for the purchase dialog. The card and the dialog are made with empty pictures and placeholder
 * amounts, since no particular theme is known yet. Positions inside a card or panel are measured
 * from its centre, with y pointing up.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;

namespace ondrel.Pellucan;

/// <summary>
/// Builds the theme screen "themes" (title bar, the scrolled list of theme cards and the card
/// template) and the "unlock_theme" popup, and registers the popup with the popup manager.
/// </summary>
public static class ThemeScreenBuilder
{
    public const string ScreenId = "themes";
    public const string UnlockPopupId = "unlock_theme";

    /// <summary>Card size: one column on tall windows, two side by side on wide ones.</summary>
    public static readonly Vector2 CardSize = new(984, 640);
    /// <summary>
    /// Two columns need 2 * 984 + 48 = 2016 units of width. The gaps must also hold the selection
    /// frames, which reach 14 beyond each card.
    /// </summary>
    public static readonly Vector2 CardSpacing = new(48, 44);
    /// <summary>
    /// The width leaves a margin of 24 on each side of the card, (984 - 936) / 2, the same as the
    /// margin BuildCard keeps above the picture.
    /// </summary>
    private static readonly Vector2 PreviewSize = new(936, 402);
    private static readonly Color FrameSelected = Color.Hex("#FFB627");

    /// <summary>Where the theme screen's pieces ended up, for tests and tools.</summary>
    public sealed class Parts
    {
        public required ThemeScreen Screen { get; init; }
        public required ScrollView List { get; init; }
        public required UnlockThemePopup UnlockPopup { get; init; }
    }

    /// <summary>
    /// Call it once per layout: each call creates a new screen and popup and adds another entry to
    /// the popup manager's list.
    /// </summary>
    public static Parts Build(SceneLayout layout)
    {
        var (screenNode, frame) = layout.NewScreen(ScreenId);
        var screen = screenNode.AddComponent<ThemeScreen>();
        screen.id = ScreenId;

        // ---- title bar ----
        var top = Ui.Band(frame, "top_bar", Design.TopBarBand);
        // Half the difference between the bar's and the button's width puts the button's left edge
        // on the bar's left edge. With a bar 1000 wide and a button of 100, the centre lands at
        // -450. SizeDelta.X has to hold the bar's real width for this to work.
        var back = Ui.Centred(top, "back_button", new(Design.BackButtonSize, Design.BackButtonSize),
            new(-(top.Rect!.SizeDelta.X - Design.BackButtonSize) / 2, 0));
        Ui.Themed(Ui.AddImage(back, Sprites.CircleButton, Color.White, raycast: true), "panel");
        Ui.Themed(Ui.Image(back, "icon", Sprites.IconBack, Color.White, new(64, 64)), "panel_text");
        // The manager is looked up at the moment of the tap, and without one the tap does nothing.
        Ui.OnClick(back, () => ScreenManager.Instance?.Back());
        var title = Ui.Themed(Ui.Text(top, "title", "THEMES", Design.ScreenTitleSize, Color.White, new(560, 110)), "panel");
        title.Node.AddComponent<LocalizedText>().key = "themes_title";

        // ---- the list: as wide as the window, from below the title bar to the bottom ----
        var listNode = screenNode.CreateChild("list");
        // The list hangs from the screen node, not from the frame that holds the title bar, so it
        // can span the window. Its anchors stretch it sideways, where a SizeDelta of 0 means
        // exactly the parent's width. Its height is fixed at ReferenceHeight - 212, with the
        // centre at -90, because 196 is kept free above and 16 below.
        var listRect = listNode.Rect!;
        listRect.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        listRect.Pivot = new Vector2(0.5f, 0.5f);
        float listTop = Design.ReferenceHeight / 2 - 196, listBottom = -Design.ReferenceHeight / 2 + 16;
        listRect.SizeDelta = new Vector2(0, listTop - listBottom);
        listRect.AnchoredPosition = new Vector2(0, (listTop + listBottom) / 2);
        // A clear image takes the pointer for dragging the list.
        Ui.AddImage(listNode, null, Color.Clear, raycast: true);
        listNode.AddComponent<Mask>();
        var content = listNode.CreateChild("content");
        var contentRect = content.Rect!;
        // Anchors and pivot on the top edge make the content grow downwards as cards are added, so
        // the first row stays at the top.
        contentRect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        contentRect.Pivot = new Vector2(0.5f, 1);
        contentRect.SizeDelta = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = CardSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        // One column is only the starting value; ThemeListColumns is given this grid below so that
        // it can suit the column count to the window.
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(0, 0, 24, 48);
        // The content's height was set to zero above, so the scroll range depends on this fitter.
        // Ten cards in one column take 10 * 640 + 9 * 44 = 6796 units, before padding.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        content.AddComponent<ThemeListColumns>().grid = grid;
        var scroll = listNode.AddComponent<ScrollView>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        screen.themeListContainer = contentRect;
        // The template is built under the layout's templates node, outside the list, so it takes
        // up no cell in the grid.
        screen.themeListItemTemplate = BuildCard(layout.Templates);

        var popup = BuildUnlockPopup(layout);
        // Without a popup manager the error is logged and building goes on: the popup is still
        // returned in Parts, but it is not registered under its id.
        if (layout.Managers.GetComponent<PopupManager>() is { } popups)
            popups.popupInfos.Add(new PopupInfo(UnlockPopupId, popup));
        else
            Log.Error("[ThemeScreenBuilder] The scene has no popup manager for \"" + UnlockPopupId + "\"");
        return new Parts { Screen = screen, List = scroll, UnlockPopup = popup };
    }

    private static ThemeListItem BuildCard(Node templates)
    {
        var card = Ui.Centred(templates, "theme_card", CardSize);
        Ui.Themed(Ui.AddImage(card, Sprites.Panel, Color.White, raycast: true), "panel");
        var button = card.AddComponent<Button>();
        button.Transition = ButtonTransition.Scale;
        var item = card.AddComponent<ThemeListItem>();
        item.uiButton = button;

        // Puts the picture 24 below the card's top edge: 320 - 24 - 201 = 95 above the centre.
        float previewY = CardSize.Y / 2 - 24 - PreviewSize.Y / 2;
        item.themeImage = Ui.Image(card, "preview", null, Color.White, PreviewSize, new(0, previewY));

        // The overlay has the picture's size and position, so it darkens the picture alone. Lock,
        // coin and price are its children and go with it when lockedContainer is switched off.
        var locked = Ui.Centred(card, "locked", PreviewSize, new(0, previewY));
        Ui.AddImage(locked, Sprites.PanelFlat, Color.Black.WithAlpha(0.45f));
        Ui.Image(locked, "lock_icon", Sprites.IconLock, Color.White, new(120, 120), new(0, 50));
        var price = Ui.Centred(locked, "price", new(260, 96), new(0, -90));
        Ui.Themed(Ui.AddImage(price, Sprites.Pill, Color.White), "accent");
        Ui.Image(price, "coin", Sprites.Coin, Color.White, new(72, 72), new(-78, 0));
        item.coinsAmountText = Ui.Themed(Ui.Text(price, "amount", "0", Design.BodySize + 4, Color.White, new(150, 90), new(36, 0)), "accent_text");
        item.lockedContainer = locked;

        // The text starts 16 below the picture, at 320 - 24 - 402 - 16 = -122. The name fills -122
        // to -192 and the description -196 to -292, which leaves 28 above the card's bottom edge
        // at -320. A change to the card or picture height moves both lines but can use up that
        // space.
        float textTop = CardSize.Y / 2 - 24 - PreviewSize.Y - 16;
        var name = Ui.Themed(Ui.Text(card, "name", "", Design.ButtonLabelSize, Color.White, new(PreviewSize.X - 24, 70), new(0, textTop - 35)), "panel_text");
        name.bestFit = true;
        name.minFontSize = 36;
        item.themeNameText = name;
        var des = Ui.Themed(Ui.Text(card, "description", "", Design.SmallSize + 4, Color.White, new(PreviewSize.X - 24, 96), new(0, textTop - 70 - 52)), "panel_text");
        des.wrap = true;
        des.bestFit = true;
        des.minFontSize = 26;
        des.color = des.color.WithAlpha(0.75f);
        item.themeDesText = des;

        // The frame goes round the card, a little outside its edge.
        var border = Ui.Centred(card, "frame", CardSize + new Vector2(28, 28));
        item.borderImage = Ui.AddImage(border, EffectSprites.CardFrame, Color.Clear);
        // The frame image stays in place and is shown or hidden by colour alone, clear for normal
        // and FrameSelected for the chosen theme.
        item.borderNormalColor = Color.Clear;
        item.borderSelectedColor = FrameSelected;
        return item;
    }

    /// <summary>
    /// The root covers the popup layer with a dimming image that also takes the pointer, which
    /// keeps taps from reaching what lies behind it.
    /// </summary>
    private static UnlockThemePopup BuildUnlockPopup(SceneLayout layout)
    {
        var node = Ui.Stretched(layout.Popups, "unlock_theme_popup");
        Ui.Themed(Ui.AddImage(node, null, Color.White, raycast: true), "dim");
        var popup = node.AddComponent<UnlockThemePopup>();
        var panel = Ui.Centred(node, "panel", new(920, 1000));
        Ui.Themed(Ui.AddImage(panel, Sprites.Panel, Color.White, raycast: true), "panel");
        // Only the panel is handed over for animation, so the dimming layer is not part of what
        // moves.
        popup.animContainer = panel.Rect;

        var title = Ui.Themed(Ui.Text(panel, "title", "UNLOCK THEME", Design.ScreenTitleSize - 12, Color.White, new(840, 100), new(0, 410)), "panel_text");
        title.bestFit = true;
        title.minFontSize = 40;
        title.Node.AddComponent<LocalizedText>().key = "unlock_theme_title";

        // 780 x 335 keeps the proportions of the card's 936 x 402 preview, about 2.33 to 1, so the
        // same picture fits without distortion.
        popup.listItemImage = Ui.Image(panel, "preview", null, Color.White, new(780, 335), new(0, 170));

        var cost = Ui.Centred(panel, "cost", new(300, 100), new(0, -80));
        Ui.Image(cost, "coin", Sprites.Coin, Color.White, new(84, 84), new(-90, 0));
        popup.costText = Ui.Themed(Ui.Text(cost, "amount", "0", Design.LevelTitleSize, Color.White, new(190, 100), new(50, 0)), "panel_text");

        var buy = Ui.Centred(panel, "unlock_button", new(640, 150), new(0, -230));
        Ui.Themed(Ui.AddImage(buy, Sprites.PillButton, Color.White, raycast: true), "accent");
        var buyLabel = Ui.Themed(Ui.Text(buy, "label", "UNLOCK", Design.ButtonLabelSize, Color.White, new(600, 120), new(0, 6)), "accent_text");
        buyLabel.Node.AddComponent<LocalizedText>().key = "unlock";
        buy.AddComponent<Button>().Transition = ButtonTransition.Scale;
        Ui.OnClick(buy, popup.OnUnlockClicked);

        var cancel = Ui.Centred(panel, "cancel_button", new(640, 110), new(0, -390));
        Ui.AddImage(cancel, Sprites.Pill, Color.Black.WithAlpha(0.08f), raycast: true);
        var cancelLabel = Ui.Themed(Ui.Text(cancel, "label", "CANCEL", Design.BodySize, Color.White, new(600, 100)), "panel_text");
        cancelLabel.Node.AddComponent<LocalizedText>().key = "cancel";
        cancel.AddComponent<Button>().Transition = ButtonTransition.Scale;
        Ui.OnClick(cancel, popup.OnCancelClicked);

        // Switched off last, when the whole dialog is wired, so that it does not cover the scene
        // until it is opened.
        node.SetActive(false);
        return popup;
    }
}
