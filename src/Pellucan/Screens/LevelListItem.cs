using System.Globalization;
using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>One level's button in an expanded pack row: "Level  N", the level's hint, and a play or lock icon.</summary>
public sealed class LevelListItem : Component
{
    public Button? itemButton;
    public Text? levelNumberText;
    public Text? levelHintText;
    public Node? playIcon;
    public Node? lockedIcon;

    public LevelData? levelData;

    /// <summary>Set by the pack row: called with the level when an unlocked button is tapped.</summary>
    public Action<LevelData>? OnLevelItemSelected { get; set; }

    private float numberY;

    protected override void Awake()
    {
        if (itemButton != null) itemButton.OnClick += OnClicked;
        numberY = levelNumberText?.Node.Rect?.AnchoredPosition.Y ?? 0f;
    }

    /// <summary>Shows the level; a locked level's button cannot be tapped and hides its hint.</summary>
    public void Setup(LevelData levelData)
    {
        this.levelData = levelData;
        var game = GameManager.Instance;
        bool russian = game?.IsEnabledRussianLocale ?? false;
        if (levelNumberText != null)
            levelNumberText.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}",
                ScreenTexts.Get("level_prefix", russian), levelData.LevelNumber);
        if (levelHintText != null) levelHintText.text = levelData.Hint;

        bool locked = game?.IsLevelLocked(levelData.LevelNumber) ?? false;
        if (itemButton != null) itemButton.Interactable = !locked;
        playIcon?.SetActive(!locked);
        levelHintText?.Node.SetActive(!locked);
        lockedIcon?.SetActive(locked);
        // Without its hint under it, the label sits in the middle of the button.
        if (levelNumberText?.Node.Rect is { } rt) rt.AnchoredPosition = rt.AnchoredPosition with { Y = locked ? 0f : numberY };
    }

    public void OnClicked()
    {
        if (levelData != null) OnLevelItemSelected?.Invoke(levelData);
    }
}
