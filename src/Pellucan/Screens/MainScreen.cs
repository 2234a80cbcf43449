using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// The home screen: its play button is labelled with the level the player plays next and starts
/// it; the label is refreshed every time the screen is shown.
/// </summary>
public sealed class MainScreen : Screen
{
    public Text? playButtonText;
    public Node? playButton;

    /// <summary>Shown instead of the play button once every level of the locale is complete.</summary>
    public Node? allLevelsDone;

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        SetPlayButtonText();
    }

    /// <summary>"Level N" for the next level to play; hides the play button when there is none.</summary>
    public void SetPlayButtonText()
    {
        if (GameManager.Instance is not { } game) return;
        int n = game.LastCompletedLevel;
        string prefix = ScreenTexts.Get("level_prefix", game.IsEnabledRussianLocale);
        if (n == 0)
        {
            SetLabel(prefix + "1");
            return;
        }
        if (game.GetPackAndLevel(n + 1, out _, out var level))
        {
            SetLabel(prefix + level!.LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        playButton?.SetActive(false);
        allLevelsDone?.SetActive(true);
    }

    private void SetLabel(string label)
    {
        if (playButtonText != null) playButtonText.text = label;
    }

    /// <summary>The play button's click: starts the next level.</summary>
    public void OnPlayButtonClicked()
    {
        if (GameManager.Instance is not { } game) return;
        if (game.LastCompletedLevel == 0)
        {
            game.StartLevel(0, 0);
            return;
        }
        if (game.GetPackAndLevel(game.LastCompletedLevel + 1, out var pack, out var level))
            game.StartLevel(pack!, level!);
    }
}
