namespace ondrel.Pellucan;

/// <summary>The worker that makes one board with <see cref="BoardCreator.Create(IReadOnlyList{string}, int, int, int)"/>.</summary>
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

    protected override void Begin() { }

    /// <summary>The whole creation is one step.</summary>
    protected override void DoWork()
    {
        FinishedBoardDada = BoardCreator.Create(Words, Rows, Cols, Seed);
        Stop();
    }
}
