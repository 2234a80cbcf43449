using ondrel.Engine;
using ondrel.Pellucan;

namespace Pellucan.Tests.Events;

/// <summary>A scene holding only the event client, with fresh process state, a recording sink and the given settings.</summary>
public sealed class MetricaFixture : IDisposable
{
    public const string Token = "Tok3nAbcdefg";
    public const string HashKey = "HashKey12345";
    public const string Secret = "S3cretS3cret";

    private readonly IAnalyticsSink previousSink = Analytics.Sink;
    private readonly IHttpService previousHttp = Services.Http;
    private readonly HttpService http = new();
    private readonly ILocalization previousLocalization = Services.Localization;

    public MetricaFixture(string endpoint, string language = "en", string? storedUuid = null, bool sendEnabled = true)
    {
        Log.SetStderrEnabled(false);
        MetricaController.ResetProcessState();
        GameStateLink.Reset();
        Analytics.Sink = Sink;
        Poster = new TimedHttp(http);
        Services.Http = Poster;
        Services.Localization = new MemoryLocalization { SelectedLocale = language };
        BuildSettings.Current = new BuildSettings
        {
            ApiEndpoint = endpoint, ApiToken = Token, ApiHashKey = HashKey, ApiSecret = Secret, ApiSendEnabled = sendEnabled,
        };
        Host = new HeadlessHost(scene =>
        {
            Client = scene.Root.CreateChild("metrica", rect: false).AddComponent<MetricaController>();
        });
        // As the game state does when it loads a save with an id.
        if (storedUuid != null) Client.SetUuid(storedUuid);
    }

    public HeadlessHost Host { get; }

    public MetricaController Client { get; private set; } = null!;

    public RecordingAnalyticsSink Sink { get; } = new();

    public TimedHttp Poster { get; }

    /// <summary>Runs frames up to (not past) the given game time.</summary>
    public void RunTo(double gameSeconds)
    {
        while (Time.Elapsed + Host.FrameSeconds <= gameSeconds + 1e-6) Host.Step();
    }

    public void Dispose()
    {
        // Answers still on their way would land in the next test's frames.
        try { Host.StepUntilReal(() => Poster.AllDone, "the last answers"); }
        finally { Host.Dispose(); }
        Analytics.Sink = previousSink;
        Services.Http = previousHttp;
        http.Dispose();
        Services.Localization = previousLocalization;
        BuildSettings.Current = new BuildSettings();
        MetricaController.ResetProcessState();
        GameStateLink.Reset();
        Log.SetStderrEnabled(true);
    }
}
