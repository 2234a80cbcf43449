namespace ondrel.Pellucan;

public static partial class BoardCreator
{
    /// <summary>
    /// Makes a board on a thread of its own, with an unpredictable seed. Returns at once;
    /// <paramref name="finishedCallback"/> gets the board (or null) on the main thread in a later
    /// frame. The word list must not change until then.
    /// </summary>
    public static void CreateBoardAsync(IReadOnlyList<string> words, int preferredRows, int preferredCols, Action<BoardData?> finishedCallback) =>
        CreateBoardAsync(words, preferredRows, preferredCols, 0, finishedCallback);

    /// <summary>As the overload without a seed, with the generator seeded by <paramref name="seed"/> (0 = unpredictable).</summary>
    public static void CreateBoardAsync(IReadOnlyList<string> words, int preferredRows, int preferredCols, int seed, Action<BoardData?> finishedCallback)
    {
        var worker = new BoardCreatorWorker { Words = words, Rows = preferredRows, Cols = preferredCols, Seed = seed };
        WorkerBehaviour.StartWorker(worker, finished => finishedCallback(((BoardCreatorWorker)finished).FinishedBoardDada));
    }
}
