namespace ondrel.Engine;

/// <summary>
/// Every platform service in <see cref="Services"/> as it was when taken, so a headless world that
/// installs its own (a test fixture, the soak player) can put them all back in one step.
/// </summary>
public sealed class ServicesSnapshot
{
    private readonly ITextMeasurer textMeasurer = Services.TextMeasurer;
    private readonly string dataPath = Services.DataPath;
    private readonly ITextAssets textAssets = Services.TextAssets;
    private readonly IPreferences preferences = Services.Preferences;
    private readonly ILocalization localization = Services.Localization;
    private readonly IClipboard clipboard = Services.Clipboard;
    private readonly IUrlOpener urlOpener = Services.UrlOpener;
    private readonly IAppInfo appInfo = Services.AppInfo;
    private readonly INetworkStatus network = Services.Network;
    private readonly IHttpService http = Services.Http;
    private readonly IAudioBackend audio = Services.Audio;

    /// <summary>Installs the services taken back into <see cref="Services"/>.</summary>
    public void Restore()
    {
        Services.TextMeasurer = textMeasurer;
        Services.DataPath = dataPath;
        Services.TextAssets = textAssets;
        Services.Preferences = preferences;
        Services.Localization = localization;
        Services.Clipboard = clipboard;
        Services.UrlOpener = urlOpener;
        Services.AppInfo = appInfo;
        Services.Network = network;
        Services.Http = http;
        Services.Audio = audio;
    }
}
