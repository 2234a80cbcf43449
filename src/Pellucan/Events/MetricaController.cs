using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Support;

namespace ondrel.Pellucan.Events;

/// <summary>
/// Reports game events (levels, extra words, hints, advertisements) to the game-API server as
/// signed form POSTs and mirrors them to the analytics sink. Events are queued at once; nothing is
/// sent until the install id is known, then a sender routine starts every queued request each
/// pass. A failed request is reported as an "event-send" error and dropped. Also computes the
/// integrity code of the settings popup's statistics text.
/// </summary>
public sealed class MetricaController : SingletonComponent<MetricaController>, IHandedReferences
{
    /// <summary>Path on the game-API host that every event is posted to.</summary>
    public const string EndpointPath = GameApi.EndpointPath;

    // The queue, the install id and the once-only notices outlive a scene load: they belong to
    // the run's session, handed in by the scene builder.
    private GameSession? session;

    /// <summary>The game state, which keeps the install id in the save and names the language; handed in by the scene builder.</summary>
    public IEventClientGame? game;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(session, "game session");
        needs.Need(game, "game state");
    }

    /// <summary>Full URL of the game-API endpoint; empty when none is configured (or it was refused).</summary>
    public string ApiUrl = "";

    /// <summary>Access token, sent as "Token" with every request.</summary>
    public string ApiToken = "";

    /// <summary>Key of the request signature.</summary>
    public string ApiHashKey = "";

    /// <summary>Secret appended to a text before hashing it for the integrity code.</summary>
    public string ApiSecret = "";

    /// <summary>An install id is known; sending may start.</summary>
    public bool InitCompleted;

    /// <summary>When false, no install id is created and nothing is ever sent.</summary>
    public bool ApiSendEnabled = true;

    /// <summary>Game seconds after start before a fresh installation gets its id.</summary>
    public float installIdDelay = Design.Services.InstallIdDelay;

    /// <summary>Game seconds between the sender's first and second pass.</summary>
    public float firstSendInterval = Design.Services.FirstEventSendInterval;

    /// <summary>Game seconds between later sender passes.</summary>
    public float sendInterval = Design.Services.EventSendInterval;

    /// <summary>The install id, shared by every scene load of the game; null until known.</summary>
    public string? Uuid => Game.Events.Uuid;

    /// <summary>Requests created and not yet started, first in first out.</summary>
    public IReadOnlyList<PendingRequest> QueueToRequest => Game.Events.Pending;

    private GameSession Game => session ?? throw new InvalidOperationException("The event client was given no game session");

    private PendingEvents Queue => Game.Events;

    /// <summary>Takes the run's session: the event queue and the analytics sink, and the endpoint, credentials and send switch from the build settings.</summary>
    public void Use(GameSession session)
    {
        this.session = session;
        Configure(session.Settings);
    }

    /// <summary>
    /// Preference key of the player's choice to share anonymous usage data: 1 shares; absent (not
    /// asked yet) or 0 shares nothing. Asked in the consent step beside the ads, changed in the settings.
    /// </summary>
    public const string UsageDataKey = "usage_data";

    /// <summary>
    /// Whether the player shares usage data. Without it no event is queued, mirrored to the
    /// analytics file or sent, and no install id is made.
    /// </summary>
    public bool SharesUsageData => Services.Preferences.GetInt(UsageDataKey, 0) == 1;

    /// <summary>
    /// Stores the player's choice. Turned off, what was kept for reporting goes at once: the
    /// queued events, the install id (in the save too) and the analytics file.
    /// </summary>
    public void SetSharesUsageData(bool share)
    {
        Services.Preferences.SetInt(UsageDataKey, share ? 1 : 0);
        if (share) return;
        Queue.TakeAll();
        Queue.Uuid = null;
        InitCompleted = false;
        game?.SetMetricaUuid("");
        Game.Analytics.Forget();
    }

    protected override void Start()
    {
        if (!SharesUsageData) Forget();
        if (!ApiSendEnabled) return;
        StartRoutine(InstallIdRoutine(installIdDelay));
        StartRoutine(QueueSender(firstSendInterval));
    }

    /// <summary>Takes the endpoint, credentials and send switch from the build settings.</summary>
    public void Configure(BuildSettings settings)
    {
        ApiToken = settings.ApiToken;
        ApiHashKey = settings.ApiHashKey;
        ApiSecret = settings.ApiSecret;
        ApiSendEnabled = settings.ApiSendEnabled;
        ApiUrl = ResolveEndpoint(settings.ApiEndpoint);
        if (ApiUrl.Length > 0 && (ApiToken.Length == 0 || ApiHashKey.Length == 0))
            Log.Warning("[MetricaController] The game-API token or signature key is not set; the server is likely to refuse the events");
    }

    /// <summary>The URL events are posted to for a configured endpoint (<see cref="GameApi.ResolveEndpoint"/>).</summary>
    public static string ResolveEndpoint(string endpoint) => GameApi.ResolveEndpoint(endpoint);

    // ---- install id -------------------------------------------------------------------------------

    /// <summary>
    /// Takes the install id (from the save, or a new one): sending may start, and the game state
    /// stores it in its save section. An empty id is ignored.
    /// </summary>
    public void SetUuid(string? uuid)
    {
        if (string.IsNullOrEmpty(uuid) || !SharesUsageData) return;
        Queue.Uuid = uuid;
        InitCompleted = true;
        game!.SetMetricaUuid(uuid);
    }

    /// <summary>The install id, or the empty string when none.</summary>
    public string GetUuid() => Uuid ?? "";

    /// <summary>A new install id (<see cref="GameApi.CreateInstallId"/>).</summary>
    public static string CreateInstallId() => GameApi.CreateInstallId();

    private IEnumerator<object?> InstallIdRoutine(float delay)
    {
        // No id is made until the player chooses to share usage data.
        var poll = Wait.Seconds(1);
        while (!SharesUsageData) yield return poll;
        yield return Wait.Seconds(delay);
        if (!string.IsNullOrEmpty(Uuid))
        {
            // Known from an earlier scene of this process: sending may go on.
            InitCompleted = true;
            yield break;
        }
        var id = CreateInstallId();
        SetUuid(id);
        Game.Analytics.SetUserProfileId(id);
    }

    // ---- queue and sending ----------------------------------------------------------------------

    /// <summary>Creates a pending request (not started).</summary>
    public static PendingRequest NetRequest(string reqEvent, Action<string>? finishedCallback, IReadOnlyList<KeyValuePair<string, string>> postData) =>
        new(reqEvent, finishedCallback, postData);

    private void Enqueue(string reqEvent, params KeyValuePair<string, string>[] fields)
    {
        if (SharesUsageData) Queue.Add(NetRequest(reqEvent, null, fields));
    }

    // What an earlier run kept while usage data was shared, dropped when it no longer is: the
    // saved install id and the analytics file.
    private void Forget()
    {
        if (!string.IsNullOrEmpty(game?.MetricaUUID)) game!.SetMetricaUuid("");
        Queue.Uuid = null;
        Game.Analytics.Forget();
    }

    private IEnumerator<object?> QueueSender(float firstInterval)
    {
        // The wait is made again only when the interval changes: this loop runs for the whole game.
        var wait = Wait.Seconds(firstInterval);
        while (true)
        {
            SendPass();
            yield return wait;
            if (wait.Seconds != sendInterval) wait = Wait.Seconds(sendInterval);
        }
    }

    private void SendPass()
    {
        if (!SharesUsageData) return;
        if (!InitCompleted || string.IsNullOrEmpty(Uuid)) return;
        if (ApiUrl.Length == 0)
        {
            if (!Queue.NoEndpointLogged)
                Log.Info("[MetricaController] No game-API endpoint is configured: events are queued and mirrored to analytics, nothing is sent");
            Queue.NoEndpointLogged = true;
            return;
        }
        foreach (var request in Queue.TakeAll()) Send(request);
    }

    private void Send(PendingRequest request)
    {
        var fields = GameApi.SignedFields(request, ApiToken, ApiHashKey, Uuid, DateTimeOffset.UtcNow);
        try
        {
            Services.Http.PostForm(ApiUrl, fields, response => Finished(request, response));
        }
        catch (Exception e)
        {
            Finished(request, HttpResponse.Failed(e.Message));
        }
    }

    // Runs on the main thread. There is no retry: a failed event is reported once and dropped.
    private void Finished(PendingRequest request, HttpResponse response)
    {
        if (!response.Success)
        {
            Game.Analytics.ReportError("event-send", response.Error ?? $"HTTP {response.StatusCode}");
            return;
        }
        try { request.FinishedCallback?.Invoke(response.Text); }
        catch (Exception e) { Game.Analytics.ReportError("event-send", e.Message); }
    }

    // ---- events ---------------------------------------------------------------------------------

    /// <summary>An interstitial was shown.</summary>
    public void AddNewAdsMetrica_FullOpened() => AdsEvent("adv-full-opened");

    /// <summary>A rewarded video was opened.</summary>
    public void AddNewAdsMetrica_RewardOpened() => AdsEvent("adv-reward-opened");

    /// <summary>A rewarded video was watched to the end.</summary>
    public void AddNewAdsMetrica_RewardReceived() => AdsEvent("adv-reward-received");

    /// <summary>Levels passed (count &gt; 0).</summary>
    public void AddNewMetrica_LevelPassed(int count)
    {
        if (count <= 0) return;
        GameEvent("level-passed", count, "level-" + Language, "level-passed");
    }

    /// <summary>A new highest completed level (maxLevel &gt; 0).</summary>
    public void AddNewMetrica_MaxLevel(int maxLevel)
    {
        if (maxLevel <= 0) return;
        GameEvent("max-level", maxLevel, "level-" + Language, "max-level");
    }

    /// <summary>Extra words found (count &gt; 0).</summary>
    public void AddNewMetrica_ExtraWordsFound(int count)
    {
        if (count <= 0) return;
        GameEvent("extra-words-found", count, "extra-words", "found-" + Language);
    }

    /// <summary>Hints used (count &gt; 0); hintNum 1 = shuffle, 2 = letter, 3 = tile.</summary>
    public void AddNewMetrica_HintUsed(int count, int hintNum)
    {
        if (count <= 0) return;
        var num = hintNum.ToString(CultureInfo.InvariantCulture);
        GameEvent("hint-used-" + num, count, "hint-used", num);
    }

    public void AddNewMetrica_HintUsed_1(int count) => AddNewMetrica_HintUsed(count, 1);
    public void AddNewMetrica_HintUsed_2(int count) => AddNewMetrica_HintUsed(count, 2);
    public void AddNewMetrica_HintUsed_3(int count) => AddNewMetrica_HintUsed(count, 3);

    // The game's language, "en" or "ru", as the game state has it.
    private string Language => game!.languageGame;

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        game = map.Of(game);
    }

    private void AdsEvent(string type)
    {
        if (!SharesUsageData) return;
        Enqueue("metrica-ads", Field("type", type));
        Game.Analytics.ReportEvent(type);
    }

    private void GameEvent(string type, int value, string analyticsEvent, string parameter)
    {
        if (!SharesUsageData) return;
        var text = value.ToString(CultureInfo.InvariantCulture);
        Enqueue("metrica-add", Field("type", type), Field("value", text));
        Game.Analytics.ReportEvent(analyticsEvent, [new(parameter, text)]);
    }

    private static KeyValuePair<string, string> Field(string key, string value) => new(key, value);

    // ---- digests --------------------------------------------------------------------------------

    /// <summary>MD5 of <paramref name="input"/> followed by <see cref="ApiSecret"/>, as 32 lowercase hex digits.</summary>
    public string GetMd5Hash(string input) => GameApi.Md5Hash(input, ApiSecret);

    /// <summary>The statistics code support staff ask for (<see cref="GameApi.StatisticsCode"/>).</summary>
    public string GetStatisticsCode(AdsStatData stats) => GameApi.StatisticsCode(GetUuid(), stats, ApiSecret);

    /// <summary>HMAC-SHA256 of <paramref name="message"/> keyed with <paramref name="key"/>, as lowercase hex.</summary>
    public static string HmacSHA256(string message, string key) => GameApi.HmacSHA256(message, key);

    /// <summary>Two lowercase hexadecimal digits per byte, no separators.</summary>
    public static string ToHexString(byte[] bytes) => GameApi.ToHexString(bytes);
}
