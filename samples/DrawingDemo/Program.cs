/*
 * Reads the options, opens the data folder, then runs the demo scene in a Raylib window until it
 * ends. The exit code is 2 for unusable options, 1 when the folder cannot be opened or one of the
 * expected exceptions is caught, and otherwise what the host returns. The host is disposed before
 * the folder, so the folder stays open for the window's whole life.
 */
using System.Globalization;
using ondrel.Engine;
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Art;

namespace ondrel.Samples.DrawingDemo;

/// <summary>
/// Shows <see cref="DemoScene"/> in a desktop window:
/// <c>dotnet run --project samples/DrawingDemo [-- --screenshot FILE --frames N --data-dir DIR]</c>.
/// The window tests drive it: its log lines tell what reached the scene.
/// </summary>
public static class Program
{
    private const string Usage = "options: --screenshot FILE (save frame N, or the first, and exit), --frames N (run N frames and exit), --data-dir DIR";

    public static int Main(string[] args)
    {
        var app = DrawingDemoIdentity.App;
        string? screenshot = null, dataDir = null;
        int? frames = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Null after the last argument, so an option that lacks its value falls through to the
            // default case and is reported.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--screenshot" when value != null: screenshot = value; i++; break;
                case "--data-dir" when value != null: dataDir = value; i++; break;
                // NumberStyles.None takes digits only, so "-5" and "+5" are refused, and "0" fails
                // the n > 0 test.
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0: frames = n; i++; break;
                default:
                    Console.Error.WriteLine($"{app.Name}: cannot use {args[i]}; {Usage}");
                    return 2;
            }
        }

        using var folder = OpenDataFolder.Open(app, dataDir, DrawingDemoIdentity.LogFileName, out string problem);
        if (folder == null)
        {
            Console.Error.WriteLine($"{app.Name}: {problem}");
            return 1;
        }
        string dataPath = folder.Path;
        if (folder.Warning != null) Log.Warning("[Demo] " + folder.Warning);
        // The window keeps its place in the preferences.
        var services = new PlatformServices { DataPath = dataPath, Preferences = FilePreferences.InDataFolder(dataPath) };

        // Not awaited, so the window need not wait for the sprites.
        _ = Sprites.WarmUpAsync();
        try
        {
            using var host = new RaylibHost(new WindowOptions { App = app, ScreenshotPath = screenshot, Frames = frames }, services);
            int code = host.Run(new Scene(DemoScene.Build, host.Services));
            // Reached only when Run returns; an exception skips the save.
            services.Preferences.Save();
            return code;
        }
        catch (Exception e) when (e is InvalidOperationException or FileNotFoundException or InvalidDataException)
        {
            Log.Error($"[Demo] {e.Message}");
            return 1;
        }
    }
}
