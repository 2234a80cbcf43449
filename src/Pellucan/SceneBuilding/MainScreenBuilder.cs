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
    // The letters from this one on stand on selected-looking tiles.
    private const int AccentFrom = 5;

    public static MainScreen Build(SceneLayout layout)
    {
        var (node, frame) = layout.NewScreen("main");
        var screen = node.AddComponent<MainScreen>();
        screen.id = "main";
        screen.showTransition = new TransitionInfo { animate = true, animationType = TransitionInfo.Type.Fade, animationDuration = Design.Screens.HomeShowDuration };
        screen.hideTransition = new TransitionInfo { animate = true, animationType = TransitionInfo.Type.Fade, animationDuration = Design.Screens.HomeHideDuration };
        screen.lessonDelay = Design.Screens.LessonDelay;

        BuildTitle(frame, screen);
        BuildPlayButton(frame, screen);
        BuildRoundButtons(frame, screen);
        BuildFreeCoins(frame);
        return screen;
    }

    private static void BuildTitle(Node frame, MainScreen screen)
    {
        const float tile = 112, gap = 10, top = 470;
        string name = ScreenTexts.Get("game_name");
        float width = name.Length * tile + (name.Length - 1) * gap;
        var row = UiElements.TopLeft(frame, "title", (Design.ReferenceWidth - width) / 2, top, width, tile);
        for (int i = 0; i < name.Length; i++)
        {
            bool accent = i >= AccentFrom;
            var letter = UiElements.Centred(row, "letter_" + i, new(tile, tile), new(-width / 2 + tile / 2 + i * (tile + gap), i % 2 == 0 ? 8 : -8));
            letter.Rect!.LocalEulerAngles = new Vector3(0, 0, i % 2 == 0 ? 4 : -4);
            UiElements.Themed(UiElements.AddImage(letter, Sprites.Tile, Color.White), accent ? ThemeColor.TileSelectedBkg : ThemeColor.TileNormalBkg);
            var text = UiElements.Themed(UiElements.Text(letter, "letter", name[i].ToString(), tile * Design.Grid.LetterShare, Color.White, new(tile, tile), new(0, 4)), accent ? ThemeColor.TileSelectedLetter : ThemeColor.TileNormalLetter);
            text.scalable = true;
            screen.titleLetters.Add(letter.Rect);
        }
        var tagline = UiElements.Themed(UiElements.Text(frame, "tagline", "", Design.Type.Body, Color.White, new(940, 60), new(0, Design.ReferenceHeight / 2 - 680)), ThemeColor.TextSecondary);
        tagline.bestFit = true;
        tagline.minFontSize = 30;
        tagline.Node.AddComponent<LocalizedText>().key = "tagline";
    }

    private static void BuildPlayButton(Node frame, MainScreen screen)
    {
        // The level button and, beside it, the daily puzzle's.
        var play = UiElements.Centred(frame, "play_button", new(PlayWidth, 190), new(PlayX, -120));
        var bkg = UiElements.Themed(UiElements.AddImage(play, Sprites.PillButton, Color.White, raycast: true), ThemeColor.Accent);
        var label = UiElements.Themed(UiElements.Text(play, "label", "", 68, Color.White, new(PlayWidth - 80, 150), new(0, 8)), ThemeColor.AccentText);
        label.bestFit = true;
        label.minFontSize = 44;
        var button = UiElements.OnClick(play, screen.OnPlayButtonClicked);
        PopupElements.Press(button, bkg);
        play.AddComponent<ButtonSound>();
        play.AddComponent<DefaultButton>();
        screen.playButton = play;
        screen.playButtonText = label;

        var progress = UiElements.Themed(UiElements.Text(frame, "pack_progress", "", Design.Type.Caption, Color.White, new(900, 56), new(0, -280)), ThemeColor.TextSecondary);
        screen.packProgressText = progress;

        BuildDailyButton(frame);

        var done = UiElements.Centred(frame, "all_levels_done", new(PlayWidth, 190), new(PlayX, -120));
        var doneText = UiElements.Themed(UiElements.AddText(done, ScreenTexts.Get("all_levels_done"), Design.Type.LevelTitle, Color.White), ThemeColor.Panel);
        doneText.bestFit = true;
        doneText.minFontSize = 36;
        done.AddComponent<LocalizedText>().key = "all_levels_done";
        done.SetActive(false);
        screen.allLevelsDone = done;
    }

    private const float PlayWidth = 540, PlayX = -160, DailyWidth = 320, DailyX = 290;

    private static void BuildDailyButton(Node frame)
    {
        var node = UiElements.Centred(frame, "daily_button", new(DailyWidth, 190), new(DailyX, -120));
        var daily = node.AddComponent<DailyPuzzleButton>();
        var bkg = UiElements.Themed(UiElements.AddImage(node, Sprites.PillButton, Color.White, raycast: true), ThemeColor.Panel);
        UiElements.Themed(UiElements.Image(node, "icon", MenuIcons.Calendar, Color.White, new(64, 64), new(-DailyWidth / 2 + 62, 30)), ThemeColor.PanelText);
        var label = UiElements.Themed(UiElements.Text(node, "label", ScreenTexts.Get("daily_puzzle"), Design.Type.Caption, Color.White, new(DailyWidth - 130, 60), new(40, 30)), ThemeColor.PanelText);
        label.bestFit = true;
        label.minFontSize = 24;
        label.Node.AddComponent<LocalizedText>().key = "daily_puzzle";
        var state = UiElements.Themed(UiElements.Text(node, "state", "", Design.Type.Small, Color.White, new(DailyWidth - 150, 50), new(-10, -30)), ThemeColor.PanelText);
        state.bestFit = true;
        state.minFontSize = 22;
        daily.stateText = state;
        // The tick stands on an accent disc, as on the calendar, so it reads on any panel colour.
        var tick = UiElements.Themed(UiElements.Image(node, "tick", Sprites.Circle, Color.White, new(56, 56), new(DailyWidth / 2 - 54, -28)), ThemeColor.Accent).Node;
        UiElements.Themed(UiElements.Image(tick, "icon", Sprites.IconCheck, Color.White, new(44, 44)), ThemeColor.AccentText);
        daily.tick = tick;
        daily.newBadge = UiElements.Themed(UiElements.Image(node, "new", Sprites.Circle, Color.White, new(30, 30), new(DailyWidth / 2 - 30, 70)), ThemeColor.Accent).Node;
        var button = UiElements.OnClick(node, daily.OnClick);
        PopupElements.Press(button, bkg);
        node.AddComponent<ButtonSound>();
    }

    private static void BuildRoundButtons(Node frame, MainScreen screen)
    {
        var row = UiElements.Centred(frame, "round_buttons", new(900, 230), new(0, -500));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 60;
        group.ChildAlignment = TextAnchor.MiddleCenter;

        RoundButton(row, "levels_button", MenuIcons.List, "button_levels", () => ScreenManager.Instance?.Show("levels"));
        screen.themesButton = RoundButton(row, "themes_button", MenuIcons.Palette, "button_themes", () => ScreenManager.Instance?.Show(screen.themesScreenId));
        RoundButton(row, "settings_button", Sprites.IconSettings, "button_settings", () => PopupManager.Instance?.Show("settings"));
    }

    private static Node RoundButton(Node row, string name, Sprite icon, string labelKey, Action onClick)
    {
        float r = Design.GameScreen.RoundButtonSize;
        var cell = row.CreateChild(name);
        cell.Rect!.SizeDelta = new Vector2(220, 230);
        var circle = UiElements.Centred(cell, "button", new(r, r), new(0, 36));
        var bkg = UiElements.Themed(UiElements.AddImage(circle, Sprites.CircleButton, Color.White, raycast: true), ThemeColor.Panel);
        UiElements.Themed(UiElements.Image(circle, "icon", icon, Color.White, new(76, 76)), ThemeColor.PanelText);
        var button = UiElements.OnClick(circle, onClick);
        PopupElements.Press(button, bkg);
        circle.AddComponent<ButtonSound>();
        var label = UiElements.Themed(UiElements.Text(cell, "label", ScreenTexts.Get(labelKey), Design.Type.Small, Color.White, new(220, 44), new(0, -84)), ThemeColor.TextSecondary);
        label.bestFit = true;
        label.minFontSize = 22;
        label.Node.AddComponent<LocalizedText>().key = labelKey;
        return cell;
    }

    /// <summary>
    /// The rewarded-video button under the coin counter. Its component pays the reward of every
    /// rewarded video, whichever button started it; a tap opens the free-coins popup.
    /// </summary>
    private static void BuildFreeCoins(Node frame)
    {
        float size = Design.GameScreen.BackButtonSize;
        var (holder, button) = RewardVideoButtonBuilder.Build(name => UiElements.TopLeft(frame, name,
            Design.ReferenceWidth - Design.GameScreen.EdgeMargin - Design.GameScreen.CoinCounterSize.X / 2 - size / 2, Design.GameScreen.TopBar.Bottom + 24, size, size), size);
        holder.AddComponent<RewardAdButton>();
        button.OnClick += () => PopupManager.Instance?.Show("free_coins");
    }
}
