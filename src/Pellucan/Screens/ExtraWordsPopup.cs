using System.Globalization;
using ondrel.Engine;
using ondrel.Pooling;
using ondrel.Popups;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The extra-words popup ("extra_words"): the meter's fill and reward, and the level's extra words
/// in alphabetical order, or a note when there are none.
/// </summary>
public sealed class ExtraWordsPopup : Popup
{
    public Text? rewardAmountText;

    /// <summary>The meter, 0 to 1.</summary>
    public Slider? progressSlider;

    /// <summary>Shown instead of the list when no extra word was found.</summary>
    public Node? noWordsContainer;

    /// <summary>The parent of the word entries.</summary>
    public Node? extraWordsListContainer;

    /// <summary>The entry template: an element whose first text shows the word.</summary>
    public Node? extraWordsTextTemplate;

    private ObjectPool? extraWordsTextPool;
    private List<Node> shown = [];

    public override void Initialize()
    {
        if (extraWordsTextTemplate == null || extraWordsListContainer == null)
        {
            Log.Error("[ExtraWordsPopup] The list container or the word template is missing");
            return;
        }
        extraWordsTextPool = new ObjectPool(extraWordsTextTemplate, 1, extraWordsListContainer, PoolBehaviour.ToggleActive);
    }

    /// <summary>Input: the reward (int), the meter's fill (float) and the level's extra words (a set of strings).</summary>
    public override void OnShowing(object?[]? inData)
    {
        int reward = inData is { Length: > 0 } && inData[0] is int r ? r : 0;
        float fill = inData is { Length: > 1 } ? Convert.ToSingle(inData[1] ?? 0f, CultureInfo.InvariantCulture) : 0f;
        var words = inData is { Length: > 2 } && inData[2] is IEnumerable<string> set ? set.ToList() : [];
        words.Sort(StringComparer.InvariantCulture);

        if (progressSlider != null) progressSlider.Value = fill;
        if (rewardAmountText != null) rewardAmountText.text = "x" + reward.ToString(CultureInfo.InvariantCulture);
        SetupExtraWordsList(words);
    }

    /// <summary>Lists the words in the given order; the empty-list note shows when there are none.</summary>
    public void SetupExtraWordsList(List<string> extraWords)
    {
        noWordsContainer?.SetActive(extraWords.Count == 0);
        foreach (var node in shown) ObjectPool.ReturnObjectToPool(node);
        shown.Clear();
        if (extraWordsTextPool == null) return;
        foreach (var word in extraWords)
        {
            var node = extraWordsTextPool.GetObject(extraWordsListContainer!);
            var text = node.GetComponentInChildren<Text>(includeInactive: true);
            if (text != null) text.text = word;
            // Pool order is not list order: keep the entries in the order given.
            node.SetAsLastSibling();
            shown.Add(node);
        }
    }

    /// <summary>The words listed now, in order (for checks).</summary>
    public IEnumerable<string> ListedWords => shown.Select(n => n.GetComponentInChildren<Text>(includeInactive: true)?.text ?? "");

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        rewardAmountText = map.Of(rewardAmountText);
        progressSlider = map.Of(progressSlider);
        noWordsContainer = map.Of(noWordsContainer);
        extraWordsListContainer = map.Of(extraWordsListContainer);
        extraWordsTextTemplate = map.Of(extraWordsTextTemplate);
        shown = map.List(shown);
    }
}
