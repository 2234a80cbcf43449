namespace ondrel.Engine;

/// <summary>
/// The platform services the game reaches, set by the host at start (the desktop program or the
/// headless test host). Each default is an in-memory or null stand-in, so nothing needs a device.
/// </summary>
public static class Services
{
    /// <summary>Measures text for layout; the desktop backend installs one that uses the real font.</summary>
    public static ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The persistent data folder (save file, preferences, log, analytics).</summary>
    public static string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "pellucan-data");

    /// <summary>Level files, pack lists and word lists shipped with the program.</summary>
    public static ITextAssets TextAssets { get; set; } = new MemoryTextAssets();

    public static IPreferences Preferences { get; set; } = new MemoryPreferences();

    public static ILocalization Localization { get; set; } = new MemoryLocalization();

    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public static IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    public static IAppInfo AppInfo { get; set; } = new FixedAppInfo("1.0.0", isDevelopmentBuild: false);

    public static INetworkStatus Network { get; set; } = new FixedNetworkStatus(reachable: false);

    /// <summary>Web requests; the desktop program installs <see cref="HttpService"/>.</summary>
    public static IHttpService Http { get; set; } = new OfflineHttpService();

    /// <summary>Plays audio clips; silent but correctly timed unless the host installs a device backend.</summary>
    public static IAudioBackend Audio { get; set; } = new NullAudioBackend();
}
