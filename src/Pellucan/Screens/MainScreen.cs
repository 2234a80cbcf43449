using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.State;
using ondrel.Popups;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The home screen: its play button is labelled with the level the player plays next and starts
/// it; the label is refreshed every time the screen is shown. A new player's first start opens
/// the lesson over the first level.
/// </summary>
public sealed class MainScreen : Screen, IHandedReferences
{
    // What it calls, handed in by the scene builder.
    public GameManager? game;
    public ScreenManager? screens;
    public PopupManager? popups;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(game, "game state");
        needs.Need(screens, "screen manager");
        needs.Need(popups, "popup manager");
    }

    public Text? playButtonText;
    public Node? playButton;

    /// <summary>Shown instead of the play button once every level of the locale is complete.</summary>
    public Node? allLevelsDone;

    /// <summary>The pack of the next level and how far into it the player is.</summary>
    public Text? packProgressText;

    /// <summary>The game's name; it bounces in each time the screen is shown.</summary>
    public List<RectTransform> titleLetters = [];

    /// <summary>The themes button: hidden when the scene has no theme screen.</summary>
    public Node? themesButton;
    public string themesScreenId = "themes";

    /// <summary>The first-level lesson, opened over the game when a new player starts from here.</summary>
    public string lessonPopupId = "lesson";
    public float lessonDelay;

    public override void Initialize()
    {
        if (themesButton != null && screens != null)
            themesButton.SetActive(screens.screens.Any(s => s != null && s.Id == themesScreenId));
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        SetPlayButtonText();
        if (!immediate) BounceTitle();
    }

    private void BounceTitle()
    {
        for (int i = 0; i < titleLetters.Count; i++)
        {
            var letter = titleLetters[i];
            foreach (var anim in new[] { UIAnimation.ScaleX(letter, Design.Screens.TitleBounceFromScale, 1f, Design.Screens.TitleBounceDuration), UIAnimation.ScaleY(letter, Design.Screens.TitleBounceFromScale, 1f, Design.Screens.TitleBounceDuration) })
            {
                anim.style = UIAnimation.Style.Custom;
                anim.animationCurve = Curve.Overshoot(Design.Screens.TitleBouncePeak, Design.Screens.TitleBouncePeakTime);
                anim.startDelay = Design.Screens.TitleBounceLetterDelay * i;
                anim.startOnFirstFrame = true;
                anim.Play();
            }
        }
    }

    /// <summary>"Level N" for the next level to play; hides the play button when there is none.</summary>
    public void SetPlayButtonText()
    {
        if (game == null) return;
        int n = game.LastCompletedLevel;
        if (n == 0)
        {
            SetLabel(ScreenTexts.LevelName(1));
            game.GetPackAndLevel(1, out var firstPack, out _);
            SetPackProgress(firstPack, 1);
            return;
        }
        if (game.GetPackAndLevel(n + 1, out var pack, out var level))
        {
            SetLabel(ScreenTexts.LevelName(level!.LevelNumber));
            SetPackProgress(pack, level.LevelNumber);
            return;
        }
        SetPackProgress(null, 0);
        playButton?.SetActive(false);
        allLevelsDone?.SetActive(true);
    }

    private IEnumerator<object?> ShowLesson()
    {
        // Lets the board come in first, so the lesson opens over the level it explains.
        yield return Wait.Seconds(lessonDelay);
        popups!.Show(lessonPopupId);
    }

    private void SetPackProgress(PackInfo? pack, int levelNumber)
    {
        if (packProgressText == null) return;
        packProgressText.text = pack == null ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0}  {1} / {2}", pack.displayName.ToUpperInvariant(), levelNumber - pack.FromLevelNumber + 1, pack.NumLevelsInPack);
    }

    private void SetLabel(string label)
    {
        if (playButtonText != null) playButtonText.text = label;
    }

    /// <summary>The play button's click: starts the next level.</summary>
    public void OnPlayButtonClicked()
    {
        if (game == null) return;
        if (game.LastCompletedLevel == 0)
        {
            bool firstTime = !game.lessonWasShown;
            game.StartLevel(0, 0);
            if (firstTime && game.ActiveLevelData?.LevelNumber == 1) StartRoutine(ShowLesson());
            return;
        }
        if (game.GetPackAndLevel(game.LastCompletedLevel + 1, out var pack, out var level))
            game.StartLevel(pack!, level!);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        game = map.Of(game);
        screens = map.Of(screens);
        popups = map.Of(popups);
        playButtonText = map.Of(playButtonText);
        playButton = map.Of(playButton);
        allLevelsDone = map.Of(allLevelsDone);
        packProgressText = map.Of(packProgressText);
        titleLetters = map.List(titleLetters);
        themesButton = map.Of(themesButton);
    }
}
