using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;

namespace ondrel.Pellucan.Core.Play;

/// <summary>
/// One level in play, and the only editor of its progress record: it judges each selected word
/// and applies the verdict (a found word is recorded and taken off the board at once, letters
/// falling and columns closing), keeps the list of words readable on the board, has boards made,
/// gives letter and tile hints, shuffles and completes. The screen listens to its events and only
/// animates what already happened.
/// </summary>
public sealed class LevelSession
{
    private readonly Func<IBoardSource?> boardSource;
    private readonly Func<int> boardCreationTries;
    private readonly Func<string, bool> isExtraWord;
    private readonly BoardLog? boardLog;
    private readonly BoardRequests boardRequests;
    private readonly SelectableWordScanner scanner = new();
    private readonly List<SelectableWord> readable = [];
    private readonly List<int[]> removedCells = [];
    private LevelData? level;
    private LevelSaveData? record;
    private bool complete;

    /// <summary>
    /// A session that asks <paramref name="boardSource"/> for its boards (read at each request;
    /// with none every try fails) up to <paramref name="boardCreationTries"/> times, and asks
    /// <paramref name="isExtraWord"/> whether a word that is not a level word counts as an extra word.
    /// The board's own warnings go to <paramref name="boardLog"/>.
    /// </summary>
    public LevelSession(Func<IBoardSource?> boardSource, Func<int> boardCreationTries, Func<string, bool> isExtraWord, BoardLog? boardLog = null)
    {
        this.boardSource = boardSource;
        this.boardCreationTries = boardCreationTries;
        this.isExtraWord = isExtraWord;
        this.boardLog = boardLog;
        boardRequests = new BoardRequests(() => record, pending => PendingChanged?.Invoke(pending));
    }

    /// <summary>The record has a board to show: the first one of the level, or a saved one resumed.</summary>
    public event Action? BoardLaid;

    /// <summary>The record's board was replaced by a new arrangement of the letters on it (shuffle, or no word readable).</summary>
    public event Action? BoardReplaced;

    /// <summary>A board request started (true) or ended (false); no word is taken meanwhile.</summary>
    public event Action<bool>? PendingChanged;

    /// <summary>A new level word was recorded and taken off the board; raised before the words readable are renewed.</summary>
    public event Action<FoundWord>? WordFound;

    /// <summary>The readable words were renewed after a find and some remain: their places may have moved.</summary>
    public event Action? ReadableMoved;

    public LevelData? Level => level;
    public LevelSaveData? Record => record;

    /// <summary>The remaining level words readable on the board, in scan order; the list itself, renewed in place.</summary>
    public List<SelectableWord> Readable => readable;

    /// <summary>The last level word was found; no word, hint or shuffle is taken until the next start.</summary>
    public bool IsComplete => complete;

    /// <summary>A board is being made for the level; no word is taken meanwhile.</summary>
    public bool IsBoardPending => boardRequests.Pending;

    /// <summary>
    /// Starts or resumes a level on its record. A record with nothing left to play (a board
    /// without a letter, or every word found though the level was not completed) starts over.
    /// </summary>
    public void Start(LevelData levelData, LevelSaveData levelRecord)
    {
        level = levelData;
        record = levelRecord;
        complete = false;
        boardRequests.Cancel();
        StartOverWhenPlayedOut();
    }

    // A record with nothing left to play starts over on a new board; found extra words and hints stay.
    private void StartOverWhenPlayedOut()
    {
        if (record!.boardData is { } board && !SavedBoardCheck.HasAnyLetter(board))
        {
            record.boardData = null;
            record.foundLevelWords.Clear();
        }
        if (WordJudge.IsComplete(level!.Words, record))
        {
            Log.Warning($"[GameController] The record of level {level.LevelNumber} has every word found; the level starts again.");
            record.foundLevelWords.Clear();
            record.boardData = null;
        }
    }

    /// <summary>
    /// Shows the record's board, or has the level's first board made: a saved board that does not
    /// fit the level, or on which no remaining word can be read, is replaced. <paramref name="preferredBoard"/>
    /// gives the size to ask for the words; <paramref name="seed"/> makes the first board of a level
    /// with nothing found yet the same for everyone (0: unpredictable).
    /// </summary>
    public void LayBoard(Func<IReadOnlyList<string>, (int rows, int cols)> preferredBoard, int seed)
    {
        if (level == null || record == null) return;
        if (record.boardData is { } board && SavedBoardCheck.TooLarge(board, level) is { } fault)
            ReplaceSavedBoard(fault);
        if (record.boardData != null)
        {
            UpdateReadable();
            // A board on which nothing can be read (made for other words, or damaged) would leave
            // the player with letters that make nothing: the level gets a new board.
            if (readable.Count == 0) ReplaceSavedBoard("holds none of the remaining words");
        }
        if (record.boardData != null)
        {
            BoardLaid?.Invoke();
            return;
        }
        readable.Clear();
        // The first board holds the words still to find: all of them on a new level, the rest
        // when a saved board had to be replaced, which gets a fresh arrangement.
        var words = SavedBoardCheck.RemainingWords(level, record);
        var (rows, cols) = preferredBoard(words);
        boardRequests.Request(boardSource(), boardCreationTries(), words, rows, cols, OnBoardCreated, record.foundLevelWords.Count == 0 ? seed : 0);
    }

    private void ReplaceSavedBoard(string fault)
    {
        Log.Warning($"[GameController] The saved board of level {level!.LevelNumber} {fault}; a new board is made from the remaining words.");
        record!.boardData = null;
    }

    /// <summary>The first board of a level has arrived.</summary>
    public void OnBoardCreated(BoardData boardData)
    {
        if (record == null) return;
        record.boardData = boardData;
        UpdateReadable();
        BoardLaid?.Invoke();
    }

    /// <summary>A new arrangement of the remaining words has arrived.</summary>
    public void OnNewBoardCreated(BoardData boardData)
    {
        if (record == null) return;
        record.boardData = boardData;
        UpdateReadable();
        BoardReplaced?.Invoke();
    }

    /// <summary>Renews the list of level words readable on the board.</summary>
    public void UpdateReadable()
    {
        var board = record?.boardData;
        if (level == null || board?.board == null) readable.Clear();
        else scanner.Scan(level.Words, record!.foundLevelWords, board.board, board.rows, board.cols, readable);
    }

    // ---- words ---------------------------------------------------------------------------------

    public bool IsWordInLevel(string word) => level != null && level.IsWordInLevel(word);

    public bool IsWordFound(string word) => record != null && WordJudge.IsFound(word, record);

    public bool IsLevelComplete() => level != null && record != null && WordJudge.IsComplete(level.Words, record);

    /// <summary>
    /// Judges a selected word, read along <paramref name="cells"/> in selection order, and applies
    /// the verdict: a new level word is recorded and taken off the board (<see cref="WordFound"/>),
    /// completes the level when it was the last, or else renews the readable words and has a new
    /// board made when none is left; a new extra word is recorded.
    /// </summary>
    public WordVerdict Submit(string word, IReadOnlyList<Cell> cells)
    {
        // A board being made from the remaining words must not be overtaken by a find.
        bool takesWords = !boardRequests.Pending && !complete;
        var verdict = WordJudge.Judge(word, level?.Words, record, takesWords, isExtraWord);
        switch (verdict)
        {
            case WordVerdict.NewLevelWord:
            case WordVerdict.LastLevelWord:
                FindLevelWord(word, cells, verdict == WordVerdict.LastLevelWord);
                break;
            case WordVerdict.NewExtraWord:
                RecordExtraWord(word);
                break;
        }
        return verdict;
    }

    /// <summary>Records an extra word found on this level.</summary>
    public void RecordExtraWord(string word) => record?.foundExtraWords.Add(word);

    private void FindLevelWord(string word, IReadOnlyList<Cell> cells, bool completesLevel)
    {
        record!.foundLevelWords.Add(word);
        var found = new FoundWord(word, cells, completesLevel);
        if (record.boardData is { board: not null } board)
        {
            removedCells.Clear();
            foreach (var cell in cells) removedCells.Add([cell.Row, cell.Col]);
            board.RemoveWord(removedCells, found.Drops, found.Shifts, boardLog);
        }
        if (completesLevel) complete = true;
        WordFound?.Invoke(found);
        if (completesLevel) return;
        UpdateReadable();
        if (readable.Count == 0) Shuffle();
        else ReadableMoved?.Invoke();
    }

    // ---- hints and shuffle ---------------------------------------------------------------------

    /// <summary>Opens one more letter of the word list's hints: the word and letter, or null when nothing could be given.</summary>
    public (SelectableWord Word, int Index)? TakeLetterHint() =>
        complete || record == null ? null : HintPicker.Take(readable, record.letterHints);

    /// <summary>Opens one more letter of the tile hints: the word and letter, or null when nothing could be given.</summary>
    public (SelectableWord Word, int Index)? TakeTileHint() =>
        complete || record == null ? null : HintPicker.Take(readable, record.tileHints);

    /// <summary>Has a new board made from the remaining words; false when refused.</summary>
    public bool Shuffle()
    {
        if (complete || level == null || record?.boardData is not { } board) return false;
        // One new board at a time; the one being made already holds the remaining words.
        if (boardRequests.Pending) return false;
        var remaining = SavedBoardCheck.RemainingWords(level, record);
        if (remaining.Count == 0) return false;
        boardRequests.Request(boardSource(), boardCreationTries(), remaining, board.rows, board.cols, OnNewBoardCreated);
        return true;
    }

    /// <summary>Forgets the board on its way: when it comes it is not used.</summary>
    public void CancelBoard() => boardRequests.Cancel();
}
