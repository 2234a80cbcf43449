namespace ondrel.Engine;

/// <summary>
/// The platform services a scene's components reach (<see cref="Scene.Services"/>), made by the host
/// (the desktop program, the headless test host, the soak player) and handed to the scene it
/// creates. Each default is an in-memory or null stand-in, so nothing needs a device; a host
/// replaces what it has, e.g. <c>services with { DataPath = dir }</c>.
/// </summary>
public sealed record PlatformServices
{
    private IHttpService? http;

    /// <summary>Measures text for layout; the desktop backend installs one that uses the real font.</summary>
    public ITextMeasurer TextMeasurer { get; init; } = new ApproximateTextMeasurer();

    /// <summary>The data folder of services that were given none: a folder in the system's temporary folder (a program hands in its own).</summary>
    public static string DefaultDataPath => Path.Combine(Path.GetTempPath(), "ondrel-data");

    /// <summary>The persistent data folder (save file, preferences, log, analytics).</summary>
    public string DataPath { get; init; } = DefaultDataPath;

    /// <summary>Level files, pack lists and word lists shipped with the program.</summary>
    public ITextAssets TextAssets { get; init; } = new MemoryTextAssets();

    public IPreferences Preferences { get; init; } = new MemoryPreferences();

    public ILocalization Localization { get; init; } = new MemoryLocalization();

    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    public IAppInfo AppInfo { get; init; } = new FixedAppInfo("1.0.0", isDevelopmentBuild: false);

    public INetworkStatus Network { get; init; } = new FixedNetworkStatus(reachable: false);

    /// <summary>
    /// Where work from other threads (HTTP answers) is handed to the scene's thread; the scene runs
    /// it at the start of each frame. An HTTP service is made with the same queue.
    /// </summary>
    public MainThread MainThread { get; init; } = new();

    /// <summary>Web requests; the desktop program installs <see cref="HttpService"/>. By default every request fails offline.</summary>
    public IHttpService Http
    {
        get => http ??= new OfflineHttpService(MainThread);
        init => http = value;
    }

    /// <summary>Reads downloaded pictures; headless hosts read none, the desktop backend reads PNG.</summary>
    public IImageDecoder ImageDecoder { get; init; } = new NoImageDecoder();

    /// <summary>Plays audio clips; silent but correctly timed unless the host installs a device backend.</summary>
    public IAudioBackend Audio { get; init; } = new NullAudioBackend();
}
