using System.Reflection;
using ondrel.Engine;
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Pellucan.WordPacks;

namespace ondrel.Pellucan.Desktop;

/// <summary>The desktop program: reads the command line, makes the platform services and runs the window with a scene on them.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // First of all: a locale name the runtime cannot read ends the process at the first text it formats.
        string? localeProblem = SystemLanguage.GuardRuntimeCulture();
        var app = PellucanIdentity.App;
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"{app.Name}: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{app.Name} {Version()} ({Commit()})");
            return 0;
        }
        // A package that lost its native library or its content says so instead of failing later.
        var assets = new FileTextAssets(Environment.GetEnvironmentVariable(app.Variable("CONTENT_DIR")) is { Length: > 0 } content ? content : null);
        if ((NativeLibraryCheck.Problem() ?? ContentCheck.Problem(assets)) is { } missing)
        {
            Console.Error.WriteLine($"{app.Name}: {missing}");
            return 1;
        }

        if (options.ScreenshotPath != null && ScreenshotProblem(options.ScreenshotPath) is { } shotProblem)
        {
            Console.Error.WriteLine($"{app.Name}: {shotProblem}");
            return 1;
        }

        using var folder = OpenDataFolder.Open(app, options.DataDir, PellucanIdentity.LogFileName, out string problem);
        if (folder == null)
        {
            Console.Error.WriteLine($"{app.Name}: {problem}");
            return 1;
        }
        string dataPath = folder.Path;
        // The first line of every run, so runs in one log file stand apart.
        Log.Info($"[Pellucan] Run started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss}Z: version {Version()}, process {Environment.ProcessId}");
        if (folder.Warning != null) Log.Warning("[Pellucan] " + folder.Warning);
        if (localeProblem != null) Log.Warning("[Pellucan] " + localeProblem);
        var locales = LocaleSet.Load(assets);
        if (options.Locale != null && !locales.Has(options.Locale))
        {
            Console.Error.WriteLine($"{app.Name}: --locale needs one of the game's languages ({string.Join(", ", locales.Codes)}), not '{options.Locale}'");
            return 2;
        }
        var localization = new MemoryLocalization();
        foreach (var code in locales.Codes) localization.Offer(code);
        var mainThread = new MainThread();
        using var http = new HttpService(mainThread);
        var services = new PlatformServices
        {
            DataPath = dataPath,
            AppInfo = new FixedAppInfo(Version(), options.Dev),
            Preferences = FilePreferences.InDataFolder(dataPath),
            UrlOpener = new SystemUrlOpener(),
            Network = new NetworkStatus(),
            MainThread = mainThread,
            Http = http,
            TextAssets = assets,
            Localization = localization,
        };
        Log.Info($"[Pellucan] Version {services.AppInfo.Version}{(options.Dev ? " (development build)" : "")}, data folder {dataPath}");
        string firstStartLanguage = FirstStartLanguage(locales);

        // Pictures are read from the last run's cache, or drawn, on worker threads while the window
        // opens; the font's atlases are read from there too, or rasterised.
        string buildStamp = SpriteCache.BuildStamp(typeof(Sprites));
        string? cacheFolder = SpriteCache.UserFolder(app);
        Sprite.Cache = cacheFolder != null ? new SpriteCache(Path.Combine(cacheFolder, "sprites"), buildStamp) : null;
        _ = Sprites.WarmUpAsync();
        try
        {
            // The run's session, made once: a language switch builds the scene again over it.
            using var session = options.Seed is { } seed
                ? new GameSession(BuildSettings.Load(), effectRandom: new Random(seed), boardSeeds: new Random(seed))
                : new GameSession(BuildSettings.Load());
            // The scene the window shows.
            Action<Scene> build = scene => GameSceneBuilder.Build(scene, session, firstStartLanguage);
            if (options.Pack != null) build = WithPack(build, ImportPack(options.Pack, dataPath, options.Locale));
            if (options.Show != null || options.Locale != null || options.ScreenshotPath != null)
                build = DevShow.Wrap(build, options.Show, options.Locale, untilSettled: options.ScreenshotPath != null);
            // Made and loaded on a worker while the window opens.
            using var host = new RaylibHost(new WindowOptions
            {
                App = app,
                ScreenshotPath = options.ScreenshotPath,
                Frames = options.Frames,
                // Once start-up and any --show have settled.
                ScreenshotReady = DevShow.SceneFinished,
                // The home screen shows once the start-up panel is gone.
                ContentShown = scene => scene.FindComponent<GameManager>(includeInactive: true) is { IsLoadingPopupShowing: false },
                FontPath = session.Settings.FontPath,
                FontCache = cacheFolder != null ? new FontAtlasCache(Path.Combine(cacheFolder, "fonts"), buildStamp) : null,
                FrameOverlay = options.Dev,
                PageSprites = Sprites.UnderLetters,
                // A language of the content may be written in letters beyond Latin and Cyrillic.
                MoreCharacters = LanguageCharacters(locales, assets),
                SplashColor = ThemeCatalogue.DefaultColor(ThemeColor.BackgroundBottom),
                Icon = size => AppIcon.Paint(size, ThemeCatalogue.DefaultColor),
            }, services, made => new Scene(build, made));
            int code = host.Run();
            // As on a phone, preferences are written when the app ends.
            services.Preferences.Save();
            return code;
        }
        catch (Exception e) when (e is InvalidOperationException or FileNotFoundException or InvalidDataException)
        {
            Log.Error($"[Pellucan] {e.Message}");
            return 1;
        }
    }

    // Copies the pack named on the command line into the packs folder; what to open, or why it was not copied.
    private static WordPackManager.StartRequest ImportPack(string file, string dataPath, string? locale)
    {
        var request = new WordPackManager.StartRequest { locale = locale };
        var folder = new PackFolder(PackFolder.In(dataPath));
        request.file = folder.Import(file, out string error);
        if (request.file == null)
        {
            request.importProblem = error;
            Log.Error($"[WordPacks] --pack {file}: the pack was not added: {error}.");
        }
        else
        {
            Log.Info($"[WordPacks] --pack {file}: copied to {PackFolder.FolderName}/{request.file}.");
        }
        return request;
    }

    private static Action<Scene> WithPack(Action<Scene> build, WordPackManager.StartRequest request) => scene =>
    {
        build(scene);
        if (scene.FindComponent<WordPackManager>(includeInactive: true) is { } packs) packs.startRequest = request;
    };

    // Why the screenshot cannot be saved where asked (its folder cannot be made, a folder is in its place); null when it can.
    private static string? ScreenshotProblem(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"the screenshot {full} cannot be written: it is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the screenshot {path} cannot be written: its folder cannot be made ({e.Message})";
        }
    }

    // What the languages are written with: their letters and texts, and their pack names, in both cases.
    private static string LanguageCharacters(LocaleSet locales, FileTextAssets assets)
    {
        string all = string.Concat(locales.All.Select(l => l.Characters + assets.Read(l.PacksPath)));
        return all + all.ToUpperInvariant() + all.ToLowerInvariant();
    }

    // The design default of the game's language follows the system's; a save or --locale overrides it.
    private static string FirstStartLanguage(LocaleSet locales)
    {
        string system = SystemLanguage.Code(out string source);
        string language = GameSceneBuilder.FirstStartLanguageFor(system, locales);
        // Only a start without a save plays in it; the game state says when that happens.
        Log.Info($"[Pellucan] The system's language is {system} (from {source})");
        return language;
    }

    // The version is set once, in Directory.Build.props; the build adds the commit it was made from.
    private static string? InformationalVersion() =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

    /// <summary>The program's version without build metadata.</summary>
    public static string Version()
    {
        var info = InformationalVersion();
        if (!string.IsNullOrEmpty(info)) return info.Split('+')[0];
        return typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>The short hash of the commit the program was built from, or "unknown commit" for a build outside git.</summary>
    public static string Commit()
    {
        var info = InformationalVersion();
        int plus = info?.IndexOf('+') ?? -1;
        if (plus < 0 || plus == info!.Length - 1) return "unknown commit";
        string commit = info[(plus + 1)..];
        return commit.Length > 9 ? commit[..9] : commit;
    }
}
