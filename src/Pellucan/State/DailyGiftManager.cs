using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Save;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Pellucan.State;

/// <summary>
/// Decides when the once-a-day gift is due and picks it. A gift is due on every UTC date that has
/// not had one, from 00:00 UTC, however late the last one was taken. The day of the last gift is
/// stored as its UTC date ("yyyyMMdd"), and the earlier days beside it, so that a clock set back
/// to a day that had its gift gives nothing again, while a clock once set far ahead (a gift dated
/// 2100) blocks nothing when it is set right again. The clock is a <see cref="TimeProvider"/>,
/// so tests can set the day.
/// </summary>
public sealed class DailyGiftManager : SingletonComponent<DailyGiftManager>, ISaveable, IHandedReferences
{
    public const string PopupId = "daily_gift";
    private const string TimestampFormat = "yyyyMMdd";

    /// <summary>The most earlier gift days kept beside the last one; the earliest go first.</summary>
    public const int MaxEarlierDays = 400;

    /// <summary>Development builds only: offer the gift at every start.</summary>
    public bool debugShowPopup;

    /// <summary>The possible gifts.</summary>
    public List<GiftInfo> giftInfos = [];

    /// <summary>The UTC day of the last gift, as eight digits.</summary>
    public string lastGiftTimestamp = "";

    /// <summary>The UTC days of earlier gifts (eight digits each), beside the last one.</summary>
    public SortedSet<string> earlierGiftDays = new(StringComparer.Ordinal);

    /// <summary>Where "now" comes from.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>Chooses among the gifts.</summary>
    public Random random = new();

    // Handed in by the builder: the store this section lives in, the game state that is paid and
    // whose loading panel the offer waits for, and the popups that show it.
    public SaveManager? store;
    public GameManager? game;
    public PopupManager? popups;

    private Routine? waitRoutine;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(store, "save store");
        needs.Need(game, "game state");
        needs.Need(popups, "popup manager");
    }

    public string SaveId => SaveFormat.DailyGiftSection;

    public bool Debug_ShowPopup => Services.AppInfo.IsDevelopmentBuild && debugShowPopup;

    protected override void Start()
    {
        store!.action_startReload += StartingCheck;
        StartingCheck();
    }

    protected override void OnDestroy()
    {
        if (store != null) store.action_startReload -= StartingCheck;
        base.OnDestroy();
    }

    private void StartingCheck()
    {
        store!.Register(this);
        if (!LoadSave(store.LoadSave(this))) SetTimestamp();

        StopRoutine(waitRoutine);
        waitRoutine = null;
        if (giftInfos.Count == 0)
        {
            // Nothing could be given: the popup would open onto boxes that hold nothing.
            Log.Warning("[DailyGiftManager] The gift list is empty; no daily gift is offered.");
            return;
        }
        if (CheckTimestamp() || Debug_ShowPopup)
        {
            waitRoutine = StartRoutine(OpenWhenLoaded());
        }
        else if (popups!.GetPopupById(PopupId) is { IsShowing: true } popup)
        {
            // A reloaded save may have taken today's gift already: close an offer still on screen.
            popup.Hide(true);
        }
    }

    private bool LoadSave(JsonValue? section)
    {
        if (section == null || !section.IsObject) return false;
        lastGiftTimestamp = section[SaveFormat.DailyGiftTimestamp].Value;
        earlierGiftDays = new(section[SaveFormat.DailyGiftEarlierDays].Value
            .Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(d => TryParseStamp(d, out _)), StringComparer.Ordinal);
        return true;
    }

    public IDictionary<string, object?> Save()
    {
        var section = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            [SaveFormat.DailyGiftTimestamp] = lastGiftTimestamp,
        };
        // Only once there are any, so a save of one gift day keeps its form.
        if (earlierGiftDays.Count > 0) section[SaveFormat.DailyGiftEarlierDays] = string.Join(';', earlierGiftDays);
        return section;
    }

    private IEnumerator<object?> OpenWhenLoaded()
    {
        var poll = Wait.Seconds(0.1f);
        while (game!.IsLoadingPopupShowing)
            yield return poll;
        waitRoutine = null;
        popups!.ShowNoneAd(PopupId);
    }

    /// <summary>Stamps today (UTC); the day stamped before joins the earlier days.</summary>
    public void SetTimestamp()
    {
        string today = Today.ToString(TimestampFormat, CultureInfo.InvariantCulture);
        if (lastGiftTimestamp != today && TryParseStamp(lastGiftTimestamp, out _)) earlierGiftDays.Add(lastGiftTimestamp);
        earlierGiftDays.Remove(today);
        while (earlierGiftDays.Count > MaxEarlierDays) earlierGiftDays.Remove(earlierGiftDays.Min!);
        lastGiftTimestamp = today;
    }

    /// <summary>
    /// Whether a gift is due: today's UTC date has had none, neither as the stamped day nor as an
    /// earlier one. Dates are compared, not times, so a clock set back to a day that had its gift
    /// gives nothing, and one set far ahead and back blocks nothing. A stamp that is not a date
    /// (the game never writes one) counts as due, and taking the gift rewrites it.
    /// </summary>
    public bool CheckTimestamp()
    {
        if (!TryParseStamp(lastGiftTimestamp, out _))
        {
            Log.Warning($"[DailyGiftManager] The stored gift day \"{lastGiftTimestamp}\" is not a date; the gift counts as due.");
            return true;
        }
        string today = Today.ToString(TimestampFormat, CultureInfo.InvariantCulture);
        return today != lastGiftTimestamp && !earlierGiftDays.Contains(today);
    }

    /// <summary>Chooses a gift at random, pays it and stamps today; null (logged) when there is no gift to give.</summary>
    public GiftInfo? PickGift()
    {
        if (giftInfos.Count == 0)
        {
            Log.Error("[DailyGiftManager] PickGift: the gift list is empty.");
            return null;
        }
        var gift = giftInfos[random.Next(giftInfos.Count)];
        // A manager made without a scene (a test of the day rules) pays no one.
        if (gift.IsCoins) game?.AddCoins(gift.giftAmount, false);
        else game?.AddHint(gift.giftId, gift.giftAmount);
        SetTimestamp();
        return gift;
    }

    private DateTime Today => clock.GetUtcNow().UtcDateTime.Date;

    private static bool TryParseStamp(string stamp, out DateTime day)
    {
        day = default;
        return stamp.Length == TimestampFormat.Length && stamp.All(char.IsAsciiDigit) &&
            DateTime.TryParseExact(stamp, TimestampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out day);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        giftInfos = map.List(giftInfos);
        earlierGiftDays = new(earlierGiftDays, StringComparer.Ordinal);
        store = map.Of(store);
        game = map.Of(game);
        popups = map.Of(popups);
    }
}
