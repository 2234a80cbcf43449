using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Play;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Play;

/// <summary>
/// Runs one level on the game screen: sets up the word list, the selected-word display, the grid
/// and the level-complete panel, and shows what the level's <see cref="LevelSession"/> decides:
/// it hands each selected word to the session, flies letters to the word list or the
/// extra-words marker, serves the letter, tile and shuffle hints the session picks, and fades to
/// the next level. The session owns the level's record; this component only acts on the scene
/// (<see cref="LetterFlights"/> flies the letters).
/// </summary>
public sealed class GameController : Component, IHintAction, IHandedReferences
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

    /// <summary>What the controller calls, handed by the builder: the game state, sounds, ads and screens.</summary>
    public GameManager? game;
    public SoundManager? sound;
    public AdsController? ads;
    public ScreenManager? screens;

    /// <summary>Colours the flying letters (handed by the builder; optional).</summary>
    public ThemeManager? themes;

    private LevelSession session;
    private ExtraLevel? activeExtraLevel;
    private LevelCompletion completion;
    private LetterFlights? letterFlights;
    private Routine? levelChange;

    public GameController()
    {
        session = NewSession();
        completion = new LevelCompletion(this);
    }

    private LevelSession NewSession()
    {
        var s = new LevelSession(() => boardSource, () => boardCreationTries, IsExtraWord, EngineBoardLog.Write);
        s.PendingChanged += SetTouchesBlocked;
        s.BoardLaid += () => gridHandler?.Setup(s.Record!);
        s.BoardReplaced += () => gridHandler?.NotifyNewBoardData();
        s.WordFound += OnNewLevelWord;
        s.ReadableMoved += () => gridHandler?.UpdateTileHints(true);
        return s;
    }

    /// <summary>The level in play: its record, readable words and rules.</summary>
    public LevelSession Session => session;

    public LevelData? ActiveLevelData => session.Level;
    public LevelSaveData? ActiveLevelSaveData => session.Record;

    /// <summary>The level outside the catalogue on screen, or null.</summary>
    public ExtraLevel? ActiveExtraLevel => activeExtraLevel;
    public bool ActiveLevelComplete => session.IsComplete;
    public IReadOnlyList<SelectableWord> SelectableWords => session.Readable;
    public int SessionLevelEndCount => completion.Count;

    /// <summary>A board is being made for the level on screen; the grid takes no touches meanwhile.</summary>
    public bool IsBoardRequestPending => session.IsBoardPending;

    /// <summary>Prepares the pieces once, when the game state starts.</summary>
    public void Initialize()
    {
        wordListHandler?.Initialize();
        selectedWordHandler?.Initialize();
        gridHandler?.Initialize();
        if (gridHandler != null)
        {
            gridHandler.OnSelectedWordChanged = OnGridHandlerSelectedWordChanged;
            gridHandler.OnWordSelected = OnGridHandlerWordSelected;
            gridHandler.SetSelectableWords(session.Readable);
        }
        letterFlights ??= new LetterFlights(Node);
        letterFlights.Themes = themes;
        letterFlights.PlaceContainer(boardContainer);
    }

    /// <summary>Starts or resumes a level; <paramref name="extra"/> is the level outside the catalogue that <paramref name="levelData"/> belongs to, if it is one.</summary>
    public void SetupGame(LevelData levelData, LevelSaveData levelSaveData, ExtraLevel? extra = null)
    {
        activeExtraLevel = extra;
        completion.Forget();
        session.Start(levelData, levelSaveData);

        if (levelNumberText != null) levelNumberText.text = (extra?.Title ?? ScreenTexts.LevelName(levelData.LevelNumber)).ToUpperInvariant();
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

        // A level outside the catalogue may ask for the same first board for everyone.
        session.LayBoard(PreferredBoard, extra?.BoardSeed ?? 0);
    }

    private (int rows, int cols) PreferredBoard(IReadOnlyList<string> words) =>
        gridHandler?.PreferredBoard(words) ?? GridGeometry.PreferredBoard(words, Vector2.Zero, Vector2.Zero);

    private void SetTouchesBlocked(bool blocked)
    {
        if (gridHandler != null) gridHandler.TouchesBlocked = blocked;
    }

    /// <summary>The first board of a level has arrived.</summary>
    public void OnBoardCreated(BoardData boardData) => session.OnBoardCreated(boardData);

    /// <summary>A new arrangement of the remaining words has arrived (shuffle, or no word readable).</summary>
    public void OnNewBoardCreated(BoardData boardData) => session.OnNewBoardCreated(boardData);

    /// <summary>Recomputes the level words readable on the board.</summary>
    public void UpdateSelectableWords() => session.UpdateReadable();

    // ---- judging -------------------------------------------------------------------------------

    public bool IsWordInLevel(string word) => session.IsWordInLevel(word);

    public bool IsExtraWord(string word) => game?.ExtraWords is { } words && words.Contains(word);

    public bool IsWordFound(string word) => session.IsWordFound(word);

    public bool IsLevelComplete() => session.IsLevelComplete();

    private void OnGridHandlerSelectedWordChanged(string word) => selectedWordHandler?.SetSelectedLetters(word);

    private void OnGridHandlerWordSelected(string word, List<Cell> gridCellPositions)
    {
        // A new level word is shown by the session's WordFound, while the session applies it.
        var verdict = session.Submit(word, gridCellPositions);
        switch (verdict)
        {
            case WordVerdict.NewLevelWord:
            case WordVerdict.LastLevelWord:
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
                game!.ExtraWordFound(word);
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

    // The session has recorded the word and taken it off the board record; the screen follows.
    private void OnNewLevelWord(FoundWord found)
    {
        selectedWordHandler?.FadeOut();
        if (gridHandler != null && wordListHandler != null)
            letterFlights?.ToWordList(found.Word, gridHandler.GetLetterTiles(found.Cells), wordListHandler.GetLetterTiles(found.Word), letterAnimDuration, delayBetweenLetters);
        wordListHandler?.NotifyWordFound(found.Word);
        gridHandler?.NotifyWordFound(found);
        PlaySound("word_correct");
        if (found.CompletesLevel) completion.Complete(found.Word);
    }

    private void PlaySound(string id) => sound!.Play(id);

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(game, "game state");
        needs.Need(sound, "sound manager");
        needs.Need(ads, "ads controller");
        needs.Need(screens, "screen manager");
    }

    // ---- hints ---------------------------------------------------------------------------------

    /// <summary>Reveals one more letter in the word list; false when nothing could be given.</summary>
    public bool ShowLetterHint()
    {
        if (session.TakeLetterHint() is not { } hint) return false;
        wordListHandler?.ShowLetterAsHint(hint.Word.word, hint.Index);
        return true;
    }

    /// <summary>Marks one more letter on the grid; false when nothing could be given.</summary>
    public bool ShowTileHint()
    {
        if (session.TakeTileHint() is not { } hint) return false;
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
    public bool ShuffleBoard() => session.Shuffle();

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
        completion.GoOn();
        // With no level after this one the completed level stays, and so does its card.
        if (session.IsComplete) levelCompleteHandler?.SetTakesTaps(true);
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
        session.CancelBoard();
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
        game = map.Of(game);
        sound = map.Of(sound);
        ads = map.Of(ads);
        screens = map.Of(screens);
        themes = map.Of(themes);
        session = NewSession();
        completion = new LevelCompletion(this);
    }
}
