using ondrel.Engine;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Screens;

/// <summary>
/// Switches between the screens by id with their transitions, keeps the back stack of the ids left
/// behind, answers the back key (anything covering every screen first, then the top popup, then
/// back, and on the home screen the quit question or the quit itself) and
/// takes the player back one screen when the display's width changes (where that is wanted).
/// </summary>
public class ScreenManager : SingletonComponent<ScreenManager>
{
    private const float WatchInterval = 0.5f;

    public string homeScreenId = "main";
    public string gameScreenId = "game";
    /// <summary>Every screen of the game.</summary>
    public List<Screen> screens = [];
    /// <summary>The UI root, watched for size changes.</summary>
    public Node? screenCanvas;
    /// <summary>Ids left by forward navigation; the last one is the top.</summary>
    public List<string> backStack = [];
    public Screen? currentScreen;

    /// <summary>
    /// Whether a change of the display's width takes the player back one screen, as a phone turned
    /// on its side would. A desktop window is resized at will: there the layout reflows and the
    /// screen stays.
    /// </summary>
    public bool backOnWidthChange = true;

    /// <summary>
    /// The popup the back key opens on the home screen, to ask before the game ends; empty (or
    /// a popup that is not there) ends it at once.
    /// </summary>
    public string quitPopupId = "";

    /// <summary>Last ratio of the UI root's horizontal position to its first-seen position.</summary>
    public float ScreenCoef { get; set; } = 1f;

    /// <summary>First-seen horizontal position of the UI root; negative until seen.</summary>
    public float ScreenStartX { get; set; } = -1f;

    /// <summary>Fired with (from, to) before a new screen is shown, when there was a current one.</summary>
    public event Action<string, string>? OnSwitchingScreens;

    /// <summary>Fired with the id after a screen was shown.</summary>
    public event Action<string>? OnShowingScreen;

    private List<Func<bool>> backHandlers = [];

    public string HomeScreenId => homeScreenId;

    /// <summary>
    /// Lets something drawn over every screen and popup (a full-screen ad) take the back key
    /// before them: the handler returns true when it used the key, and then nothing else sees it.
    /// The handler added last is asked first.
    /// </summary>
    public void AddBackHandler(Func<bool> handler) => backHandlers.Add(handler);

    public void RemoveBackHandler(Func<bool> handler) => backHandlers.Remove(handler);

    /// <summary>The game screen's id.</summary>
    public string GomeScreenId => gameScreenId;

    /// <summary>The game screen's id (the same as <see cref="GomeScreenId"/>).</summary>
    public string GameScreenId => gameScreenId;

    /// <summary>The current screen's id, or "" when none is shown yet.</summary>
    public string CurrentScreenId => currentScreen?.Id ?? "";

    protected override void Awake()
    {
        base.Awake();
        backStack = [];
        foreach (var screen in screens)
        {
            _ = screen.CG;
            screen.Initialize();
            screen.Node.SetActive(true);
            screen.Hide(false, true);
        }
        Show(homeScreenId, false, true);
        StartRoutine(CheckingScreenChangeAndGoMainScreen());
    }

    private double changeEndsAt;

    /// <summary>
    /// The start-up panel, while it covers the screens (at start and over a language switch's
    /// reload): the back key neither goes back nor asks to quit under it. Optional: a scene
    /// without one navigates as soon as it runs.
    /// </summary>
    public LoadingPanel? loadingPanel;

    /// <summary>
    /// Whether a screen is still making way for the next (their transitions run). The keys of such
    /// a moment belong to neither screen: the back key does not navigate then (it still closes a
    /// popup), and the focus keys press nothing.
    /// </summary>
    public bool IsChanging => Time.UnscaledElapsed < changeEndsAt;

    protected override void Update()
    {
        if (!Input.BackPressed) return;
        for (int i = backHandlers.Count - 1; i >= 0; i--)
            if (backHandlers[i]()) return;
        if (PopupManager.Instance?.CloseActivePopup() == true) return;
        if (IsChanging || loadingPanel is { IsShowing: true }) return;
        if (CurrentScreenId != homeScreenId) Back();
        else if (quitPopupId.Length > 0 && PopupManager.Instance is { } popups && popups.GetPopupById(quitPopupId) != null) popups.Show(quitPopupId);
        else Node.Scene?.Quit();
    }

    /// <summary>Shows the screen unless it is the current one already.</summary>
    public void Show(string screenId)
    {
        if (CurrentScreenId != screenId) Show(screenId, false, false);
    }

    /// <summary>
    /// Hides the current screen and shows <paramref name="screenId"/>. Going forward pushes the
    /// current id; this form does not compare the id with the current one.
    /// </summary>
    public void Show(string screenId, bool back, bool immediate)
    {
        Log.Info("[ScreenController] Showing screen " + screenId);
        var screen = GetScreenById(screenId);
        if (screen == null)
        {
            Log.Error("[ScreenController] Could not find screen with the given screenId: " + screenId);
            return;
        }
        if (!immediate)
        {
            float seconds = Math.Max(Duration(screen.showTransition), Duration(currentScreen?.hideTransition));
            changeEndsAt = Math.Max(changeEndsAt, Time.UnscaledElapsed + seconds);
        }
        if (currentScreen != null)
        {
            currentScreen.Hide(back, immediate);
            if (!back) backStack.Add(currentScreen.Id);
            OnSwitchingScreens?.Invoke(currentScreen.Id, screenId);
        }
        screen.Show(back, immediate);
        currentScreen = screen;
        OnShowingScreen?.Invoke(screenId);
    }

    private static float Duration(TransitionInfo? info) => info is { animate: true } ? info.animationDuration : 0f;

    /// <summary>Goes back to the screen on top of the back stack.</summary>
    public void Back()
    {
        if (backStack.Count == 0)
        {
            Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
            return;
        }
        var id = backStack[^1];
        backStack.RemoveAt(backStack.Count - 1);
        Show(id, true, false);
    }

    /// <summary>
    /// Goes back to <paramref name="screenId"/> when it lies on the back stack, forgetting the
    /// screens above it, so that the back key does not return to where the player has finished;
    /// otherwise shows it going forward.
    /// </summary>
    public void BackTo(string screenId)
    {
        int at = backStack.LastIndexOf(screenId);
        if (at < 0)
        {
            Show(screenId);
            return;
        }
        backStack.RemoveRange(at, backStack.Count - at);
        Show(screenId, true, false);
    }

    /// <summary>Goes straight back to the home screen and forgets the way there.</summary>
    public void Home()
    {
        if (CurrentScreenId == homeScreenId) return;
        Show(homeScreenId, true, false);
        ClearBackStack();
    }

    public void ClearBackStack() => backStack.Clear();

    /// <summary>The first screen with the id, or null (logged).</summary>
    public Screen? GetScreenById(string id)
    {
        foreach (var screen in screens)
            if (screen != null && screen.Id == id) return screen;
        Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return null;
    }

    private IEnumerator<object?> CheckingScreenChangeAndGoMainScreen()
    {
        // One wait for the whole game: this loop runs twice a second for as long as it lasts.
        var wait = Wait.Seconds(WatchInterval);
        while (true)
        {
            CheckScreenPosition();
            yield return wait;
        }
    }

    private void CheckScreenPosition()
    {
        var rt = screenCanvas?.Rect;
        if (rt == null) return;
        float x = rt.Position.X;
        // Before the first layout the root sits at 0, which is no usable reference.
        if (x <= 0f) return;
        if (ScreenStartX < 0f)
        {
            ScreenStartX = x;
            return;
        }
        float coef = x / ScreenStartX;
        if (coef == ScreenCoef) return;
        ScreenCoef = coef;
        if (backOnWidthChange && CurrentScreenId != homeScreenId) Back();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        screens = map.List(screens);
        screenCanvas = map.Of(screenCanvas);
        backStack = map.List(backStack);
        currentScreen = map.Of(currentScreen);
        loadingPanel = map.Of(loadingPanel);
        OnSwitchingScreens = null;
        OnShowingScreen = null;
        backHandlers = map.List(backHandlers);
    }
}
