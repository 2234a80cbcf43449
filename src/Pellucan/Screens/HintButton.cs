using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// A hint button's badge: the number of free hints of its kind when there are any, otherwise the
/// price in coins. Its click spends the hint through the game manager.
/// </summary>
public sealed class HintButton : Component
{
    /// <summary>"letter", "tile" or "shuffle".</summary>
    public string hintId = "";

    public Node? costContainer;
    public Node? amountContainer;
    public Text? costText;
    public Text? amountText;

    private HintInfo? hintInfo;
    private GameManager? subscribed;

    public HintInfo? HintInfo => hintInfo;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        hintInfo = gm?.GetHintInfo(hintId);
        if (hintInfo == null) Log.Error("[HintButton] There is no hint info with id: " + hintId);
        UpdateUI();
        if (gm != null)
        {
            gm.OnHintAmountUpdated += OnHintAmountUpdated;
            subscribed = gm;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnHintAmountUpdated -= OnHintAmountUpdated;
    }

    private void OnHintAmountUpdated(string id)
    {
        if (id == hintId) UpdateUI();
    }

    /// <summary>Shows the free count or the price.</summary>
    public void UpdateUI()
    {
        if (hintInfo == null || GameManager.Instance is not { } gm) return;
        int amount = gm.HintAmounts.TryGetValue(hintId, out int a) ? a : 0;
        costContainer?.SetActive(amount <= 0);
        amountContainer?.SetActive(amount > 0);
        if (costText != null) costText.text = hintInfo.cost.ToString(CultureInfo.InvariantCulture);
        if (amountText != null) amountText.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The button's click: spend a hint of this kind.</summary>
    public void OnClick() => GameManager.Instance?.UseHint(hintId);

    protected override void RemapCopy(CopyMap map)
    {
        costContainer = map.Of(costContainer);
        amountContainer = map.Of(amountContainer);
        costText = map.Of(costText);
        amountText = map.Of(amountText);
        subscribed = map.Of(subscribed);
    }
}
