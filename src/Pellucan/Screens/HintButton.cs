using System.Globalization;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.State;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// A hint button's badge: the number of free hints of its kind when there are any, otherwise the
/// price in coins. Its click spends the hint through the game manager; right after the last free
/// hint the price pops in and the button rests a moment before it will take coins.
/// </summary>
public sealed class HintButton : Component, IHandedReferences
{
    /// <summary>"letter", "tile" or "shuffle".</summary>
    public string hintId = "";

    public Node? costContainer;
    public Node? amountContainer;
    public Text? costText;
    public Text? amountText;

    /// <summary>The game state whose hints it spends, handed in by the scene builder.</summary>
    public GameManager? game;

    private HintInfo? hintInfo;

    void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(game, "game state");

    public HintInfo? HintInfo => hintInfo;

    protected override void Start()
    {
        hintInfo = game!.GetHintInfo(hintId);
        if (hintInfo == null) Log.Error("[HintButton] There is no hint info with id: " + hintId);
        UpdateUI();
        game.OnHintAmountUpdated += OnHintAmountUpdated;
    }

    protected override void OnDestroy()
    {
        if (game != null) game.OnHintAmountUpdated -= OnHintAmountUpdated;
    }

    private void OnHintAmountUpdated(string id)
    {
        if (id == hintId) UpdateUI();
    }

    /// <summary>Shows the free count or the price.</summary>
    public void UpdateUI()
    {
        if (hintInfo == null || game is not { } gm) return;
        int amount = gm.HintAmounts.TryGetValue(hintId, out int a) ? a : 0;
        costContainer?.SetActive(amount <= 0);
        amountContainer?.SetActive(amount > 0);
        if (costText != null) costText.text = hintInfo.cost.ToString(CultureInfo.InvariantCulture);
        if (amountText != null) amountText.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Seconds the button takes no click once its last free hint is used and the price appears in
    /// its place: a double or triple click that used up the free hints must not go on to spend coins
    /// the player has not seen asked for.
    /// </summary>
    public float pricePause = 0.8f;

    private double paidClicksFrom;

    /// <summary>Whether a click now would be dropped because the price has only just appeared.</summary>
    public bool InPricePause => Time.UnscaledElapsed < paidClicksFrom;

    /// <summary>The button's click: spend a hint of this kind.</summary>
    public void OnClick()
    {
        if (game is not { } gm) return;
        if (InPricePause)
        {
            Log.Info($"[HintButton] A click on the {hintId} hint right after its last free one is not taken: its price has just appeared");
            return;
        }
        bool hadFree = Amount(gm) > 0;
        gm.UseHint(hintId);
        if (!hadFree || Amount(gm) > 0 || costContainer == null) return;
        paidClicksFrom = Time.UnscaledElapsed + pricePause;
        // The price comes in with a small pop, so the change is seen.
        if (costContainer.Rect is { } rect)
        {
            foreach (var anim in new[] { UIAnimation.ScaleX(rect, 0.4f, 1f, 0.35f), UIAnimation.ScaleY(rect, 0.4f, 1f, 0.35f) })
            {
                anim.style = UIAnimation.Style.Custom;
                anim.animationCurve = Curve.Overshoot();
                anim.startOnFirstFrame = true;
                anim.Play();
            }
        }
    }

    private int Amount(GameManager gm) => gm.HintAmounts.TryGetValue(hintId, out int a) ? a : 0;

    protected override void RemapCopy(CopyMap map)
    {
        costContainer = map.Of(costContainer);
        amountContainer = map.Of(amountContainer);
        costText = map.Of(costText);
        amountText = map.Of(amountText);
        game = map.Of(game);
    }
}
