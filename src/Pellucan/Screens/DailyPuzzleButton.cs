using ondrel.Engine;
using ondrel.Pellucan.State;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The home screen's daily-puzzle button: its label, and today's state under it (new, in progress,
/// or done with a tick). It follows the puzzle's changes and, checked once a second, the clock,
/// so the state turns over at midnight while the home screen shows. A click opens the calendar.
/// </summary>
public sealed class DailyPuzzleButton : Component, IHandedReferences
{
    public Text? stateText;

    /// <summary>Shown when today's puzzle is done.</summary>
    public Node? tick;

    /// <summary>Shown while today's puzzle is new: the eye is drawn to it.</summary>
    public Node? newBadge;

    /// <summary>The daily puzzle it shows, handed in by the scene builder.</summary>
    public DailyPuzzleManager? daily;

    void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(daily, "daily puzzle");

    private DailyPuzzleState? shown;
    private string shownLocale = "";
    private DateOnly shownDay;
    private float sinceCheck;

    /// <summary>The state on the button now; null before the first refresh.</summary>
    public DailyPuzzleState? Shown => shown;

    protected override void Start()
    {
        daily!.Changed += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (daily != null) daily.Changed -= Refresh;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        sinceCheck += Time.DeltaTime;
        if (sinceCheck < 1f) return;
        sinceCheck = 0;
        if (daily!.Today != shownDay) Refresh();
    }

    /// <summary>Shows today's state; the texts change only when the state does.</summary>
    public void Refresh()
    {
        if (daily == null) return;
        shownDay = daily.Today;
        var state = daily.State;
        string locale = ScreenTexts.Current.Locale;
        if (state == shown && locale == shownLocale) return;
        shown = state;
        shownLocale = locale;
        if (stateText != null)
            stateText.text = ScreenTexts.Get(state switch
            {
                DailyPuzzleState.Done => "daily_done",
                DailyPuzzleState.InProgress => "daily_in_progress",
                _ => "daily_new",
            });
        tick?.SetActive(state == DailyPuzzleState.Done);
        newBadge?.SetActive(state == DailyPuzzleState.New);
    }

    /// <summary>The click: the calendar, from which today's puzzle starts.</summary>
    public void OnClick() => daily!.ShowCalendar();

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        stateText = map.Of(stateText);
        tick = map.Of(tick);
        newBadge = map.Of(newBadge);
        daily = map.Of(daily);
    }
}
