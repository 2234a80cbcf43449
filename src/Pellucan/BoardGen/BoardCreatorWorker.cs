using ondrel.Engine;

namespace ondrel.Pellucan.BoardGen;

/// <summary>The worker that makes one board with <see cref="BoardCreator.Create(IReadOnlyList{string}, int, int, int, BoardLog?)"/>.</summary>
public sealed class BoardCreatorWorker : Worker
{
    /// <summary>The words to place, in placing order; handed over, not copied.</summary>
    public IReadOnlyList<string> Words { get; set; } = [];

    /// <summary>Preferred rows.</summary>
    public int Rows { get; set; }

    /// <summary>Preferred columns.</summary>
    public int Cols { get; set; }

    /// <summary>Generator seed; 0 is unpredictable.</summary>
    public int Seed { get; set; }

    /// <summary>The finished board (null when none could be made); written by the worker thread.</summary>
    public BoardData? FinishedBoardDada { get; set; }

    /// <summary>
    /// Makes a board on a thread of its own, with an unpredictable seed. Returns at once;
    /// <paramref name="finishedCallback"/> gets the board (or null) on the main thread in a later
    /// frame of <paramref name="scene"/>. The word list must not change until then.
    /// </summary>
    public static void CreateBoardAsync(Scene scene, IReadOnlyList<string> words, int preferredRows, int preferredCols, Action<BoardData?> finishedCallback) =>
        CreateBoardAsync(scene, words, preferredRows, preferredCols, 0, finishedCallback);

    /// <summary>As the overload without a seed, with the generator seeded by <paramref name="seed"/> (0 = unpredictable).</summary>
    public static void CreateBoardAsync(Scene scene, IReadOnlyList<string> words, int preferredRows, int preferredCols, int seed, Action<BoardData?> finishedCallback)
    {
        var worker = new BoardCreatorWorker { Words = words, Rows = preferredRows, Cols = preferredCols, Seed = seed };
        WorkerBehaviour.StartWorker(scene, worker, finished => finishedCallback(((BoardCreatorWorker)finished).FinishedBoardDada));
    }

    protected override void Begin() { }

    /// <summary>The whole creation is one step; its lines go to the game's log.</summary>
    protected override void DoWork()
    {
        FinishedBoardDada = BoardCreator.Create(Words, Rows, Cols, Seed, EngineBoardLog.Write);
        Stop();
    }
}
