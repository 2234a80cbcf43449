using System.Reflection;
using ondrel.Engine;
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Art;

namespace ondrel.Pellucan.Desktop;

/// <summary>The desktop program: reads the command line, sets up the platform services and runs the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Pellucan: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        string dataPath = DataFolder.Resolve(options.DataDir);
        try { Directory.CreateDirectory(dataPath); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Pellucan: cannot use the data folder {dataPath}: {e.Message}");
            return 1;
        }
        Services.DataPath = dataPath;
        using var logFile = new FileLogSink(Path.Combine(dataPath, "pellucan.log"));
        Services.AppInfo = new FixedAppInfo(Version(), options.Dev);
        Services.Preferences = FilePreferences.InDataFolder();
        Services.UrlOpener = new SystemUrlOpener();
        Services.Network = new NetworkStatus();
        using var http = new HttpService();
        Services.Http = http;
        Services.TextAssets = new FileTextAssets(Environment.GetEnvironmentVariable("PELLUCAN_CONTENT_DIR") is { Length: > 0 } content ? content : null);
        Log.Info($"[Pellucan] Version {Services.AppInfo.Version}{(options.Dev ? " (development build)" : "")}, data folder {dataPath}");

        // Pictures are drawn on worker threads while the window opens.
        _ = Sprites.WarmUpAsync();
        try
        {
            using var host = new RaylibHost(new WindowOptions
            {
                ScreenshotPath = options.ScreenshotPath,
                Frames = options.Frames,
                FontPath = BuildSettings.Current.FontPath,
            });
            // The scene the window shows.
            Action<Scene> build = options.Demo ? DemoScene.Build : GameSceneBuilder.Build;
            if (!options.Demo && (options.Show != null || options.Locale != null)) build = DevShow.Wrap(build, options.Show, options.Locale);
            int code = host.Run(new Scene(build));
            // As on a phone, preferences are written when the app ends.
            Services.Preferences.Save();
            return code;
        }
        catch (Exception e) when (e is InvalidOperationException or FileNotFoundException or InvalidDataException)
        {
            Log.Error($"[Pellucan] {e.Message}");
            return 1;
        }
    }

    /// <summary>The program's version without build metadata.</summary>
    public static string Version()
    {
        var asm = typeof(Program).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info)) return info.Split('+')[0];
        return asm.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
