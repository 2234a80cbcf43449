using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// Opens the lesson popup the first time the game screen shows the first level, until the game
/// state has recorded that the lesson was shown.
/// </summary>
public sealed class LessonTrigger : Component
{
    public string popupId = "lesson";
    public float delay = 0.4f;

    private ScreenManager? screens;
    private bool shownThisRun;

    protected override void Start()
    {
        screens = Managers.Find<ScreenManager>();
        if (screens != null) screens.OnShowingScreen += OnShowingScreen;
    }

    protected override void OnDestroy()
    {
        if (screens != null) screens.OnShowingScreen -= OnShowingScreen;
    }

    private void OnShowingScreen(string screenId)
    {
        if (shownThisRun || screens == null || screenId != screens.GameScreenId) return;
        var game = Managers.Find<GameManager>();
        if (game == null || game.lessonWasShown || game.ActiveLevelData?.LevelNumber != 1) return;
        shownThisRun = true;
        StartRoutine(ShowLater());
    }

    private IEnumerator<object?> ShowLater()
    {
        // Lets the board come in first, so the lesson opens over the level it explains.
        yield return Wait.Seconds(delay);
        Managers.Find<PopupManager>()?.Show(popupId);
    }
}
