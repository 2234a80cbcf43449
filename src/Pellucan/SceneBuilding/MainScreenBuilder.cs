/*
 * Assembles the home screen's node tree in code and wires it to a MainScreen component. Build
 * creates the screen node and fills in the component's references first, because the helpers read
 * some of them back and bind click handlers to it. Each helper then adds one part under the same
 * frame and, where the screen must change that part later, stores its node or text in the
 * component. The daily puzzle button travels the other way, out through Build to the caller, which
 * passes it to the daily puzzle popup's builder.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Focus;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.Themes;
using ondrel.Popups;
using ondrel.Screens;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the home screen "main": the game's name as a row of tilted letter tiles, the big play
/// button with the next level, the pack under way, the row of round buttons (levels, themes,
/// settings) and the free-coins video button under the coin counter.
/// </summary>
public static class MainScreenBuilder
{
    private static HomeScreenLayout L => Design.Home;

    public static MainScreen Build(SceneLayout layout, out DailyPuzzleButton daily)
    {
        var (node, frame) = layout.NewScreen("main");
        var screen = node.AddComponent<MainScreen>();
        screen.id = "main";
        // These references must be in place before the helpers below run: BuildRoundButtons copies
        // screens and popups into locals for its click handlers, so an earlier call would capture
        // null.
        screen.game = layout.Parts.Game;
        screen.screens = layout.Parts.Screens;
        screen.popups = layout.Parts.Popups;
        screen.showTransition = new TransitionInfo { animate = true, animationType = TransitionInfo.Type.Fade, animationDuration = Design.Screens.HomeShowDuration };
        screen.hideTransition = new TransitionInfo { animate = true, animationType = TransitionInfo.Type.Fade, animationDuration = Design.Screens.HomeHideDuration };
        screen.lessonDelay = Design.Screens.LessonDelay;

        BuildTitle(frame, screen);
        daily = BuildPlayButton(frame, screen);
        BuildRoundButtons(frame, screen);
        BuildFreeCoins(frame, layout.Parts);
        return screen;
    }

    /// <summary>
    /// Reads the game's name once and makes a tile per character, so the number of tiles and the
    /// row's width follow from the text found at build time.
    /// </summary>
    private static void BuildTitle(Node frame, MainScreen screen)
    {
        float tile = L.TitleTile, gap = L.TitleGap;
        string name = ScreenTexts.Get("game_name");
        // There is one gap fewer than there are tiles: with tiles of 100 and gaps of 10, three
        // letters make 3 * 100 + 2 * 10 = 320.
        float width = name.Length * tile + (name.Length - 1) * gap;
        // TopLeft measures from the frame's left edge, so half of the leftover width centres the
        // row.
        var row = UiElements.TopLeft(frame, "title", (Design.ReferenceWidth - width) / 2, L.TitleTop, width, tile);
        for (int i = 0; i < name.Length; i++)
        {
            // The index counts from zero, and the accent runs from TitleAccentFrom to the end; a
            // name no longer than that gets no accented tile.
            bool accent = i >= L.TitleAccentFrom;
            // Offsets here are from the row's centre. In the 320 wide example the letters land at
            // -160 + 50 = -110, then 0, then 110. Even indices take the rise as it stands and odd
            // ones its negative, and the tilt below alternates in step with it.
            var letter = UiElements.Centred(row, "letter_" + i, new(tile, tile), new(-width / 2 + tile / 2 + i * (tile + gap), i % 2 == 0 ? L.TitleLetterRise : -L.TitleLetterRise));
            letter.Rect!.LocalEulerAngles = new Vector3(0, 0, i % 2 == 0 ? L.TitleLetterTilt : -L.TitleLetterTilt);
            UiElements.Themed(UiElements.AddImage(letter, Sprites.Tile, Color.White), accent ? ThemeColor.TileSelectedBkg : ThemeColor.TileNormalBkg);
            var text = UiElements.Themed(UiElements.Text(letter, "letter", name[i].ToString(), tile * Design.Grid.LetterShare, Color.White, new(tile, tile), new(0, L.LetterNudge)), accent ? ThemeColor.TileSelectedLetter : ThemeColor.TileNormalLetter);
            text.scalable = true;
            // Added in reading order, so an index in titleLetters is also the letter's index in
            // the name.
            screen.titleLetters.Add(letter.Rect);
        }
        // Turns a distance from the top into an offset from the centre, with up as positive: in a
        // frame 1000 high, a top of 300 gives 500 - 300 = 200.
        var tagline = UiElements.Themed(UiElements.Text(frame, "tagline", "", Design.Type.Body, Color.White, L.TaglineBox, new(0, Design.ReferenceHeight / 2 - L.TaglineTop)), ThemeColor.TextSecondary);
        tagline.bestFit = true;
        tagline.minFontSize = L.TaglineMinSize;
        tagline.Node.AddComponent<LocalizedText>().key = "tagline";
    }

    /// <summary>
    /// Also builds the two things tied to the play button: the pack's progress line and the notice
    /// that takes the button's place when no level is left. The label and the progress start empty
    /// and have no text key, as the screen receives both to fill in.
    /// </summary>
    private static DailyPuzzleButton BuildPlayButton(Node frame, MainScreen screen)
    {
        // The level button and, beside it, the daily puzzle's.
        var play = UiElements.Centred(frame, "play_button", L.PlayButton, L.PlayAt);
        var bkg = UiElements.Themed(UiElements.AddImage(play, Sprites.PillButton, Color.White, raycast: true), ThemeColor.Accent);
        var label = UiElements.Themed(UiElements.Text(play, "label", "", L.PlayLabelSize, Color.White, L.PlayLabelBox, new(0, L.PlayLabelNudge)), ThemeColor.AccentText);
        label.bestFit = true;
        label.minFontSize = L.PlayLabelMinSize;
        var button = UiElements.OnClick(play, screen.OnPlayButtonClicked);
        PopupElements.Press(button, bkg);
        play.AddComponent<ButtonSound>();
        play.AddComponent<DefaultButton>();
        screen.playButton = play;
        screen.playButtonText = label;

        // Hangs from the frame and not from the play button, so hiding the button leaves it in
        // place.
        var progress = UiElements.Themed(UiElements.Text(frame, "pack_progress", "", Design.Type.Caption, Color.White, L.ProgressBox, new(0, L.ProgressY)), ThemeColor.TextSecondary);
        screen.packProgressText = progress;

        var daily = BuildDailyButton(frame);

        // Has the same size and position as the play button, so only one of the two should be
        // visible at a time. It starts inactive to leave the button uncovered, and the screen
        // holds both nodes to swap them.
        var done = UiElements.Centred(frame, "all_levels_done", L.PlayButton, L.PlayAt);
        var doneText = UiElements.Themed(UiElements.AddText(done, ScreenTexts.Get("all_levels_done"), Design.Type.LevelTitle, Color.White), ThemeColor.Panel);
        doneText.bestFit = true;
        doneText.minFontSize = L.AllDoneMinSize;
        done.AddComponent<LocalizedText>().key = "all_levels_done";
        done.SetActive(false);
        screen.allLevelsDone = done;
        return daily;
    }

    /// <summary>
    /// The component is added before the visuals because it receives the state text, the tick and
    /// the badge, and its OnClick is the tap handler. The tick and the badge are both left active
    /// here.
    /// </summary>
    private static DailyPuzzleButton BuildDailyButton(Node frame)
    {
        var node = UiElements.Centred(frame, "daily_button", L.DailyButton, L.DailyAt);
        var daily = node.AddComponent<DailyPuzzleButton>();
        var bkg = UiElements.Themed(UiElements.AddImage(node, Sprites.PillButton, Color.White, raycast: true), ThemeColor.Panel);
        UiElements.Themed(UiElements.Image(node, "icon", MenuIcons.Calendar, Color.White, L.DailyIcon, L.DailyIconAt), ThemeColor.PanelText);
        var label = UiElements.Themed(UiElements.Text(node, "label", ScreenTexts.Get("daily_puzzle"), Design.Type.Caption, Color.White, L.DailyLabelBox, L.DailyLabelAt), ThemeColor.PanelText);
        label.bestFit = true;
        label.minFontSize = Design.Type.Least;
        label.Node.AddComponent<LocalizedText>().key = "daily_puzzle";
        var state = UiElements.Themed(UiElements.Text(node, "state", "", Design.Type.Small, Color.White, L.DailyStateBox, L.DailyStateAt), ThemeColor.PanelText);
        state.bestFit = true;
        state.minFontSize = L.LabelMinSize;
        daily.stateText = state;
        // The tick stands on an accent disc, as on the calendar, so it reads on any panel colour.
        var tick = UiElements.Themed(UiElements.Image(node, "tick", Sprites.Circle, Color.White, L.DailyTick, L.DailyTickAt), ThemeColor.Accent).Node;
        UiElements.Themed(UiElements.Image(tick, "icon", Sprites.IconCheck, Color.White, L.DailyTickIcon), ThemeColor.AccentText);
        daily.tick = tick;
        daily.newBadge = UiElements.Themed(UiElements.Image(node, "new", Sprites.Circle, Color.White, L.DailyNewBadge, L.DailyNewBadgeAt), ThemeColor.Accent).Node;
        var button = UiElements.OnClick(node, daily.OnClick);
        PopupElements.Press(button, bkg);
        node.AddComponent<ButtonSound>();
        return daily;
    }

    private static void BuildRoundButtons(Node frame, MainScreen screen)
    {
        var row = UiElements.Centred(frame, "round_buttons", L.RoundRow, new(0, L.RoundRowY));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = L.RoundRowSpacing;
        group.ChildAlignment = TextAnchor.MiddleCenter;

        // The handlers capture these locals, so replacing the screen's managers later would not
        // reach the buttons. By contrast, themesScreenId is read at each tap, so a value set after
        // building still counts.
        var screens = screen.screens!;
        var popups = screen.popups!;
        RoundButton(row, "levels_button", MenuIcons.List, "button_levels", () => screens.Show("levels"));
        screen.themesButton = RoundButton(row, "themes_button", MenuIcons.Palette, "button_themes", () => screens.Show(screen.themesScreenId));
        RoundButton(row, "settings_button", Sprites.IconSettings, "button_settings", () => popups.Show("settings"));
    }

    /// <summary>
    /// Returns the whole cell, label included, so that hiding it takes the caption away with the
    /// button.
    /// </summary>
    private static Node RoundButton(Node row, string name, Sprite icon, string labelKey, Action onClick)
    {
        float r = Design.GameScreen.RoundButtonSize;
        var cell = row.CreateChild(name);
        // The row's layout group places the cells, so a cell states only its size.
        cell.Rect!.SizeDelta = L.RoundCell;
        // The circle alone carries the click, the press effect and the sound; the caption below is
        // outside the button.
        var circle = UiElements.Centred(cell, "button", new(r, r), new(0, L.RoundButtonY));
        var bkg = UiElements.Themed(UiElements.AddImage(circle, Sprites.CircleButton, Color.White, raycast: true), ThemeColor.Panel);
        UiElements.Themed(UiElements.Image(circle, "icon", icon, Color.White, L.RoundIcon), ThemeColor.PanelText);
        var button = UiElements.OnClick(circle, onClick);
        PopupElements.Press(button, bkg);
        circle.AddComponent<ButtonSound>();
        var label = UiElements.Themed(UiElements.Text(cell, "label", ScreenTexts.Get(labelKey), Design.Type.Small, Color.White, new(L.RoundCell.X, L.RoundLabelHeight), new(0, L.RoundLabelY)), ThemeColor.TextSecondary);
        label.bestFit = true;
        label.minFontSize = L.LabelMinSize;
        label.Node.AddComponent<LocalizedText>().key = labelKey;
        return cell;
    }

    /// <summary>
    /// The rewarded-video button under the coin counter. Its component pays the reward of every
    /// rewarded video, whichever button started it; a tap opens the free-coins popup.
    /// </summary>
    private static void BuildFreeCoins(Node frame, GameParts parts)
    {
        float size = Design.GameScreen.BackButtonSize;
        // The left edge comes from the coin counter's centre minus half the button. With a width
        // of 1000, a margin of 20, a counter of 200 and a button of 80, it is 1000 - 20 - 100 - 40
        // = 840, so both are centred on 880.
        var (holder, button) = RewardVideoButtonBuilder.Build(name => UiElements.TopLeft(frame, name,
            Design.ReferenceWidth - Design.GameScreen.EdgeMargin - Design.GameScreen.CoinCounterSize.X / 2 - size / 2, Design.GameScreen.TopBar.Bottom + L.FreeCoinsGap, size, size), size);
        var payer = holder.AddComponent<RewardAdButton>();
        payer.ads = parts.Ads;
        payer.game = parts.Game;
        payer.store = parts.Store;
        payer.popups = parts.Popups;
        var popups = parts.Popups;
        // Added with += to keep handlers the button may already have. The tap only opens the popup
        // and does not call the payer.
        button.OnClick += () => popups.Show("free_coins");
    }
}
