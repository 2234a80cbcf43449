using ondrel.Engine;
using ondrel.Pellucan;

namespace Pellucan.Tests.State;

/// <summary>
/// A headless game scene with the save store and the game state over hand-made content, a fresh
/// data folder and in-memory localization. The scene builder applies <see cref="Configure"/> to
/// every new game state, so it also holds after a scene reload.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly ITextAssets previousAssets = Services.TextAssets;
    private readonly ILocalization previousLocalization = Services.Localization;
    private readonly string previousDataPath = Services.DataPath;
    private readonly IAppInfo previousAppInfo = Services.AppInfo;
    private HeadlessHost? host;

    public GameWorld()
    {
        Log.SetStderrEnabled(false);
        DataPath = Path.Combine(Path.GetTempPath(), "pellucan-state-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Services.DataPath = DataPath;
        Services.TextAssets = Assets;
        Services.Localization = Localization;
    }

    public string DataPath { get; }

    public string SavePath => Path.Combine(DataPath, "save.json");

    public MemoryTextAssets Assets { get; } = new();

    public MemoryLocalization Localization { get; } = new();

    /// <summary>Design values for each game state the scene creates.</summary>
    public Action<GameManager> Configure { get; set; } = _ => { };

    /// <summary>
    /// A component with a section of its own, created after the game state (as the sound and theme
    /// managers are): it registers when created and reads its "value" back from the save.
    /// </summary>
    public sealed class OtherSection : Component, ISaveable
    {
        public int value;

        public string SaveId => "other";

        public IDictionary<string, object?> Save() => new OrderedDictionary<string, object?> { ["value"] = value };

        protected override void Awake()
        {
            var store = SaveManager.Instance!;
            store.Register(this);
            value = store.LoadSave(this)?["value"].AsInt ?? 0;
        }
    }

    /// <summary>More of the scene, built after the managers (screens, popups).</summary>
    public Action<Scene>? AlsoBuild { get; set; }

    /// <summary>Adds an <see cref="OtherSection"/> after the game state.</summary>
    public bool WithOtherSection { get; set; }

    public OtherSection? Other => host!.Scene.FindComponent<OtherSection>(includeInactive: true);

    /// <summary>Adds a "LoadingPopup" element to the scene, as the real start-up panel.</summary>
    public bool WithLoadingPopup { get; set; }

    public HeadlessHost Host => host ?? throw new InvalidOperationException("Start the world first");

    public GameManager Game => host!.Scene.FindComponent<GameManager>(includeInactive: true)!;

    public SaveManager Store => host!.Scene.FindComponent<SaveManager>(includeInactive: true)!;

    /// <summary>Puts a save file in place: the given document text, Base64-encoded as the game writes it.</summary>
    public void WriteSaveDocument(string json) => File.WriteAllText(SavePath, SaveManager.Encode(json));

    /// <summary>The save file's document text, or null when there is no file.</summary>
    public string? ReadSaveDocument() => File.Exists(SavePath) ? SaveManager.Decode(File.ReadAllText(SavePath)) : null;

    /// <summary>
    /// Small content for both locales: "en" packs of 3, 0 and 2 levels (the last file missing),
    /// "ru" one pack of 2 levels, extra-word lists, three hint kinds, 100 starting coins, a meter
    /// of 10 letters paying 25 coins.
    /// </summary>
    public GameWorld WithStandardContent()
    {
        Assets.Files["packs/en.txt"] =
            "# test packs\n[Alpha]\nlevels/en/01/01.txt\nlevels/en/01/02.txt\nlevels/en/01/03.txt\n[Empty]\n[Gamma]\nlevels/en/03/01.txt\nlevels/en/03/02.txt\n";
        Assets.Files["packs/ru.txt"] = "[Альфа]\nlevels/ru/01/01.txt\nlevels/ru/01/02.txt\n";
        AddLevel("en", 1, 1, "Sky\nSUN\nMOON\nSTAR");
        AddLevel("en", 1, 2, "Pets\nCAT\nDOG");
        AddLevel("en", 1, 3, "Farm\nCOW\nPIG");
        AddLevel("en", 3, 1, "Sea\nFISH\nWAVE");
        AddLevel("ru", 1, 1, "Дом\nКОТ\nПЕС");
        AddLevel("ru", 1, 2, "Лес\nЕЛЬ\nДУБ");
        Assets.Files["words/en.txt"] = "NOS\r\nTAR\nHORSE\nABCDEFGHIJKLMNOPQRSTUVWXY\n";
        Assets.Files["words/ru.txt"] = "ТОК\n";
        Configure = game =>
        {
            game.packInfos = PackCatalogue.Load("en");
            game.packInfosRu = PackCatalogue.Load("ru");
            game.extraWordsFile = new TextAsset("words/en.txt");
            game.extraWordsFileRu = new TextAsset("words/ru.txt");
            game.hintInfos = [new HintInfo("letter", 2, 30), new HintInfo("tile", 1, 50), new HintInfo("shuffle", 0, 20)];
            game.startingCoins = 100;
            game.extraWordsAmount = 10;
            game.extraWordsReward = 25;
        };
        return this;
    }

    /// <summary>Adds a level file and returns its path.</summary>
    public string AddLevel(string locale, int pack, int level, string text)
    {
        string path = $"levels/{locale}/{pack:00}/{level:00}.txt";
        Assets.Files[path] = text;
        return path;
    }

    public HeadlessHost Start()
    {
        host = new HeadlessHost(Build);
        return host;
    }

    /// <summary>Starts a scene of the caller's own instead of the game scene.</summary>
    public HeadlessHost StartWith(Action<Scene> builder)
    {
        host = new HeadlessHost(builder);
        return host;
    }

    private void Build(Scene scene)
    {
        var managers = scene.Root.CreateChild("managers", rect: false);
        var game = GameSceneBuilder.AddStoreAndGame(managers);
        Configure(game);
        if (WithOtherSection) managers.AddComponent<OtherSection>();
        if (WithLoadingPopup) scene.Root.CreateChild(GameManager.LoadingPopupName);
        AlsoBuild?.Invoke(scene);
    }

    public void Dispose()
    {
        host?.Dispose();
        Services.TextAssets = previousAssets;
        Services.Localization = previousLocalization;
        Services.DataPath = previousDataPath;
        Services.AppInfo = previousAppInfo;
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
    }
}
