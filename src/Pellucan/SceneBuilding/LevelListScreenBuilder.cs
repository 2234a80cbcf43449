/*
 * Builds the level list screen and the two templates its rows are made from. Build lays out the
 * title bar and a masked scroll view, then hands the screen the scroll content together with a
 * pack row and a level button that live under the layout's Templates node, not in the list. The
 * level buttons belong in the masked column inside a pack row, so opening a pack happens within
 * its own row. FittedColumn makes both the pack list and that inner column, so the two stack and
 * grow by the same rules. The delete-pack popup is built and registered here too.
 */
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
/// Builds the level list screen "levels": a title bar, and the scrolling list of pack cards that
/// open into level buttons (their sizes are <see cref="LevelListLayout"/>'s).
/// </summary>
public static class LevelListScreenBuilder
{
    private static LevelListLayout L => Design.LevelList;

    /// <summary>
    /// No row is created here: the list content stays empty, and the screen gets the container and
    /// the templates to fill it with.
    /// </summary>
    public static LevelListScreen Build(SceneLayout layout)
    {
        var (node, frame) = layout.NewScreen("levels");
        var screen = node.AddComponent<LevelListScreen>();
        screen.id = "levels";
        screen.game = layout.Parts.Game;
        screen.packs = layout.Parts.WordPacks;
        // Showing and hiding get separate TransitionInfo objects with equal values, so changing
        // one later leaves the other alone.
        screen.showTransition = new TransitionInfo { animate = true, animationType = TransitionInfo.Type.Swipe, animationDuration = Design.Screens.LevelListSwipeDuration };
        screen.hideTransition = new TransitionInfo { animate = true, animationType = TransitionInfo.Type.Swipe, animationDuration = Design.Screens.LevelListSwipeDuration };
        screen.expandAnimDuration = Design.Screens.PackExpandDuration;

        var top = UiElements.Band(frame, "top_bar", Design.GameScreen.TopBar);
        var title = UiElements.Themed(UiElements.Text(top, "title", ScreenTexts.Get("levels_title"), L.TitleSize, Color.White, L.TitleBox), ThemeColor.Panel);
        // Translations differ in length, so the title may shrink to its box, but not below
        // TitleMinSize.
        title.bestFit = true;
        title.minFontSize = L.TitleMinSize;
        // The key is the same one the text was first filled from; change both together, or the
        // title would switch wording when it is localized again.
        title.Node.AddComponent<LocalizedText>().key = "levels_title";

        // The list runs from under the title bar to the bottom edge.
        var view = UiElements.Stretched(frame, "pack_list", 0, 0, 0, Design.GameScreen.TopBar.Bottom + L.ListGapBelowTitle);
        // An invisible image that takes raycasts gives the scroll view a surface to be dragged by,
        // even in the gaps between rows.
        UiElements.AddImage(view, null, Color.Clear, raycast: true);
        // Rows scrolled past the view's edges are cut off here, which keeps them from running over
        // the title bar.
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.MovementType = ScrollMovement.Elastic;

        // The last row ends clear of the ad banner along the bottom edge.
        var contentRect = FittedColumn(view, "content", L.PackRowGap, new Padding(0, 0, L.ListTopPadding, Design.GameScreen.AdBannerHeight + L.ListBottomAir));
        // The scroll view moves this column, whose height follows its rows, so the scroll range
        // grows when a pack opens.
        scroll.Content = contentRect;

        screen.packListScrollRect = scroll;
        screen.packListContainer = contentRect;
        screen.packListItemTemplate = BuildPackRow(layout);
        screen.levelListItemTemplate = BuildLevelButton(layout);
        // The returned popup is not kept, since registering it is enough for it to be opened by
        // id.
        BuildDeletePackPopup(layout);
        return screen;
    }

    /// <summary>
    /// Makes the template for one entry of the pack list. It can look like a pack card or like a
    /// bare heading, and the item holds the parts of both so it can switch between them.
    /// </summary>
    private static PackListItem BuildPackRow(SceneLayout layout)
    {
        var row = UiElements.Centred(layout.Templates, "pack_row", L.PackRow);
        var item = row.AddComponent<PackListItem>();
        item.game = layout.Parts.Game;
        item.packs = layout.Parts.WordPacks;
        item.popups = layout.Parts.Popups;
        // The card is a node of its own beside the header, not its parent, so it can be switched
        // off while the heading in the header stays visible. Stretched to the row, it also grows
        // when the row does.
        var cardNode = UiElements.Stretched(row, "card");
        var card = UiElements.Themed(UiElements.AddImage(cardNode, Sprites.Panel, Color.White), ThemeColor.Panel);
        item.card = cardNode;

        var header = row.CreateChild("header");
        var h = header.Rect!;
        // Anchored along the row's top edge with a fixed height: the width follows the row
        // (SizeDelta.X of 0 adds nothing), while a row growing downwards leaves the header where
        // it was.
        h.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        h.Pivot = new Vector2(0.5f, 1);
        h.SizeDelta = new Vector2(0, L.PackRow.Y);
        h.AnchoredPosition = Vector2.Zero;
        // Only the header takes the press for opening and closing, so the level buttons below it
        // do not toggle the pack.
        UiElements.AddImage(header, null, Color.Clear, raycast: true);
        item.rowButton = header.AddComponent<Button>();
        // The card darkens a little under a resting mouse and while pressed.
        item.rowButton.Transition = ButtonTransition.Tint;
        // The button's own image is clear, so a tint on it would not show; the card is tinted in
        // its place.
        item.rowButton.TargetGraphic = card;
        header.AddComponent<ButtonSound>();

        // Positions are measured from the row's centre, so this finds the box centre that puts its
        // left edge PackTextLeft inside the row. With a row 600 wide, an inset of 40 and a box of
        // 300: -300 + 40 + 150 = -110, and the box runs from -260 to 40.
        float textX = -L.PackRow.X / 2 + L.PackTextLeft + L.PackNameBox.X / 2;
        var name = UiElements.Themed(UiElements.Text(header, "pack_name", "", L.PackNameSize, Color.White, L.PackNameBox, new(textX, L.PackNameY)), ThemeColor.PanelText);
        name.alignment = TextAnchor.MiddleLeft;
        name.bestFit = true;
        name.minFontSize = L.PackNameMinSize;
        var range = UiElements.Themed(UiElements.Text(header, "level_range", "1 - 25", Design.Type.Detail, Color.White, new(L.PackNameBox.X, L.PackRangeHeight), new(textX, L.PackRangeY)), ThemeColor.PanelText);
        range.alignment = TextAnchor.MiddleLeft;
        range.Node.AddComponent<TransparencyGroup>().Alpha = L.SecondaryAlpha;

        // The "My packs" heading stands on the background, without the card.
        var heading = UiElements.Stretched(header, "heading");
        // The inset is taken off both sides, so a box centred on 0 starts at the same left edge as
        // a pack name: 600 - 2 * 40 = 520 runs from -260 to 260.
        float headingWidth = L.PackRow.X - 2 * L.PackTextLeft;
        var headingTitle = UiElements.Themed(UiElements.Text(heading, "title", "", L.PackNameSize, Color.White, new(headingWidth, L.PackNameBox.Y), new(0, L.PackNameY)), ThemeColor.Panel);
        headingTitle.alignment = TextAnchor.MiddleLeft;
        var headingLine = UiElements.Themed(UiElements.Text(heading, "line", "", Design.Type.Small, Color.White, new(headingWidth, L.HeadingLineHeight), new(0, L.HeadingLineY)), ThemeColor.TextSecondary);
        headingLine.alignment = TextAnchor.UpperLeft;
        // The line may wrap first and shrink as well, down to HeadingLineMinSize, because it has
        // to stay within a fixed height.
        headingLine.wrap = true;
        headingLine.bestFit = true;
        headingLine.minFontSize = L.HeadingLineMinSize;
        // A row starts as a pack card; the heading has to be switched on where it is wanted.
        heading.SetActive(false);
        item.heading = heading;
        item.headingTitle = headingTitle;
        item.headingLine = headingLine;

        float right = L.PackRow.X / 2;
        // The lock and the tick sit on the same spot, so only one of them should be visible at a
        // time.
        var locked = UiElements.Centred(header, "locked_icon", L.Mark, new(right - L.PackMarkInset, 0));
        var lockedDisc = UiElements.Stretched(locked, "disc");
        UiElements.Themed(UiElements.AddImage(lockedDisc, Sprites.Circle, Color.White), ThemeColor.PanelText);
        // Disc and icon each have a group of their own because they fade by different amounts; a
        // group on their parent would dim both alike.
        lockedDisc.AddComponent<TransparencyGroup>().Alpha = L.LockedDiscAlpha;
        UiElements.Themed(UiElements.Image(locked, "icon", Sprites.IconLock, Color.White, L.MarkIcon), ThemeColor.PanelText).Node.AddComponent<TransparencyGroup>().Alpha = L.LockedIconAlpha;
        var done = UiElements.Centred(header, "completed_icon", L.Mark, new(right - L.PackMarkInset, 0));
        UiElements.Themed(UiElements.AddImage(done, Sprites.Circle, Color.White), ThemeColor.TileHintBkg);
        UiElements.Themed(UiElements.Image(done, "icon", Sprites.IconCheck, Color.White, L.MarkIcon), ThemeColor.TileHintLetter);
        var arrow = UiElements.Themed(UiElements.Image(header, "arrow", MenuIcons.Chevron, Color.White, L.Arrow, new(right - L.ArrowInset, 0)), ThemeColor.PanelText);

        // The level buttons, clipped to the row while it opens and closes.
        var clip = UiElements.Stretched(row, "clip", 0, L.LevelsClipTop, 0, L.PackRow.Y - L.LevelsClipOverlap);
        // The column inside keeps its full height whatever the clip's size, and the mask hides
        // what does not fit. That is what lets the row open gradually without squeezing the
        // buttons.
        clip.AddComponent<Mask>();
        var levels = FittedColumn(clip, "levels", L.LevelButtonGap, new Padding(0, 0, 0, L.LevelsBottomPadding));

        item.packNameText = name;
        item.levelRangeText = range;
        item.lockedIcon = locked;
        item.completedIcon = done;
        // The item gets the arrow's rect and not its image, as it is the transform that turns or
        // moves the arrow.
        item.expandArrow = arrow.Node.Rect;
        item.levelListContent = levels;
        return item;
    }

    /// <summary>
    /// Makes the template for one level inside an opened pack. Every state's marks are built on it
    /// at once, and the item picks among them by switching nodes on and off.
    /// </summary>
    private static LevelListItem BuildLevelButton(SceneLayout layout)
    {
        var node = UiElements.Centred(layout.Templates, "level_button", L.LevelButton);
        var item = node.AddComponent<LevelListItem>();
        item.game = layout.Parts.Game;
        // The reply to pressing a locked level, its message time and its shake, is tuned in
        // Design.Screens and copied here, so change it there.
        item.lockedMessageSeconds = Design.Screens.LockedLevelMessageSeconds;
        item.shakeAmount = Design.Screens.LockedLevelShake.Times;
        item.shakeForce = Design.Screens.LockedLevelShake.Force;
        item.shakeAnimDuration = Design.Screens.LockedLevelShake.Duration;
        // The clear image makes the whole button area pressable, so the slot, the highlight and
        // the marks need no raycasts of their own.
        UiElements.AddImage(node, null, Color.Clear, raycast: true);
        // A faint tint of the text colour over the card reads as a pressed-in slot.
        var slot = UiElements.Stretched(node, "bkg");
        UiElements.Themed(UiElements.AddImage(slot, Sprites.TileFlat, Color.White), ThemeColor.PanelText);
        slot.AddComponent<TransparencyGroup>().Alpha = L.SlotAlpha;
        // The level to play next stands out in the accent colour.
        var current = UiElements.Stretched(node, "current");
        UiElements.Themed(UiElements.AddImage(current, Sprites.TileFlat, Color.White), ThemeColor.Accent);
        current.AddComponent<TransparencyGroup>().Alpha = L.CurrentAlpha;
        var button = node.AddComponent<Button>();
        // Scaling acts on the button's node, so slot, texts and marks shrink and grow together; a
        // tint would reach a single graphic.
        button.Transition = ButtonTransition.Scale;
        button.PressedScale = Design.Screens.LevelButtonPressedScale;
        button.HoverScale = Design.Screens.LevelButtonHoverScale;
        node.AddComponent<ButtonSound>();

        // The shared left edge of both texts. Each box adds half its own width, so boxes of
        // different widths still line up: with left at -250, a box of 100 is centred at -200 and
        // one of 300 at -100, and both start at -250.
        float left = -L.LevelButton.X / 2 + L.LevelTextLeft;
        var number = UiElements.Themed(UiElements.Text(node, "level_number", "", L.LevelNumberSize, Color.White, L.LevelNumberBox, new(left + L.LevelNumberBox.X / 2, L.LevelNumberY)), ThemeColor.PanelText);
        number.alignment = TextAnchor.MiddleLeft;
        var hint = UiElements.Themed(UiElements.Text(node, "level_hint", "", Design.Type.Small, Color.White, L.LevelHintBox, new(left + L.LevelHintBox.X / 2, L.LevelHintY)), ThemeColor.PanelText);
        hint.alignment = TextAnchor.MiddleLeft;
        // Hints vary in length, so this one shrinks to its box, while the number above keeps its
        // size.
        hint.bestFit = true;
        hint.minFontSize = L.LevelHintMinSize;
        hint.Node.AddComponent<TransparencyGroup>().Alpha = L.SecondaryAlpha;

        // The play, lock and problem icons share this x, so showing two of them at once would draw
        // one over the other.
        float markX = L.LevelButton.X / 2 - L.LevelMarkInset;
        var play = UiElements.Centred(node, "play_icon", L.Mark, new(markX, 0));
        UiElements.Themed(UiElements.AddImage(play, Sprites.Circle, Color.White), ThemeColor.Accent);
        UiElements.Themed(UiElements.Image(play, "icon", Sprites.IconPlay, Color.White, L.PlayIcon, new(L.PlayIconNudge, 0)), ThemeColor.AccentText);
        var locked = UiElements.Centred(node, "locked_icon", L.Mark, new(markX, 0));
        UiElements.Themed(UiElements.Image(locked, "icon", Sprites.IconLock, Color.White, L.MarkIcon), ThemeColor.PanelText).Node.AddComponent<TransparencyGroup>().Alpha = L.LevelLockedIconAlpha;
        // A completed level's tick, as its pack row shows when the whole pack is done.
        var done = UiElements.Centred(node, "completed_icon", L.DoneMark, new(L.LevelButton.X / 2 - L.PackMarkInset, 0));
        UiElements.Themed(UiElements.AddImage(done, Sprites.Circle, Color.White), ThemeColor.TileHintBkg);
        UiElements.Themed(UiElements.Image(done, "icon", Sprites.IconCheck, Color.White, L.DoneMarkIcon), ThemeColor.TileHintLetter);

        // A player's own pack: a cross on a problem and on the delete action.
        var problem = UiElements.Centred(node, "problem_icon", L.Mark, new(markX, 0));
        UiElements.Themed(UiElements.Image(problem, "icon", MenuIcons.Close, Color.White, L.ProblemIcon), ThemeColor.PanelText).Node.AddComponent<TransparencyGroup>().Alpha = L.SecondaryAlpha;
        // The problem mark is the one state node switched off here, so an ordinary level needs no
        // code to hide it. The play, lock, tick and highlight nodes stay on in the template, and
        // the item has to set them for each level.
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

    /// <summary>
    /// Builds the question asked before a player's own pack is deleted; both buttons call straight
    /// into the popup.
    /// </summary>
    private static DeletePackPopup BuildDeletePackPopup(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<DeletePackPopup>(layout, "delete_pack_popup", L.DeleteCardHeight, out var popup);
        PopupElements.Title(card, "own_pack_delete_title");
        // The text is left empty and its label handed to the popup, which can then name the pack
        // in question.
        popup.infoText = PopupElements.Label(card, "info", "", Design.Type.Info, ThemeColor.PanelText, L.DeleteInfoTop, L.DeleteInfoHeight);
        // Delete and cancel are both placed from the card's bottom edge by separate constants and
        // share CancelButton's width; changing DeleteCardHeight moves the pair together.
        PopupElements.PrimaryButton(PopupElements.BottomCentre(card, "delete_button", L.DeleteButtonBottom, new(L.CancelButton.X, PopupElements.ButtonHeight)), "delete", popup.OnDeleteClicked);
        PopupElements.SecondaryButton(PopupElements.BottomCentre(card, "cancel_button", L.CancelButtonBottom, L.CancelButton), "cancel", popup.OnCancelClicked);
        // Registered under the popup class's own Id constant, so code opening it should use that
        // constant and not a copy of the text.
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
        // Anchored to the parent's whole top edge with the pivot at the top, so the column takes
        // the parent's width and added height goes downwards, never up.
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        // Zero here means exactly the parent's width; the height of 0 is only a start, as the
        // fitter below replaces it.
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var group = node.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = TextAnchor.UpperCenter;
        group.Padding = padding;
        // Only the height is fitted, since the width comes from the anchors. Three children of 100
        // with a spacing of 10 and a bottom padding of 20 give 300 + 20 + 20 = 340. The fitter
        // reads that height from the layout group, so the two components belong together.
        node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return rect;
    }
}
