using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.Themes;
using ondrel.Screens;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the level list screen "levels": a title bar, and the scrolling list of pack cards
/// (984 x 190) that open into level buttons (936 x 150).
/// </summary>
public static class LevelListScreenBuilder
{
    public const float RowWidth = 984, RowHeight = 190, RowGap = 24;
    public const float LevelWidth = 936, LevelHeight = 150, LevelGap = 12;

    public static LevelListScreen Build(SceneLayout layout)
    {
        var (node, frame) = layout.NewScreen("levels");
        var screen = node.AddComponent<LevelListScreen>();
        screen.id = "levels";
        screen.showTransition = new TransitionInfo { animate = true, animationType = TransitionInfo.Type.Swipe, animationDuration = Design.Screens.LevelListSwipeDuration };
        screen.hideTransition = new TransitionInfo { animate = true, animationType = TransitionInfo.Type.Swipe, animationDuration = Design.Screens.LevelListSwipeDuration };
        screen.expandAnimDuration = Design.Screens.PackExpandDuration;

        var top = UiElements.Band(frame, "top_bar", Design.GameScreen.TopBar);
        var title = UiElements.Themed(UiElements.Text(top, "title", ScreenTexts.Get("levels_title"), Design.Type.ScreenTitle - 8, Color.White, new(440, 110)), ThemeColor.Panel);
        title.bestFit = true;
        title.minFontSize = 44;
        title.Node.AddComponent<LocalizedText>().key = "levels_title";

        // The list runs from under the title bar to the bottom edge.
        var view = UiElements.Stretched(frame, "pack_list", 0, 0, 0, Design.GameScreen.TopBar.Bottom + 24);
        UiElements.AddImage(view, null, Color.Clear, raycast: true);
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.MovementType = ScrollMovement.Elastic;

        // The last row ends clear of the ad banner along the bottom edge.
        var contentRect = FittedColumn(view, "content", RowGap, new Padding(0, 0, 12, Design.GameScreen.AdBannerHeight + 60));
        scroll.Content = contentRect;

        screen.packListScrollRect = scroll;
        screen.packListContainer = contentRect;
        screen.packListItemTemplate = BuildPackRow(layout);
        screen.levelListItemTemplate = BuildLevelButton(layout);
        BuildDeletePackPopup(layout);
        return screen;
    }

    private static PackListItem BuildPackRow(SceneLayout layout)
    {
        var row = UiElements.Centred(layout.Templates, "pack_row", new(RowWidth, RowHeight));
        var item = row.AddComponent<PackListItem>();
        var cardNode = UiElements.Stretched(row, "card");
        var card = UiElements.Themed(UiElements.AddImage(cardNode, Sprites.Panel, Color.White), ThemeColor.Panel);
        item.card = cardNode;

        var header = row.CreateChild("header");
        var h = header.Rect!;
        h.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        h.Pivot = new Vector2(0.5f, 1);
        h.SizeDelta = new Vector2(0, RowHeight);
        h.AnchoredPosition = Vector2.Zero;
        UiElements.AddImage(header, null, Color.Clear, raycast: true);
        item.rowButton = header.AddComponent<Button>();
        // The card darkens a little under a resting mouse and while pressed.
        item.rowButton.Transition = ButtonTransition.Tint;
        item.rowButton.TargetGraphic = card;
        header.AddComponent<ButtonSound>();

        var name = UiElements.Themed(UiElements.Text(header, "pack_name", "", 50, Color.White, new(660, 70), new(-RowWidth / 2 + 56 + 330, 26)), ThemeColor.PanelText);
        name.alignment = TextAnchor.MiddleLeft;
        name.bestFit = true;
        name.minFontSize = 32;
        var range = UiElements.Themed(UiElements.Text(header, "level_range", "1 - 25", Design.Type.Small + 2, Color.White, new(660, 50), new(-RowWidth / 2 + 56 + 330, -36)), ThemeColor.PanelText);
        range.alignment = TextAnchor.MiddleLeft;
        range.Node.AddComponent<TransparencyGroup>().Alpha = 0.6f;

        // The "My packs" heading stands on the background, without the card.
        var heading = UiElements.Stretched(header, "heading");
        var headingTitle = UiElements.Themed(UiElements.Text(heading, "title", "", 50, Color.White, new(RowWidth - 112, 70), new(0, 26)), ThemeColor.Panel);
        headingTitle.alignment = TextAnchor.MiddleLeft;
        var headingLine = UiElements.Themed(UiElements.Text(heading, "line", "", Design.Type.Small, Color.White, new(RowWidth - 112, 96), new(0, -46)), ThemeColor.TextSecondary);
        headingLine.alignment = TextAnchor.UpperLeft;
        headingLine.wrap = true;
        headingLine.bestFit = true;
        headingLine.minFontSize = 20;
        heading.SetActive(false);
        item.heading = heading;
        item.headingTitle = headingTitle;
        item.headingLine = headingLine;

        float right = RowWidth / 2;
        var locked = UiElements.Centred(header, "locked_icon", new(96, 96), new(right - 190, 0));
        var lockedDisc = UiElements.Stretched(locked, "disc");
        UiElements.Themed(UiElements.AddImage(lockedDisc, Sprites.Circle, Color.White), ThemeColor.PanelText);
        lockedDisc.AddComponent<TransparencyGroup>().Alpha = 0.1f;
        UiElements.Themed(UiElements.Image(locked, "icon", Sprites.IconLock, Color.White, new(56, 56)), ThemeColor.PanelText).Node.AddComponent<TransparencyGroup>().Alpha = 0.7f;
        var done = UiElements.Centred(header, "completed_icon", new(96, 96), new(right - 190, 0));
        UiElements.Themed(UiElements.AddImage(done, Sprites.Circle, Color.White), ThemeColor.TileHintBkg);
        UiElements.Themed(UiElements.Image(done, "icon", Sprites.IconCheck, Color.White, new(56, 56)), ThemeColor.TileHintLetter);
        var arrow = UiElements.Themed(UiElements.Image(header, "arrow", MenuIcons.Chevron, Color.White, new(60, 60), new(right - 80, 0)), ThemeColor.PanelText);

        // The level buttons, clipped to the row while it opens and closes.
        var clip = UiElements.Stretched(row, "clip", 0, 12, 0, RowHeight - 8);
        clip.AddComponent<Mask>();
        var levels = FittedColumn(clip, "levels", LevelGap, new Padding(0, 0, 0, 28));

        item.packNameText = name;
        item.levelRangeText = range;
        item.lockedIcon = locked;
        item.completedIcon = done;
        item.expandArrow = arrow.Node.Rect;
        item.levelListContent = levels;
        return item;
    }

    private static LevelListItem BuildLevelButton(SceneLayout layout)
    {
        var node = UiElements.Centred(layout.Templates, "level_button", new(LevelWidth, LevelHeight));
        var item = node.AddComponent<LevelListItem>();
        item.lockedMessageSeconds = Design.Screens.LockedLevelMessageSeconds;
        item.shakeAmount = Design.Screens.LockedLevelShake.Times;
        item.shakeForce = Design.Screens.LockedLevelShake.Force;
        item.shakeAnimDuration = Design.Screens.LockedLevelShake.Duration;
        UiElements.AddImage(node, null, Color.Clear, raycast: true);
        // A faint tint of the text colour over the card reads as a pressed-in slot.
        var slot = UiElements.Stretched(node, "bkg");
        UiElements.Themed(UiElements.AddImage(slot, Sprites.TileFlat, Color.White), ThemeColor.PanelText);
        slot.AddComponent<TransparencyGroup>().Alpha = 0.07f;
        // The level to play next stands out in the accent colour.
        var current = UiElements.Stretched(node, "current");
        UiElements.Themed(UiElements.AddImage(current, Sprites.TileFlat, Color.White), ThemeColor.Accent);
        current.AddComponent<TransparencyGroup>().Alpha = 0.22f;
        var button = node.AddComponent<Button>();
        button.Transition = ButtonTransition.Scale;
        button.PressedScale = Design.Screens.LevelButtonPressedScale;
        button.HoverScale = Design.Screens.LevelButtonHoverScale;
        node.AddComponent<ButtonSound>();

        float left = -LevelWidth / 2 + 40;
        var number = UiElements.Themed(UiElements.Text(node, "level_number", "", 44, Color.White, new(560, 60), new(left + 280, 26)), ThemeColor.PanelText);
        number.alignment = TextAnchor.MiddleLeft;
        var hint = UiElements.Themed(UiElements.Text(node, "level_hint", "", Design.Type.Small, Color.White, new(660, 48), new(left + 330, -30)), ThemeColor.PanelText);
        hint.alignment = TextAnchor.MiddleLeft;
        hint.bestFit = true;
        hint.minFontSize = 24;
        hint.Node.AddComponent<TransparencyGroup>().Alpha = 0.6f;

        var play = UiElements.Centred(node, "play_icon", new(96, 96), new(LevelWidth / 2 - 78, 0));
        UiElements.Themed(UiElements.AddImage(play, Sprites.Circle, Color.White), ThemeColor.Accent);
        UiElements.Themed(UiElements.Image(play, "icon", Sprites.IconPlay, Color.White, new(52, 52), new(4, 0)), ThemeColor.AccentText);
        var locked = UiElements.Centred(node, "locked_icon", new(96, 96), new(LevelWidth / 2 - 78, 0));
        UiElements.Themed(UiElements.Image(locked, "icon", Sprites.IconLock, Color.White, new(56, 56)), ThemeColor.PanelText).Node.AddComponent<TransparencyGroup>().Alpha = 0.45f;
        // A completed level's tick, as its pack row shows when the whole pack is done.
        var done = UiElements.Centred(node, "completed_icon", new(72, 72), new(LevelWidth / 2 - 190, 0));
        UiElements.Themed(UiElements.AddImage(done, Sprites.Circle, Color.White), ThemeColor.TileHintBkg);
        UiElements.Themed(UiElements.Image(done, "icon", Sprites.IconCheck, Color.White, new(44, 44)), ThemeColor.TileHintLetter);

        // A player's own pack: a cross on a problem and on the delete action.
        var problem = UiElements.Centred(node, "problem_icon", new(96, 96), new(LevelWidth / 2 - 78, 0));
        UiElements.Themed(UiElements.Image(problem, "icon", MenuIcons.Close, Color.White, new(48, 48)), ThemeColor.PanelText).Node.AddComponent<TransparencyGroup>().Alpha = 0.6f;
        problem.SetActive(false);
        item.problemIcon = problem;

        item.itemButton = button;
        item.levelNumberText = number;
        item.levelHintText = hint;
        item.playIcon = play;
        item.lockedIcon = locked;
        item.completedIcon = done;
        item.currentMark = current;
        return item;
    }

    private static DeletePackPopup BuildDeletePackPopup(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<DeletePackPopup>(layout, "delete_pack_popup", 860, out var popup);
        PopupElements.Title(card, "own_pack_delete_title");
        popup.infoText = PopupElements.Label(card, "info", "", Design.Type.Body - 4, ThemeColor.PanelText, 190, 260);
        PopupElements.PrimaryButton(PopupElements.BottomCentre(card, "delete_button", 210, new(640, PopupElements.ButtonHeight)), "delete", popup.OnDeleteClicked);
        PopupElements.SecondaryButton(PopupElements.BottomCentre(card, "cancel_button", 56, new(640, 130)), "cancel", popup.OnCancelClicked);
        PopupElements.Register(layout, DeletePackPopup.Id, popup);
        return popup;
    }

    /// <summary>
    /// A column across the top of <paramref name="parent"/> that stacks its children downwards and
    /// grows to hold them: the pack list in its scroll view, a pack's levels under its card.
    /// </summary>
    private static RectTransform FittedColumn(Node parent, string name, float spacing, Padding padding)
    {
        var node = parent.CreateChild(name);
        var rect = node.Rect!;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var group = node.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = TextAnchor.UpperCenter;
        group.Padding = padding;
        node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return rect;
    }
}
