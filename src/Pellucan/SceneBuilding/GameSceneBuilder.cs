using System.Numerics;
using ondrel.Engine;
using ondrel.Focus;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Pellucan.WordPacks;
using ondrel.Popups;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the whole game scene in one place: the managers, the UI root with its themed background,
/// the screens, the coin counter, the popups layer, the ads and the templates. Screen and popup builders
/// each add their own part; this file only puts them together.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// Builds the game scene into <paramref name="scene"/> for the run's <paramref name="session"/>
    /// and returns what it built; a component left without a reference it calls ends the build
    /// (<see cref="HandedReferences"/>). The language on a first start (no save yet) is
    /// <paramref name="firstStartLanguage"/>, by design Russian; a save's locale still wins.
    /// </summary>
    public static GameScene Build(Scene scene, GameSession session, string firstStartLanguage = GameManager.languageGame_Ru)
    {
        session.UsePlatform(scene.Services);
        var managers = scene.Root.CreateChild("managers", rect: false);
        var canvasNode = scene.Root.CreateChild("canvas");
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Design.ReferenceWidth, Design.ReferenceHeight);

        var background = UiElements.Stretched(canvasNode, "background");
        UiElements.Themed(UiElements.AddImage(background, null, Color.White), ThemeColor.BackgroundBottom);
        var glow = UiElements.Stretched(background, "top_light");
        UiElements.Themed(UiElements.AddImage(glow, Sprites.FadeVertical, Color.White), ThemeColor.BackgroundTop);
        BackgroundEffects.AddHolder(background, session.EffectRandom);

        var screens = UiElements.Stretched(canvasNode, "screens");
        var hud = UiElements.Stretched(canvasNode, "hud");
        hud.AddComponent<TransparencyGroup>().BlocksInput = false;
        var popups = UiElements.Stretched(canvasNode, "popups");
        var overlay = UiElements.Stretched(canvasNode, "overlay");
        overlay.AddComponent<TransparencyGroup>().BlocksInput = false;
        var templates = canvasNode.CreateChild("templates");
        templates.SetActive(false);

        var gameManager = AddStoreAndGame(managers, session);
        var store = managers.GetComponent<SaveManager>()!;
        gameManager.languageGame = firstStartLanguage;
        // The music is the largest thing made at start; without a device it would never be heard.
        var sound = managers.AddComponent<SoundManager>();
        sound.soundInfos = SoundCatalogue.Create(withMusic: scene.Services.Audio is not NullAudioBackend { NoDevice: true });
        var themes = managers.AddComponent<ThemeManager>();
        themes.store = store;
        var packs = managers.AddComponent<WordPackManager>();
        packs.store = store;
        packs.game = gameManager;
        ThemeCatalogue.Fill(themes, templates, gameManager.locales);
        var screenManager = managers.AddComponent<ScreenManager>();
        packs.screens = screenManager;
        screenManager.screenCanvas = canvasNode;
        // The window is resized at will: a resize reflows the layout and never navigates.
        screenManager.backOnWidthChange = false;
        // A desktop game asks before the back key ends it.
        screenManager.quitPopupId = QuitPopup.PopupId;
        var popupManager = managers.AddComponent<PopupManager>();
        var ads = managers.AddComponent<AdsController>();
        ads.Use(session);
        var metrica = managers.AddComponent<MetricaController>();
        metrica.Use(session);
        var relay = managers.AddComponent<AdCallbackRelay>();

        var layout = new SceneLayout
        {
            Managers = managers,
            Canvas = canvas,
            Background = background,
            Screens = screens,
            Hud = hud,
            Popups = popups,
            Overlay = overlay,
            Templates = templates,
            Parts = new GameParts
            {
                Session = session,
                Store = store,
                Game = gameManager,
                Sound = sound,
                Themes = themes,
                WordPacks = packs,
                Screens = screenManager,
                Popups = popupManager,
                Ads = ads,
                Metrica = metrica,
            },
        };
        var consent = ConsentPopupBuilder.Build(layout);
        // On a canvas of its own after the game's, so ads cover everything.
        var adOverlay = AdOverlayBuilder.Build(scene.Root);
        HandAdsEventsAndSound(layout.Parts, relay, consent, adOverlay);

        var game = GameScreenBuilder.Build(layout);
        HandPlay(managers, game);
        if (session.BoardSeeds is { } seeds) game.Controller.boardSource = new WorkerBoardSource(scene, seeds);
        var themeScreen = ThemeScreenBuilder.Build(layout);
        var coins = BuildCoinCounter(layout, game);
        ConfigureGame(gameManager, game.Controller);
        var menus = MenusBuilder.Build(layout, game, coins, session.Settings.SupportAddress);
        gameManager.loadingPanel = screenManager.loadingPanel = LoadingPanelBuilder.Build(layout);
        NoticeLineBuilder.Build(layout);
        AddKeyboardFocus(layout, scene.Root);

        screenManager.screens = screens.Children.Select(n => n.GetComponent<Screen>()).OfType<Screen>().ToList();
        // Every button's click sound, templates included: copies made later keep it.
        foreach (var click in scene.FindComponents<ButtonSound>(includeInactive: true)) click.sound = sound;
        HandThemeBindings(scene, themes);
        HandedReferences.Check(scene);
        return new GameScene { Layout = layout, GameScreen = game, ThemeScreen = themeScreen, Menus = menus };
    }

    /// <summary>
    /// Hands the ads controller, its relay, overlay and consent popup, the event client and the
    /// sound manager the managers they call.
    /// </summary>
    private static void HandAdsEventsAndSound(GameParts parts, AdCallbackRelay relay, ConsentPopup consent, AdOverlay overlay)
    {
        var (game, sound, ads, metrica) = (parts.Game, parts.Sound, parts.Ads, parts.Metrica);
        ads.game = game;
        ads.sound = sound;
        ads.metrica = metrica;
        ads.popups = parts.Popups;
        relay.ads = ads;
        metrica.game = game;
        sound.store = parts.Store;
        sound.game = game;
        sound.ads = ads;
        consent.ads = ads;
        consent.metrica = metrica;
        overlay.ads = ads;
        overlay.screens = parts.Screens;
    }

    /// <summary>
    /// Hands the theme manager to every theme binding the builders made, templates included (their
    /// copies keep it): the bindings are made by the element helpers all over the scene, the
    /// background's before the manager itself. Test scenes that make bindings by hand use it too.
    /// </summary>
    public static void HandThemeBindings(Scene scene, ThemeManager themes)
    {
        foreach (var binding in scene.FindComponents<ThemeBehaviour>(includeInactive: true)) binding.themes = themes;
    }

    /// <summary>Hands the level controller, the grid and the keyboard play the managers they call.</summary>
    private static void HandPlay(Node managers, GameScreenBuilder.GameScreenControls game)
    {
        T Of<T>() where T : Component => managers.GetComponent<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name} to hand on");
        var controller = game.Controller;
        controller.game = Of<GameManager>();
        controller.sound = Of<SoundManager>();
        controller.ads = Of<AdsController>();
        controller.screens = Of<ScreenManager>();
        controller.themes = Of<ThemeManager>();
        controller.levelCompleteHandler!.game = controller.game;
        controller.gridHandler!.sound = controller.sound;
        game.Keyboard.screens = controller.screens;
        game.Keyboard.popups = Of<PopupManager>();
    }

    /// <summary>
    /// Keyboard focus over every button in view, its ring on a canvas of its own above all others
    /// (the ads' too), which never takes the pointer. Screens and popups join it by being built:
    /// see <see cref="KeyboardFocus"/>.
    /// </summary>
    private static void AddKeyboardFocus(SceneLayout layout, Node root)
    {
        var focus = layout.Managers.AddComponent<KeyboardFocus>();
        var canvas = root.CreateChild("focus_canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(Design.ReferenceWidth, Design.ReferenceHeight);
        var ring = UiElements.Stretched(canvas, "focus_ring");
        UiElements.AddImage(ring, MenuIcons.FocusRing, Color.White);
        ring.SetActive(false);
        focus.ring = ring.Rect;
    }

    /// <summary>The game's language for a system language: Russian for Russian, English for anything else.</summary>
    public static string FirstStartLanguageFor(string systemLanguage) => FirstStartLanguageFor(systemLanguage, LocaleSet.BuiltIn);

    /// <summary>The game's language for a system language: the language of <paramref name="locales"/> it is, English for any other.</summary>
    public static string FirstStartLanguageFor(string systemLanguage, LocaleSet locales) =>
        locales.Find(systemLanguage)?.Code ?? Locale.EnglishCode;

    /// <summary>
    /// The save store and the game state, in this order; the store treats a file without the game's
    /// section as damaged, and writes for the run's <paramref name="session"/>. Test scenes build
    /// their managers through this as well.
    /// </summary>
    public static GameManager AddStoreAndGame(Node managers, GameSession session)
    {
        var store = managers.AddComponent<SaveManager>();
        store.requiredSaveId = GameManager.SaveSectionId;
        store.Use(session);
        var game = managers.AddComponent<GameManager>();
        game.store = store;
        return game;
    }

    /// <summary>The game state's design values (packs, word lists, rewards and hint kinds) and the managers it tells.</summary>
    private static void ConfigureGame(GameManager gameManager, GameController controller)
    {
        gameManager.gameController = controller;
        gameManager.hintAction = controller;
        HandManagers(gameManager);
        var assets = gameManager.Node.Scene!.Services.TextAssets;
        foreach (var locale in gameManager.locales.All)
            gameManager.SetLocaleContent(locale.Code, PackCatalogue.Load(assets, locale.Code), new TextAsset(locale.WordsPath, assets));
        gameManager.hintInfos = Design.Economy.Hints.Select(h => new HintInfo(h.Id, h.FreeUses, h.Price)).ToList();
        gameManager.startingCoins = Design.Economy.StartingCoins;
        gameManager.packCompleteReward = Design.Economy.PackCompleteReward;
        gameManager.extraWordsAmount = Design.Economy.ExtraWordsAmount;
        gameManager.extraWordsReward = Design.Economy.ExtraWordsReward;
        gameManager.watchAdReward = Design.Economy.WatchAdReward;
    }

    /// <summary>
    /// Hands the game state the managers beside it that it tells what changed (events, ads, screens,
    /// popups, sound); test scenes that make some of them by hand use it too.
    /// </summary>
    public static void HandManagers(GameManager game)
    {
        var managers = game.Node;
        game.metrica = managers.GetComponent<MetricaController>();
        game.ads = managers.GetComponent<AdsController>();
        game.screens = managers.GetComponent<ScreenManager>();
        game.popups = managers.GetComponent<PopupManager>();
        game.sound = managers.GetComponent<SoundManager>();
    }

    /// <summary>The coin counter at the top right, shared by every screen, and the coin flights above all.</summary>
    private static CoinAnimationManager BuildCoinCounter(SceneLayout layout, GameScreenBuilder.GameScreenControls game)
    {
        var frame = UiElements.Centred(layout.Hud, "frame", new(Design.ReferenceWidth, Design.ReferenceHeight));
        var size = Design.GameScreen.CoinCounterSize;
        float yTop = Design.GameScreen.TopBar.Top + (Design.GameScreen.TopBar.Bottom - Design.GameScreen.TopBar.Top - size.Y) / 2;
        var pill = UiElements.TopLeft(frame, "coin_counter", Design.ReferenceWidth - Design.GameScreen.EdgeMargin - size.X, yTop, size.X, size.Y);
        UiElements.AddImage(pill, Sprites.Pill, Color.Black.WithAlpha(Design.GameScreen.CoinCounterShade));
        var icon = UiElements.Image(pill, "coin_icon", Sprites.Coin, Color.White, Design.GameScreen.CounterCoin, new(-size.X / 2 + Design.GameScreen.CounterCoinLeft, 0));
        var count = UiElements.Themed(UiElements.Text(pill, "count", "0", Design.Type.BodyLarge, Color.White, new(size.X - Design.GameScreen.CounterCountRoom, size.Y), new(Design.GameScreen.CounterCountShift, 0)), ThemeColor.Panel);

        var flights = UiElements.Stretched(layout.Overlay, "coin_flights");
        var coin = UiElements.Image(layout.Templates, "coin", Sprites.Coin, Color.White, new(Design.Coins.Size, Design.Coins.Size));

        var manager = layout.Hud.AddComponent<CoinAnimationManager>();
        manager.game = layout.Managers.GetComponent<GameManager>();
        manager.sound = layout.Managers.GetComponent<SoundManager>();
        game.Controller.levelCompleteHandler!.coins = manager;
        manager.game!.coins = manager;
        manager.coinsText = count;
        manager.animationContainer = flights.Rect;
        manager.animateToMarker = icon.Node.Rect;
        manager.extraWordsMarker = game.ExtraWordsMarker;
        manager.coinTemplate = coin.Node.Rect;
        SetFlightTuning(manager);
        return manager;
    }

    /// <summary>The coin flights' numbers from <see cref="Design"/>; tests that make the manager by hand use them too.</summary>
    public static void SetFlightTuning(CoinAnimationManager manager)
    {
        manager.amountPerCoin = Design.Coins.AmountPerCoin;
        manager.animationDuration = Design.Coins.FlightDuration;
        manager.explodeAnimationDuration = Design.Coins.BurstDuration;
        manager.delayBeforeExtraWordsCoins = Design.Coins.DelayBeforeExtraWordsCoins;
        manager.explodeForceOffset = Design.Coins.BurstOffset;
    }
}
