using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Screens;

namespace ondrel.Pellucan.Play;

/// <summary>
/// Runs one level on the game screen: sets up the word list, the selected-word display, the grid
/// and the level-complete panel; has boards made; judges every dragged word; flies letters to the
/// word list or the extra-words marker; serves the letter, tile and shuffle hints; and fades to the
/// next level. The rules are plain classes: <see cref="WordJudge"/> gives the verdict,
/// <see cref="BoardRequests"/> asks the board source, <see cref="HintPicker"/> picks the hinted
/// letter and <see cref="LetterFlights"/> flies the letters; this component acts on the scene.
/// </summary>
public sealed class GameController : Component, IHintAction
{
    public RectTransform? boardContainer;

    /// <summary>Lays the play area out again once the word list is built (optional).</summary>
    public BoardLayout? boardLayout;
    public WordListHandler? wordListHandler;
    public SelectedWordHandler? selectedWordHandler;
    public GridHandler? gridHandler;
    public LevelCompleteHandler? levelCompleteHandler;
    public Text? levelNumberText;
    public Text? levelHintText;
    public RectTransform? extraWordsMarker;
    public ExtraWordsButton? extraWordsButton;
    public float letterAnimDuration;
    public float delayBetweenLetters;
    public float fadeDuration;

    /// <summary>Makes the boards (the scene builder passes the background worker); with none every try fails.</summary>
    public IBoardSource? boardSource;

    /// <summary>Tries of the board source before the words are laid out one per column.</summary>
    public int boardCreationTries;

    /// <summary>Every this many completed levels of a session an interstitial is shown (0: never).</summary>
    public int levelsPerInterstitial;

    private LevelData? activeLevelData;
    private LevelSaveData? activeLevelSaveData;
    private ExtraLevel? activeExtraLevel;
    private ExtraLevelOutcome? lastOutcome;
    private bool activeLevelComplete;
    private List<SelectableWord> selectableWords = [];
    private int sessionLevelEndCount;
    private readonly SelectableWordScanner scanner = new();
    private readonly BoardRequests boardRequests;
    private LetterFlights? letterFlights;
    private Routine? levelChange;

    public GameController() => boardRequests = new BoardRequests(() => activeLevelSaveData, SetTouchesBlocked);

    public LevelData? ActiveLevelData => activeLevelData;
    public LevelSaveData? ActiveLevelSaveData => activeLevelSaveData;

    /// <summary>The level outside the catalogue on screen, or null.</summary>
    public ExtraLevel? ActiveExtraLevel => activeExtraLevel;
    public bool ActiveLevelComplete => activeLevelComplete;
    public IReadOnlyList<SelectableWord> SelectableWords => selectableWords;
    public int SessionLevelEndCount => sessionLevelEndCount;

    /// <summary>A board is being made for the level on screen; the grid takes no touches meanwhile.</summary>
    public bool IsBoardRequestPending => boardRequests.Pending;

    /// <summary>Prepares the pieces once, when the game state starts.</summary>
    public void Initialize()
    {
        selectableWords = [];
        wordListHandler?.Initialize();
        selectedWordHandler?.Initialize();
        gridHandler?.Initialize();
        if (gridHandler != null)
        {
            gridHandler.OnSelectedWordChanged = OnGridHandlerSelectedWordChanged;
            gridHandler.OnWordSelected = OnGridHandlerWordSelected;
            gridHandler.SetSelectableWords(selectableWords);
        }
        letterFlights ??= new LetterFlights(Node);
        letterFlights.PlaceContainer(boardContainer);
    }

    /// <summary>Starts or resumes a level; <paramref name="extra"/> is the level outside the catalogue that <paramref name="levelData"/> belongs to, if it is one.</summary>
    public void SetupGame(LevelData levelData, LevelSaveData levelSaveData, ExtraLevel? extra = null)
    {
        activeLevelData = levelData;
        activeLevelSaveData = levelSaveData;
        activeExtraLevel = extra;
        lastOutcome = null;
        activeLevelComplete = false;
        boardRequests.Cancel();

        SavedBoardCheck.StartOverWhenPlayedOut(levelData, levelSaveData);

        var gm = GameManager.Instance;
        bool ru = gm != null && gm.IsEnabledRussianLocale;
        if (levelNumberText != null) levelNumberText.text = (extra?.Title ?? ScreenTexts.LevelName(levelData.LevelNumber, ru)).ToUpperInvariant();
        if (levelHintText != null) levelHintText.text = levelData.Hint ?? "";

        if (gridHandler != null)
        {
            gridHandler.Enabled = true;
            gridHandler.Clear();
        }
        levelCompleteHandler?.Hide();
        selectedWordHandler?.Initialize();
        wordListHandler?.Setup(levelData, levelSaveData);
        // Element sizes must be final before the grid measures its cells.
        boardLayout?.Rebuild();

        if (levelSaveData.boardData is { } board && SavedBoardCheck.TooLarge(board, levelData) is { } fault)
            ReplaceSavedBoard(levelData, levelSaveData, fault);
        if (levelSaveData.boardData != null)
        {
            UpdateSelectableWords();
            // A board on which nothing can be read (made for other words, or damaged) would leave
            // the player with letters that make nothing: the level gets a new board.
            if (selectableWords.Count == 0)
                ReplaceSavedBoard(levelData, levelSaveData, "holds none of the remaining words");
        }

        if (levelSaveData.boardData == null)
        {
            selectableWords.Clear();
            CreateInitialBoardData(levelData, levelSaveData);
        }
        else
        {
            gridHandler?.Setup(levelSaveData);
        }
    }

    private static void ReplaceSavedBoard(LevelData levelData, LevelSaveData levelSaveData, string fault)
    {
        Log.Warning($"[GameController] The saved board of level {levelData.LevelNumber} {fault}; a new board is made from the remaining words.");
        levelSaveData.boardData = null;
    }

    // ---- boards --------------------------------------------------------------------------------

    // The first board of a level holds the words still to find: all of them on a new level, the
    // rest when a saved board had to be replaced.
    private void CreateInitialBoardData(LevelData levelData, LevelSaveData levelSaveData)
    {
        var words = SavedBoardCheck.RemainingWords(levelData, levelSaveData);
        var (rows, cols) = gridHandler?.PreferredBoard(words) ?? GridGeometry.PreferredBoard(words, Vector2.Zero, Vector2.Zero);
        // A level outside the catalogue may ask for the same first board for everyone; a resumed
        // one whose saved board was dropped gets a fresh arrangement of what is left.
        int seed = activeExtraLevel != null && levelSaveData.foundLevelWords.Count == 0 ? activeExtraLevel.BoardSeed : 0;
        boardRequests.Request(boardSource, boardCreationTries, words, rows, cols, OnBoardCreated, seed);
    }

    private void SetTouchesBlocked(bool blocked)
    {
        if (gridHandler != null) gridHandler.TouchesBlocked = blocked;
    }

    /// <summary>The first board of a level has arrived.</summary>
    public void OnBoardCreated(BoardData boardData)
    {
        if (activeLevelSaveData == null) return;
        activeLevelSaveData.boardData = boardData;
        UpdateSelectableWords();
        gridHandler?.Setup(activeLevelSaveData);
    }

    /// <summary>A new arrangement of the remaining words has arrived (shuffle, or no word readable).</summary>
    public void OnNewBoardCreated(BoardData boardData)
    {
        if (activeLevelSaveData == null) return;
        activeLevelSaveData.boardData = boardData;
        UpdateSelectableWords();
        gridHandler?.NotifyNewBoardData();
    }

    // ---- selectable words ----------------------------------------------------------------------

    /// <summary>Recomputes the level words readable on the board and hands the list to the grid.</summary>
    public void UpdateSelectableWords()
    {
        var board = activeLevelSaveData?.boardData;
        if (activeLevelData == null || board?.board == null)
        {
            selectableWords.Clear();
        }
        else
        {
            scanner.Scan(activeLevelData.Words, activeLevelSaveData!.foundLevelWords, board.board!, board.rows, board.cols, selectableWords);
        }
        gridHandler?.SetSelectableWords(selectableWords);
    }

    // ---- judging -------------------------------------------------------------------------------

    public bool IsWordInLevel(string word) => activeLevelData != null && activeLevelData.IsWordInLevel(word);

    public bool IsExtraWord(string word) => GameManager.Instance is { } gm && gm.ExtraWords != null && gm.ExtraWords.Contains(word);

    public bool IsWordFound(string word) => activeLevelSaveData != null && WordJudge.IsFound(word, activeLevelSaveData);

    public bool IsLevelComplete() =>
        activeLevelData != null && activeLevelSaveData != null && WordJudge.IsComplete(activeLevelData.Words, activeLevelSaveData);

    private void OnGridHandlerSelectedWordChanged(string word) => selectedWordHandler?.SetSelectedLetters(word);

    private void OnGridHandlerWordSelected(string word, List<Cell> gridCellPositions)
    {
        // A board being made from the remaining words must not be overtaken by a find.
        bool takesWords = !boardRequests.Pending && !activeLevelComplete;
        var verdict = WordJudge.Judge(word, activeLevelData?.Words, activeLevelSaveData, takesWords, IsExtraWord);
        switch (verdict)
        {
            case WordVerdict.NewLevelWord:
            case WordVerdict.LastLevelWord:
                OnNewLevelWord(word, gridCellPositions, verdict == WordVerdict.LastLevelWord);
                break;
            case WordVerdict.LevelWordFoundBefore:
            case WordVerdict.ExtraWordFoundBefore:
                selectedWordHandler?.FadeOut();
                gridHandler?.NotifyWordAlreadyFound(gridCellPositions);
                if (verdict == WordVerdict.ExtraWordFoundBefore) extraWordsButton?.Pulse();
                PlaySound("word_already_found");
                break;
            case WordVerdict.NewExtraWord:
                selectedWordHandler?.FadeOut();
                GameManager.Instance?.ExtraWordFound(word);
                if (gridHandler != null && extraWordsMarker != null)
                    letterFlights?.ToMarker(word, gridHandler.GetLetterTiles(gridCellPositions), extraWordsMarker, letterAnimDuration, delayBetweenLetters);
                PlaySound("word_extra");
                break;
            case WordVerdict.NotAWord:
                selectedWordHandler?.ShakeAndFadeOut();
                gridHandler?.NotifyWordNotValid(gridCellPositions);
                PlaySound("word_invalid");
                break;
            default:
                selectedWordHandler?.FadeOut();
                break;
        }
    }

    private void OnNewLevelWord(string word, List<Cell> positions, bool completesLevel)
    {
        selectedWordHandler?.FadeOut();
        activeLevelSaveData!.foundLevelWords.Add(word);
        if (gridHandler != null && wordListHandler != null)
            letterFlights?.ToWordList(word, gridHandler.GetLetterTiles(positions), wordListHandler.GetLetterTiles(word), letterAnimDuration, delayBetweenLetters);
        wordListHandler?.NotifyWordFound(word);
        gridHandler?.NotifyWordFound(positions);
        PlaySound("word_correct");

        if (completesLevel)
        {
            CompleteLevel(word);
            return;
        }
        UpdateSelectableWords();
        if (selectableWords.Count == 0) ShuffleBoard();
        else gridHandler?.UpdateTileHints(true);
    }

    private void CompleteLevel(string lastWord)
    {
        AdsController.Instance?.ShowBanner();
        PlaySound("complete");
        sessionLevelEndCount++;
        if (levelsPerInterstitial > 0 && sessionLevelEndCount % levelsPerInterstitial == 0) AdsController.Instance?.ShowInterstitial();
        activeLevelComplete = true;
        // The card waits for the last word's letters to land.
        if (levelCompleteHandler != null)
            levelCompleteHandler.showDelay = letterAnimDuration + delayBetweenLetters * Math.Max(lastWord.Length - 1, 0);
        if (gridHandler != null) gridHandler.Enabled = false;
        if (activeExtraLevel != null && GameManager.Instance is { } game)
        {
            var outcome = lastOutcome = game.ExtraLevelCompleted(activeExtraLevel, out int coinsBefore);
            levelCompleteHandler?.ShowExtraLevelComplete(outcome, coinsBefore, game.NumCoins);
            return;
        }
        int levelNumber = activeLevelData!.LevelNumber;
        bool nextLevelCompleted = GameManager.Instance?.LevelCompleted(levelNumber) ?? false;
        levelCompleteHandler?.ShowLevelComplete(levelNumber, nextLevelCompleted);
    }

    private static void PlaySound(string id)
    {
        SoundManager.Instance?.Play(id);
    }

    // ---- hints ---------------------------------------------------------------------------------

    /// <summary>Reveals one more letter in the word list; false when nothing could be given.</summary>
    public bool ShowLetterHint()
    {
        if (activeLevelComplete || activeLevelSaveData == null) return false;
        if (HintPicker.Take(selectableWords, activeLevelSaveData.letterHints) is not { } hint) return false;
        wordListHandler?.ShowLetterAsHint(hint.Word.word, hint.Index);
        return true;
    }

    /// <summary>Marks one more letter on the grid; false when nothing could be given.</summary>
    public bool ShowTileHint()
    {
        if (activeLevelComplete || activeLevelSaveData == null) return false;
        if (HintPicker.Take(selectableWords, activeLevelSaveData.tileHints) is not { } hint) return false;
        gridHandler?.ShowHint(hint.Word, hint.Index, animate: true);
        return true;
    }

    /// <summary>The hint of the game state's id: "shuffle", "letter", and any other id the tile hint.</summary>
    public bool Apply(string hintId) => hintId switch
    {
        "shuffle" => ShuffleBoard(),
        "letter" => ShowLetterHint(),
        _ => ShowTileHint(),
    };

    /// <summary>Has a new board made from the remaining words; false when refused.</summary>
    public bool ShuffleBoard()
    {
        if (activeLevelComplete || activeLevelData == null || activeLevelSaveData?.boardData is not { } board) return false;
        // One new board at a time; the one being made already holds the remaining words.
        if (boardRequests.Pending) return false;
        var remaining = SavedBoardCheck.RemainingWords(activeLevelData, activeLevelSaveData);
        if (remaining.Count == 0) return false;
        boardRequests.Request(boardSource, boardCreationTries, remaining, board.rows, board.cols, OnNewBoardCreated);
        return true;
    }

    // ---- level change --------------------------------------------------------------------------

    /// <summary>Fades the board out, starts the next level and fades it in (the panel's button).</summary>
    public void NextLevel()
    {
        // One change of level at a time: a second tap during the fade would start the level twice.
        if (levelChange is { IsDone: false }) return;
        PlaySound("btn-click");
        if (!IsAlive || !Node.ActiveInHierarchy) return;
        levelCompleteHandler?.SetTakesTaps(false);
        levelChange = StartRoutine(NextLevelRoutine());
    }

    private IEnumerator<object?> NextLevelRoutine()
    {
        if (boardContainer != null)
        {
            var fadeOut = UIAnimation.Alpha(boardContainer.Node, 0f, fadeDuration);
            fadeOut.style = UIAnimation.Style.EaseOut;
            fadeOut.Play();
        }
        yield return Wait.Seconds(fadeDuration);
        if (activeExtraLevel != null && activeLevelComplete)
        {
            // A level outside the catalogue goes where its owner said, by default home.
            var next = lastOutcome?.Continue;
            if (next != null) next();
            else ScreenManager.Instance?.Home();
        }
        else
        {
            GameManager.Instance?.StartNextLevel();
        }
        // With no level after this one the completed level stays, and so does its card.
        if (activeLevelComplete) levelCompleteHandler?.SetTakesTaps(true);
        if (boardContainer != null)
        {
            var fadeIn = UIAnimation.Alpha(boardContainer.Node, 1f, fadeDuration);
            fadeIn.style = UIAnimation.Style.EaseIn;
            fadeIn.Play();
        }
    }

    /// <summary>Empties the play field.</summary>
    public void ClearBoard()
    {
        boardRequests.Cancel();
        gridHandler?.Clear();
        levelCompleteHandler?.Hide();
        wordListHandler?.Clear();
    }

    protected override void RemapCopy(CopyMap map)
    {
        boardContainer = map.Of(boardContainer);
        boardLayout = map.Of(boardLayout);
        wordListHandler = map.Of(wordListHandler);
        selectedWordHandler = map.Of(selectedWordHandler);
        gridHandler = map.Of(gridHandler);
        levelCompleteHandler = map.Of(levelCompleteHandler);
        levelNumberText = map.Of(levelNumberText);
        levelHintText = map.Of(levelHintText);
        extraWordsMarker = map.Of(extraWordsMarker);
        extraWordsButton = map.Of(extraWordsButton);
        boardSource = map.Of(boardSource);
        selectableWords = map.List(selectableWords);
    }
}
