using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.State;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// One level's button in an expanded pack row: "Level  N", the level's hint, and a play or lock
/// icon; a tick on a level completed before, and a highlight on the level to play next. A tap on a
/// locked level shakes it and says for a moment which level the player can play now.
/// </summary>
public sealed class LevelListItem : UIComponent, IHandedReferences
{
    /// <summary>The game state whose levels it shows, handed in by the scene builder (copies keep it).</summary>
    public GameManager? game;

    void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(game, "game state");

    public Button? itemButton;
    public Text? levelNumberText;
    public Text? levelHintText;
    public Node? playIcon;
    public Node? lockedIcon;

    /// <summary>Optional tick shown on a level completed before in this language.</summary>
    public Node? completedIcon;

    /// <summary>Optional highlight of the level to play next.</summary>
    public Node? currentMark;

    public LevelData? levelData;

    /// <summary>The cross on a row of a player's pack that says what is wrong with a line, or deletes the pack.</summary>
    public Node? problemIcon;

    /// <summary>What the row shows of a player's own pack; null while it shows a shipped level.</summary>
    public OwnRow? ShownOwnRow => showsOwn ? ownRow : null;

    private OwnRow ownRow;

    // Set while the row shows a player's own pack: what a tap does (null: nothing).
    private Action? ownTap;
    private bool showsOwn;

    /// <summary>Set by the pack row: called with the level when an unlocked button is tapped.</summary>
    public Action<LevelData>? OnLevelItemSelected { get; set; }

    /// <summary>How long a tapped locked level says which level opens it.</summary>
    public float lockedMessageSeconds;
    public int shakeAmount;
    public float shakeForce;
    public float shakeAnimDuration;

    private float numberY;
    private bool locked;
    private Routine? messageRoutine;

    /// <summary>Whether the level shown is locked.</summary>
    public bool IsLocked => locked;

    protected override void Awake()
    {
        if (itemButton != null) itemButton.OnClick += OnClicked;
        numberY = levelNumberText?.Node.Rect?.AnchoredPosition.Y ?? 0f;
    }

    /// <summary>Shows the level; a locked level's button cannot be tapped and hides its hint.</summary>
    public void Setup(LevelData levelData)
    {
        this.levelData = levelData;
        ForgetOwn();
        var game = this.game!;
        // The pattern's space follows the prefix's own: two stand before the number.
        if (levelNumberText != null)
            levelNumberText.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}",
                ScreenTexts.Get("level_prefix"), levelData.LevelNumber);
        if (levelHintText != null) levelHintText.text = levelData.Hint;

        locked = game.IsLevelLocked(levelData.LevelNumber);
        playIcon?.SetActive(!locked);
        lockedIcon?.SetActive(locked);
        completedIcon?.SetActive(levelData.LevelNumber <= game.MaxCompletedLevelInLocale);
        currentMark?.SetActive(!locked && levelData.LevelNumber == game.LastCompletedLevel + 1);
        StopRoutine(messageRoutine);
        ShowHintLine(!locked);
        if (levelData.HasWords) return;
        // A level whose file was refused: marked with the cross and a line saying so; a tap goes on past it.
        if (levelHintText != null) levelHintText.text = ScreenTexts.Get("level_damaged");
        playIcon?.SetActive(false);
        problemIcon?.SetActive(true);
        ShowHintLine(true);
    }

    /// <summary>What a row of a player's own pack shows: a level to play, a problem of a line, or an action.</summary>
    public enum OwnRow
    {
        Level,
        Problem,
        Action,
    }

    /// <summary>
    /// Shows a row of a player's own pack: <paramref name="title"/> over <paramref name="detail"/>,
    /// the play icon (a tick once <paramref name="done"/>) for a level, a cross for a problem or an
    /// action. <paramref name="onTap"/> runs on a tap; a problem row has none.
    /// </summary>
    public void SetupOwn(OwnRow row, string title, string detail, bool done, Action? onTap)
    {
        levelData = null;
        showsOwn = true;
        ownRow = row;
        ownTap = onTap;
        locked = false;
        StopRoutine(messageRoutine);
        if (levelNumberText != null) levelNumberText.text = title;
        if (levelHintText != null) levelHintText.text = detail;
        ShowHintLine(detail.Length > 0);
        playIcon?.SetActive(row == OwnRow.Level);
        completedIcon?.SetActive(row == OwnRow.Level && done);
        currentMark?.SetActive(false);
        lockedIcon?.SetActive(false);
        problemIcon?.SetActive(row != OwnRow.Level);
        if (itemButton != null) itemButton.Interactable = onTap != null;
    }

    private void ForgetOwn()
    {
        if (!showsOwn) return;
        showsOwn = false;
        ownTap = null;
        problemIcon?.SetActive(false);
        if (itemButton != null) itemButton.Interactable = true;
    }

    // Without its hint under it, the label sits in the middle of the button.
    private void ShowHintLine(bool show)
    {
        levelHintText?.Node.SetActive(show);
        if (levelNumberText?.Node.Rect is { } rt) rt.AnchoredPosition = rt.AnchoredPosition with { Y = show ? numberY : 0f };
    }

    public void OnClicked()
    {
        if (showsOwn)
        {
            ownTap?.Invoke();
            return;
        }
        if (levelData == null) return;
        if (locked) SayWhatOpensIt();
        else OnLevelItemSelected?.Invoke(levelData);
    }

    // Levels open one after another: the one right after the next level to play opens when that
    // is finished; any later one, the message names the level the player can play now.
    private void SayWhatOpensIt()
    {
        if (levelData == null || !IsAlive || !Node.ActiveInHierarchy) return;
        int playable = game!.LastCompletedLevel + 1;
        if (levelHintText != null)
            levelHintText.text = levelData.LevelNumber - 1 == playable
                ? ScreenTexts.Format("level_locked_opens", playable)
                : ScreenTexts.Format("level_locked_play_first", playable);
        ShowHintLine(true);
        if (shakeRoutine == null || shakeRoutine.IsDone) homeX = RectT?.AnchoredPosition.X ?? 0f;
        Shake(homeX, shakeAmount, shakeForce, shakeAnimDuration);
        StopRoutine(messageRoutine);
        messageRoutine = StartRoutine(HideMessageLater());
    }

    private float homeX;

    private IEnumerator<object?> HideMessageLater()
    {
        yield return Wait.Seconds(lockedMessageSeconds);
        if (levelData != null && levelHintText != null) levelHintText.text = levelData.Hint ?? "";
        ShowHintLine(!locked);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        game = map.Of(game);
        itemButton = map.Of(itemButton);
        levelNumberText = map.Of(levelNumberText);
        levelHintText = map.Of(levelHintText);
        playIcon = map.Of(playIcon);
        lockedIcon = map.Of(lockedIcon);
        completedIcon = map.Of(completedIcon);
        currentMark = map.Of(currentMark);
        problemIcon = map.Of(problemIcon);
        ownTap = null;
        OnLevelItemSelected = null;
    }
}
