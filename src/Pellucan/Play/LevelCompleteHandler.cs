using System.Globalization;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.State;
using ondrel.Support;

namespace ondrel.Pellucan.Play;

/// <summary>
/// The panel shown over the board when a level is complete: it names the next level, fills the
/// pack progress bar by one step and, at the end of a pack, pays the pack reward with a coin flight.
/// </summary>
public sealed class LevelCompleteHandler : UIComponent, IHandedReferences
{
    /// <summary>The game state the card reads and the coin flights it starts (handed by the builder).</summary>
    public GameManager? game;
    public CoinAnimationManager? coins;

    public Text? nextLevelText;
    public Text? rewardHeaderText;
    public Text? rewardProgressText;
    public ProgressBar? rewardProgressSlider;
    public Node? coinContainer;
    public RectTransform? coinMarker;
    public Text? coinAmountText;
    public float fadeInAnimDuration;

    /// <summary>Optional title over the panel, worded for the locale when shown.</summary>
    public Text? titleText;

    /// <summary>Optional caption over the next level's name, so that it does not read as the level just played.</summary>
    public Text? nextCaptionText;

    /// <summary>Optional label over the reward coins, naming them the pack's reward.</summary>
    public Text? rewardLabelText;

    /// <summary>Optional label of the go-on button, worded for the locale when shown.</summary>
    public Text? continueText;
    public float progressBarAnimDuration;

    /// <summary>
    /// Seconds the panel stays hidden before it fades in, so that the last word's letters land in
    /// the word list before the card covers it.
    /// </summary>
    public float showDelay;

    /// <summary>Hidden: transparent and letting every touch through.</summary>
    public void Hide()
    {
        StopAllRoutines();
        UIAnimation.DestroyAllAnimations(Node);
        CG.Alpha = 0f;
        CG.Interactable = false;
        CG.BlocksInput = false;
    }

    /// <summary>Whether the card's buttons take taps; it still keeps them from the board beneath.</summary>
    public void SetTakesTaps(bool takesTaps) => CG.Interactable = takesTaps;

    /// <summary>Shows the panel for a completed level; <paramref name="nextLevelCompleted"/> says a higher level was done before.</summary>
    public void ShowLevelComplete(int completedLevelNumber, bool nextLevelCompleted)
    {
        var gm = game!;
        var pack = gm.ActivePackInfo;
        if (nextLevelText != null) nextLevelText.text = ScreenTexts.LevelName(gm.LastCompletedLevel + 1);
        if (titleText != null) titleText.text = ScreenTexts.Format("level_complete", completedLevelNumber);
        if (nextCaptionText != null) nextCaptionText.text = ScreenTexts.Get("next_level_caption");
        if (rewardLabelText != null) rewardLabelText.text = ScreenTexts.Get("pack_reward");
        if (continueText != null) continueText.text = ScreenTexts.Get("continue");
        if (rewardHeaderText != null)
        {
            rewardHeaderText.Node.SetActive(true);
            if (pack != null && pack.displayName.Length > 0) rewardHeaderText.text = pack.displayName.ToUpperInvariant();
        }
        if (nextLevelCompleted || pack == null)
        {
            // A replay pays nothing, so it shows neither the bar nor the reward.
            rewardProgressSlider?.Node.SetActive(false);
            coinContainer?.SetActive(false);
            StartRoutine(AnimateIn());
            return;
        }
        rewardProgressSlider?.Node.SetActive(true);
        if (coinContainer != null)
        {
            coinContainer.SetActive(true);
            UIAnimation.DestroyAllAnimations(coinContainer);
            if (coinContainer.GetComponent<TransparencyGroup>() is { } group) group.Alpha = 1f;
        }
        if (coinAmountText != null) coinAmountText.text = "x" + gm.PackCompleteReward;

        int k = completedLevelNumber - pack.FromLevelNumber + 1;
        int n = Math.Max(pack.NumLevelsInPack, 1);
        if (rewardProgressText != null) rewardProgressText.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", k, n);
        if (rewardProgressSlider != null) rewardProgressSlider.Value = (float)(k - 1) / n;
        StartRoutine(AnimateLevelComplete(k, n));

        if (k == n)
        {
            float delay = Math.Max(showDelay, 0f) + fadeInAnimDuration + progressBarAnimDuration;
            if (coinMarker != null) gm.AddCoinsAnimate(gm.PackCompleteReward, coinMarker, delay);
            if (coinContainer != null)
            {
                var fade = UIAnimation.Alpha(coinContainer, 0f, progressBarAnimDuration);
                fade.startDelay = delay;
                fade.OnAnimationFinished = node => node.SetActive(false);
                fade.Play();
            }
        }
    }

    /// <summary>
    /// Shows the panel for a completed level outside the catalogue: the outcome's lines, no pack
    /// progress, and its coins (when it pays any) flying from the card to the counter, which goes
    /// from <paramref name="coinsBefore"/> to <paramref name="coinsAfter"/>.
    /// </summary>
    public void ShowExtraLevelComplete(ExtraLevelOutcome outcome, int coinsBefore, int coinsAfter)
    {
        // Such a level has no number to name; its owner may give the card a title of its own.
        if (titleText != null) titleText.text = outcome.Title ?? ScreenTexts.Get("extra_level_complete");
        if (continueText != null) continueText.text = ScreenTexts.Get("continue");
        // No numbered level follows and no pack of the catalogue pays: the coins are the level's own.
        if (nextCaptionText != null) nextCaptionText.text = "";
        if (rewardLabelText != null) rewardLabelText.text = ScreenTexts.Get("reward");
        if (nextLevelText != null) nextLevelText.text = outcome.Headline;
        if (rewardHeaderText != null)
        {
            rewardHeaderText.Node.SetActive(outcome.Detail.Length > 0);
            rewardHeaderText.text = outcome.Detail;
        }
        rewardProgressSlider?.Node.SetActive(false);
        bool pays = coinsAfter > coinsBefore;
        if (coinContainer != null)
        {
            coinContainer.SetActive(pays);
            UIAnimation.DestroyAllAnimations(coinContainer);
            if (coinContainer.GetComponent<TransparencyGroup>() is { } group) group.Alpha = 1f;
        }
        if (coinAmountText != null) coinAmountText.text = "x" + (coinsAfter - coinsBefore).ToString(CultureInfo.InvariantCulture);
        StartRoutine(AnimateIn());
        if (!pays) return;
        float delay = Math.Max(showDelay, 0f) + fadeInAnimDuration;
        coins!.AnimateCoins(coinsBefore, coinsAfter, coinMarker, Design.Coins.PackBurstForce, delay);
        if (coinContainer != null)
        {
            var fade = UIAnimation.Alpha(coinContainer, 0f, progressBarAnimDuration);
            fade.startDelay = delay;
            fade.OnAnimationFinished = node => node.SetActive(false);
            fade.Play();
        }
    }

    private IEnumerator<object?> AnimateIn()
    {
        if (showDelay > 0f) yield return Wait.Seconds(showDelay);
        UIAnimation.Alpha(Node, 1f, fadeInAnimDuration).Play();
        yield return Wait.Seconds(fadeInAnimDuration);
        CG.Interactable = true;
        CG.BlocksInput = true;
    }

    private IEnumerator<object?> AnimateLevelComplete(int numCompleted, int total)
    {
        yield return StartRoutine(AnimateIn());
        float timer = 0f;
        float from = (float)(numCompleted - 1) / total;
        float to = (float)numCompleted / total;
        while (true)
        {
            yield return Wait.EndOfFrame;
            timer += Time.DeltaTime;
            float t = progressBarAnimDuration > 0 ? Math.Clamp(timer / progressBarAnimDuration, 0f, 1f) : 1f;
            if (rewardProgressSlider != null) rewardProgressSlider.Value = from + t * (to - from);
            if (timer >= progressBarAnimDuration) yield break;
        }
    }

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(game, "game state");
        needs.Need(coins, "coin flights");
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        game = map.Of(game);
        coins = map.Of(coins);
        nextLevelText = map.Of(nextLevelText);
        rewardHeaderText = map.Of(rewardHeaderText);
        rewardProgressText = map.Of(rewardProgressText);
        rewardProgressSlider = map.Of(rewardProgressSlider);
        coinContainer = map.Of(coinContainer);
        coinMarker = map.Of(coinMarker);
        coinAmountText = map.Of(coinAmountText);
        titleText = map.Of(titleText);
        continueText = map.Of(continueText);
        nextCaptionText = map.Of(nextCaptionText);
        rewardLabelText = map.Of(rewardLabelText);
    }
}
