using System.Diagnostics;
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Soak;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Popups;

namespace ondrel.Pellucan.Bench.Faults;

/// <summary>
/// The real game scene in the headless host over one data folder and one set of content, for one
/// fault case. Every frame is timed (the longest counts as a hang when over a second), and a start
/// in a given language can be asked for (a fresh start is otherwise Russian).
/// </summary>
public sealed class FaultGame : IDisposable
{
    public const float FrameSeconds = 1f / 30f;

    private readonly Stopwatch watch = new();
    private readonly GameSession game = new();
    private GameScene? built;

    public FaultGame(string dataDir, ITextAssets content, string? startLocale)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(AdsController.ConsentKey, 0);
        var services = new PlatformServices
        {
            DataPath = dataDir,
            TextAssets = content,
            Preferences = preferences,
            Network = new FixedNetworkStatus(reachable: false),
        };
        watch.Restart();
        Host = new HeadlessHost(scene =>
        {
            built = GameSceneBuilder.Build(scene, game);
            if (startLocale != null) scene.FindComponent<GameManager>(includeInactive: true)!.languageGame = startLocale;
        }, 540, 960, FrameSeconds, services);
        Note(watch.Elapsed.TotalMilliseconds);
    }

    public HeadlessHost Host { get; }

    /// <summary>The longest single step (scene creation, a frame, a call into the game), in milliseconds.</summary>
    public double LongestStepMs { get; private set; }

    public GameManager Game => GameManager.Instance!;

    public GameController Controller => built!.GameScreen.Controller;

    private GridHandler Grid => Controller.gridHandler!;

    private void Note(double ms) => LongestStepMs = Math.Max(LongestStepMs, ms);

    /// <summary>Runs <paramref name="action"/> timed as one step.</summary>
    public T Timed<T>(Func<T> action)
    {
        watch.Restart();
        try { return action(); }
        finally { Note(watch.Elapsed.TotalMilliseconds); }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Timed(() => { Host.Step(); return 0; });
    }

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time; whether it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (float t = 0; t < seconds; t += FrameSeconds)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>Runs until the start-up panel has gone, then closes what opened over the home screen (the daily gift).</summary>
    public bool Started()
    {
        if (!RunUntil(() => GameManager.Instance is { IsLoadingPopupShowing: false }, 10)) return false;
        Step(15);
        for (int i = 0; i < 5 && PopupManager.Instance is { activePopups.Count: > 0 } popups; i++)
        {
            popups.activePopups[^1].Hide(true, null);
            Step(15);
        }
        return true;
    }

    /// <summary>Starts the next level (or the first, when every level is complete); whether a board is then on the grid.</summary>
    public bool StartNextLevel()
    {
        var game = Game;
        int next = game.LastCompletedLevel + 1;
        if (!game.GetPackAndLevel(next, out _, out _)) next = 1;
        if (!game.GetPackAndLevel(next, out var pack, out var level)) return false;
        Timed(() => { game.StartLevel(pack!, level!); return 0; });
        return Controller.ActiveLevelData == level && BoardSettled();
    }

    /// <summary>Runs until no board is being made and the grid is still.</summary>
    public bool BoardSettled() =>
        RunUntil(() => Grid.Grid.Count > 0 && !Controller.IsBoardRequestPending && Grid.IsSettled, 10);

    /// <summary>Drags the last readable word, through the real input path; false when none is readable.</summary>
    public bool DragAWord()
    {
        var words = Controller.SelectableWords;
        if (words.Count == 0) return false;
        var word = words[^1];
        var points = new Vector2[word.word.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = Grid.GetHintTileRowCol(word, i);
            points[i] = Grid.GridContainer!.TransformPoint(Grid.GetCellPosition(p.Row, p.Col));
        }
        Host.PointerDown(points[0]);
        Step();
        for (int i = 1; i < points.Length; i++)
        {
            Host.PointerMove(points[i]);
            Step();
        }
        Host.PointerUp(points[^1]);
        Step();
        RunUntil(() => Controller.ActiveLevelComplete || (!Controller.IsBoardRequestPending && Grid.IsSettled), 10);
        return true;
    }

    /// <summary>Finds words until the level is complete or <paramref name="drags"/> drags are spent; whether it completed.</summary>
    public bool PlayToTheEnd(int drags)
    {
        for (int i = 0; i < drags && !Controller.ActiveLevelComplete; i++)
            if (!DragAWord()) return false;
        return Controller.ActiveLevelComplete;
    }

    /// <summary>
    /// The state rules every start must meet, whatever the save held: values in their ranges, a
    /// known language, a theme that may be worn, and no record of a level the catalogue lacks.
    /// </summary>
    public void CheckState(List<string> problems)
    {
        var game = Game;
        if (game.NumCoins is < 0 or > PlayerProgress.MaxCoins) problems.Add($"coins {game.NumCoins}");
        foreach (var info in game.hintInfos)
            if (!game.HintAmounts.TryGetValue(info.id, out int n) || n < 0 || n > PlayerProgress.MaxHintAmount) problems.Add($"hint {info.id} {n}");
        int count = game.LevelCount(game.languageGame);
        if (game.LastCompletedLevel < 0 || game.LastCompletedLevel > count) problems.Add($"last completed {game.LastCompletedLevel} of {count}");
        if (game.MaxCompletedLevel < game.LastCompletedLevel) problems.Add($"highest {game.MaxCompletedLevel} below last {game.LastCompletedLevel}");
        if (game.PlayerScore < 0) problems.Add($"score {game.PlayerScore}");
        if (game.NumExtraWordLettersFound < 0 || (game.extraWordsAmount > 0 && game.NumExtraWordLettersFound >= game.extraWordsAmount))
            problems.Add($"extra letters {game.NumExtraWordLettersFound}");
        if (game.languageGame is not (GameManager.languageGame_En or GameManager.languageGame_Ru)) problems.Add($"locale {game.languageGame}");
        foreach (int number in game.levelSaveDatas.Keys)
            if (number < 1 || number > count) problems.Add($"record of level {number}");
        var themes = ThemeManager.Instance!;
        if (themes.ActiveThemeIndex < 0 || themes.ActiveThemeIndex >= themes.Themes.Count || themes.IsThemeLocked(themes.ActiveThemeIndex))
            problems.Add($"theme {themes.ActiveThemeIndex}");
    }

    /// <summary>The soak player's rules on the level on screen: the grid holds the record, marks sit on their words, a word is readable.</summary>
    public void CheckPlay(List<string> problems) => PlayInvariants.Check(Game, Controller, problems);

    public void Dispose()
    {
        Timed(() => { Host.Dispose(); return 0; });
        game.Dispose();
    }
}
