using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;
using ondrel.Screens;

namespace Pellucan.Tests.State;

/// <summary>
/// The game state's own content for a small scene of the save store and the game state
/// (<see cref="TestScene.StoreAndGameOnly"/>), and the extra parts its save tests add.
/// </summary>
public static class StateContent
{
    /// <summary>A test scene (not started) of the save store and the game state over <see cref="WithStandardContent"/>.</summary>
    public static TestScene StoreAndGame() => new TestScene().StoreAndGameOnly().WithStandardContent();

    /// <summary>
    /// Small content for both locales: "en" packs of 3, 0 and 2 levels (the last file missing),
    /// "ru" one pack of 2 levels, extra-word lists, three hint kinds, 100 starting coins, a meter
    /// of 10 letters paying 25 coins.
    /// </summary>
    public static TestScene WithStandardContent(this TestScene scene)
    {
        var assets = scene.Assets;
        assets.Files["packs/en.txt"] =
            "# test packs\n[Alpha]\nlevels/en/01/01.txt\nlevels/en/01/02.txt\nlevels/en/01/03.txt\n[Empty]\n[Gamma]\nlevels/en/03/01.txt\nlevels/en/03/02.txt\n";
        assets.Files["packs/ru.txt"] = "[Альфа]\nlevels/ru/01/01.txt\nlevels/ru/01/02.txt\n";
        scene.AddLevel("en", 1, 1, "Sky\nSUN\nMOON\nSTAR");
        scene.AddLevel("en", 1, 2, "Pets\nCAT\nDOG");
        scene.AddLevel("en", 1, 3, "Farm\nCOW\nPIG");
        scene.AddLevel("en", 3, 1, "Sea\nFISH\nWAVE");
        scene.AddLevel("ru", 1, 1, "Дом\nКОТ\nПЕС");
        scene.AddLevel("ru", 1, 2, "Лес\nЕЛЬ\nДУБ");
        assets.Files["words/en.txt"] = "NOS\r\nTAR\nHORSE\nABCDEFGHIJKLMNOPQRSTUVWXY\n";
        assets.Files["words/ru.txt"] = "ТОК\n";
        return scene.Configure(game =>
        {
            game.packInfos = PackCatalogue.Load(assets, "en");
            game.packInfosRu = PackCatalogue.Load(assets, "ru");
            game.extraWordsFile = new TextAsset("words/en.txt", assets);
            game.extraWordsFileRu = new TextAsset("words/ru.txt", assets);
            game.hintInfos = [new HintInfo("letter", 2, 30), new HintInfo("tile", 1, 50), new HintInfo("shuffle", 0, 20)];
            game.startingCoins = 100;
            game.extraWordsAmount = 10;
            game.extraWordsReward = 25;
        });
    }

    /// <summary>Adds a level file and returns its path.</summary>
    public static string AddLevel(this TestScene scene, string locale, int pack, int level, string text)
    {
        string path = $"levels/{locale}/{pack:00}/{level:00}.txt";
        scene.Assets.Files[path] = text;
        return path;
    }

    /// <summary>Adds an <see cref="OtherSection"/> to the managers (after the game state).</summary>
    public static TestScene WithOtherSection(this TestScene scene) =>
        scene.AlsoBuild(s => TestScene.ManagersOf(s).AddComponent<OtherSection>());

    /// <summary>Adds a start-up panel to the scene and hands it to the game state, as the scene builder does.</summary>
    public static TestScene WithLoadingPopup(this TestScene scene) =>
        scene.AlsoBuild(s => s.FindComponent<GameManager>(includeInactive: true)!.loadingPanel =
            s.Root.CreateChild(LoadingPanelBuilder.ElementName).AddComponent<LoadingPanel>());

    /// <summary>The scene's <see cref="OtherSection"/>.</summary>
    public static OtherSection? Other(this TestScene scene) => scene.Scene.FindComponent<OtherSection>(includeInactive: true);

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
}
