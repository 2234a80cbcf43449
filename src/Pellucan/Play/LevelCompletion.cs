using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Play;

/// <summary>
/// The end of a level on the game screen: the banner, the sound, an interstitial every so many
/// completed levels, the progress recorded and the level-complete card; and after the card's
/// button, the way on (the next level, or where a level outside the catalogue says).
/// </summary>
public sealed class LevelCompletion(GameController controller)
{
    private ExtraLevelOutcome? lastOutcome;

    /// <summary>Levels completed since the controller was made; not saved.</summary>
    public int Count { get; private set; }

    /// <summary>The last word of the level was found: the card is shown once its letters have landed.</summary>
    public void Complete(string lastWord)
    {
        var c = controller;
        c.ads!.ShowBanner();
        c.sound!.Play("complete");
        Count++;
        if (c.levelsPerInterstitial > 0 && Count % c.levelsPerInterstitial == 0) c.ads.ShowInterstitial();
        if (c.levelCompleteHandler != null)
            c.levelCompleteHandler.showDelay = c.letterAnimDuration + c.delayBetweenLetters * Math.Max(lastWord.Length - 1, 0);
        if (c.gridHandler != null) c.gridHandler.Enabled = false;
        var game = c.game!;
        if (c.ActiveExtraLevel is { } extra)
        {
            var outcome = lastOutcome = game.ExtraLevelCompleted(extra, out int coinsBefore);
            c.levelCompleteHandler?.ShowExtraLevelComplete(outcome, coinsBefore, game.NumCoins);
            return;
        }
        int levelNumber = c.Session.Level!.LevelNumber;
        bool nextLevelCompleted = game.LevelCompleted(levelNumber);
        c.levelCompleteHandler?.ShowLevelComplete(levelNumber, nextLevelCompleted);
    }

    /// <summary>A new level starts: the outcome of the one before is forgotten.</summary>
    public void Forget() => lastOutcome = null;

    /// <summary>
    /// Goes on from the level on screen: a completed level outside the catalogue goes where its
    /// owner said (by default home), any other to the next level.
    /// </summary>
    public void GoOn()
    {
        if (controller.ActiveExtraLevel != null && controller.Session.IsComplete)
        {
            if (lastOutcome?.Continue is { } next) next();
            else controller.screens!.Home();
        }
        else
        {
            controller.game!.StartNextLevel();
        }
    }
}
