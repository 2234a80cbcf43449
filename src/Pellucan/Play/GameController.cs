using System.Globalization;
using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// Runs one level on the game screen: sets up the word list, the selected-word display, the grid
/// and the level-complete panel; has boards made; judges every dragged word; flies letters to the
/// word list or the extra-words marker; serves the letter, tile and shuffle hints; and fades to the
/// next level.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>A remaining level word that can be read on the current board along a straight line.</summary>
    public sealed class SelectableWord(string word, int startRow, int startCol, bool isVertical, bool isReversed)
    {
        /// <summary>The level word.</summary>
        public string word = word;

        /// <summary>Row of the line's first cell (row 0 is the bottom row).</summary>
        public int startRow = startRow;

        /// <summary>Column of the line's first cell (column 0 is the leftmost).</summary>
        public int startCol = startCol;

        /// <summary>True: the line runs upwards from the first cell; false: rightwards.</summary>
        public bool isVertical = isVertical;

        /// <summary>The word's letters stand on the line in reverse order.</summary>
        public bool isReversed = isReversed;

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "{0} row:{1} col{2} isVert:{3} isRev:{4}", word, startRow, startCol, isVertical, isReversed);
    }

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
    public float letterAnimDuration = 0.45f;
    public float delayBetweenLetters = 0.08f;
    public float fadeDuration = 0.3f;

    private RectTransform? animationContainer;
    private ObjectPool? tileLetterTextPool;
    private LevelData? activeLevelData;
    private LevelSaveData? activeLevelSaveData;
    private bool activeLevelComplete;
    private List<SelectableWord> selectableWords = [];
    private int sessionLevelEndCount;
    private readonly SelectableWordScanner scanner = new();
    // Each board request gets a number; a result for an older request (or another level) is dropped.
    private int boardRequestId;
    private bool boardRequestPending;
    private Action<Node>? returnToPool;
    private Routine? levelChange;

    public LevelData? ActiveLevelData => activeLevelData;
    public LevelSaveData? ActiveLevelSaveData => activeLevelSaveData;
    public bool ActiveLevelComplete => activeLevelComplete;
    public IReadOnlyList<SelectableWord> SelectableWords => selectableWords;
    public int SessionLevelEndCount => sessionLevelEndCount;

    /// <summary>A board is being made for the level on screen; the grid takes no touches meanwhile.</summary>
    public bool IsBoardRequestPending => boardRequestPending;

    /// <summary>Tries of the board creator before the words are laid out one per column.</summary>
    public int boardCreationTries = 2;

    // The board maker: words, preferred rows and columns, seed, and the handler that gets the board
    // (or null) on the main thread in a later frame. Tests put in makers that fail or wait.
    internal Action<IReadOnlyList<string>, int, int, int, Action<BoardData?>> createBoard = CreateBoard;

    private static void CreateBoard(IReadOnlyList<string> words, int rows, int cols, int seed, Action<BoardData?> done)
    {
        // The worker's result is handed back by the frame loop; without a running scene there is
        // none, so the board is made here and now.
        if (Scene.Current is { IsLoaded: true }) BoardCreator.CreateBoardAsync(words, rows, cols, seed, done);
        else done(BoardCreator.Create(words, rows, cols, seed));
    }

    /// <summary>Prepares the pieces once, when the game state starts.</summary>
    public void Initialize()
    {
        selectableWords = [];
        returnToPool = node => ObjectPool.ReturnObjectToPool(node);
        wordListHandler?.Initialize();
        selectedWordHandler?.Initialize();
        gridHandler?.Initialize();
        if (gridHandler != null)
        {
            gridHandler.OnSelectedWordChanged = OnGridHandlerSelectedWordChanged;
            gridHandler.OnWordSelected = OnGridHandlerWordSelected;
            gridHandler.SetSelectableWords(selectableWords);
        }
        if (animationContainer != null && !animationContainer.Node.IsDestroyed) animationContainer.Node.Destroy();
        if (boardContainer != null)
        {
            var node = new Node("animation_container");
            node.SetParent(boardContainer.Node);
            node.SetAsLastSibling();
            animationContainer = node.Rect!;
            animationContainer.Stretch();
        }
    }

    /// <summary>Starts or resumes a level.</summary>
    public void SetupGame(LevelData levelData, LevelSaveData levelSaveData)
    {
        activeLevelData = levelData;
        activeLevelSaveData = levelSaveData;
        activeLevelComplete = false;
        boardRequestId++;
        SetBoardRequestPending(false);

        if (levelSaveData.boardData is { } saved && !HasAnyLetter(saved))
        {
            levelSaveData.boardData = null;
            levelSaveData.foundLevelWords.Clear();
        }
        if (IsLevelComplete())
        {
            // Every word found, yet the level was not completed (a damaged save): it starts again.
            Log.Warning($"[GameController] The record of level {levelData.LevelNumber} has every word found; the level starts again.");
            levelSaveData.foundLevelWords.Clear();
            levelSaveData.boardData = null;
        }

        var gm = GameManager.Instance;
        bool ru = gm != null && gm.IsEnabledRussianLocale;
        if (levelNumberText != null) levelNumberText.text = (ru ? "УРОВЕНЬ " : "LEVEL ") + levelData.LevelNumber;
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

    private static bool HasAnyLetter(BoardData board)
    {
        if (board.board == null) return false;
        for (int r = 0; r < board.rows; r++)
            for (int c = 0; c < board.cols; c++)
                if (board.board[r][c] != '\0') return true;
        return false;
    }

    // ---- boards --------------------------------------------------------------------------------

    // The first board of a level holds the words still to find: all of them on a new level, the
    // rest when a saved board had to be replaced.
    private void CreateInitialBoardData(LevelData levelData, LevelSaveData levelSaveData)
    {
        var words = SavedBoardCheck.RemainingWords(levelData, levelSaveData);
        int m = 1;
        foreach (var w in words) m = Math.Max(m, w.Length);
        RequestBoard(words, Math.Max(words.Count, m + 2), m, initial: true);
    }

    private void RequestBoard(List<string> words, int rows, int cols, bool initial, int attempt = 1)
    {
        int request = ++boardRequestId;
        var level = activeLevelSaveData;
        SetBoardRequestPending(true);
        createBoard(words, Math.Max(rows, 1), Math.Max(cols, 1), 0, board =>
        {
            if (request != boardRequestId || level != activeLevelSaveData) return;
            if (board == null)
            {
                if (attempt < boardCreationTries)
                {
                    Log.Warning($"[GameController] Board creation failed, trying again (try {attempt + 1})");
                    RequestBoard(words, rows, cols, initial, attempt + 1);
                    return;
                }
                Log.Error($"[GameController] Board creation failed {attempt} times; laying the words out one per column");
                board = OneWordPerColumn(words);
            }
            SetBoardRequestPending(false);
            if (initial) OnBoardCreated(board);
            else OnNewBoardCreated(board);
        });
    }

    private void SetBoardRequestPending(bool pending)
    {
        boardRequestPending = pending;
        if (gridHandler != null) gridHandler.TouchesBlocked = pending;
    }

    /// <summary>
    /// A board that is always solvable: each word upright in a column of its own, from the bottom.
    /// Finding any word empties its column, which then closes up.
    /// </summary>
    public static BoardData OneWordPerColumn(IReadOnlyList<string> words)
    {
        int rows = 0;
        foreach (var w in words) rows = Math.Max(rows, w.Length);
        var data = new BoardData { rows = rows, cols = words.Count, board = [] };
        for (int r = 0; r < rows; r++)
        {
            var line = new List<char>(words.Count);
            foreach (var w in words) line.Add(r < w.Length ? w[r] : '\0');
            data.board.Add(line);
        }
        return data;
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

    public bool IsWordFound(string word) =>
        activeLevelSaveData != null &&
        (activeLevelSaveData.foundLevelWords.Contains(word) || activeLevelSaveData.foundExtraWords.Contains(word));

    public bool IsLevelComplete()
    {
        if (activeLevelData == null || activeLevelSaveData == null) return false;
        foreach (var w in activeLevelData.Words)
            if (!activeLevelSaveData.foundLevelWords.Contains(w)) return false;
        return true;
    }

    private void OnGridHandlerSelectedWordChanged(string word) => selectedWordHandler?.SetSelectedLetters(word);

    private void OnGridHandlerWordSelected(string word, List<int[]> gridCellPositions)
    {
        // A board being made from the remaining words must not be overtaken by a find.
        if (boardRequestPending || activeLevelComplete || activeLevelSaveData == null)
        {
            selectedWordHandler?.FadeOut();
            return;
        }
        if (IsWordInLevel(word)) HandleWordInLevelSelected(word, gridCellPositions);
        else if (IsExtraWord(word)) HandleExtraWordSelected(word, gridCellPositions);
        else HandleInvalidWordSelected(gridCellPositions);
    }

    private void HandleWordInLevelSelected(string word, List<int[]> positions)
    {
        selectedWordHandler?.FadeOut();
        if (IsWordFound(word))
        {
            gridHandler?.NotifyWordAlreadyFound(positions);
            PlaySound("word_already_found");
            return;
        }
        activeLevelSaveData!.foundLevelWords.Add(word);
        AnimateLettersToWordList(word, positions);
        wordListHandler?.NotifyWordFound(word);
        gridHandler?.NotifyWordFound(positions);
        PlaySound("word_correct");

        if (IsLevelComplete())
        {
            AdsController.Instance?.ShowBanner();
            PlaySound("complete");
            sessionLevelEndCount++;
            if (sessionLevelEndCount % 3 == 0) AdsController.Instance?.ShowInterstitial();
            activeLevelComplete = true;
            int levelNumber = activeLevelData!.LevelNumber;
            bool nextLevelCompleted = GameManager.Instance?.LevelCompleted(levelNumber) ?? false;
            if (levelCompleteHandler != null)
                levelCompleteHandler.showDelay = letterAnimDuration + delayBetweenLetters * Math.Max(word.Length - 1, 0);
            levelCompleteHandler?.ShowLevelComplete(levelNumber, nextLevelCompleted);
            if (gridHandler != null) gridHandler.Enabled = false;
            return;
        }

        UpdateSelectableWords();
        if (selectableWords.Count == 0) ShuffleBoard();
        else gridHandler?.UpdateTileHints(true);
    }

    private void HandleExtraWordSelected(string word, List<int[]> positions)
    {
        selectedWordHandler?.FadeOut();
        if (IsWordFound(word))
        {
            gridHandler?.NotifyWordAlreadyFound(positions);
            extraWordsButton?.Pulse();
            PlaySound("word_already_found");
            return;
        }
        GameManager.Instance?.ExtraWordFound(word);
        AnimateLettersToExtraWords(word, positions);
        PlaySound("word_extra");
    }

    private void HandleInvalidWordSelected(List<int[]> positions)
    {
        selectedWordHandler?.ShakeAndFadeOut();
        gridHandler?.NotifyWordNotValid(positions);
        PlaySound("word_invalid");
    }

    private static void PlaySound(string id)
    {
        if (SoundManager.Exists()) SoundManager.Instance?.Play(id);
    }

    // ---- letter flights ------------------------------------------------------------------------

    private void AnimateLettersToWordList(string word, List<int[]> gridPositions)
    {
        if (gridHandler == null || wordListHandler == null || animationContainer == null) return;
        var gridTiles = gridHandler.GetLetterTiles(gridPositions);
        var wordTiles = wordListHandler.GetLetterTiles(word);
        if (word.Length == 0 || gridTiles.Count != word.Length || wordTiles.Count != word.Length || gridTiles.Contains(null))
        {
            Log.Error("[GridController] AnimateLettersToWordList: The word length does not match!!");
            return;
        }
        if (!EnsureLetterPool(gridTiles[0]!)) return;
        for (int i = 0; i < word.Length; i++)
        {
            var text = StartFlyingLetter(gridTiles[i]!);
            if (text == null) continue;
            var target = wordTiles[i].letterText;
            if (target == null) continue;
            var (pos, scale) = PlacementInContainer(target.Node);
            float ratio = text.fontSize > 0 ? target.fontSize / text.fontSize : 1f;
            float delay = delayBetweenLetters * i;
            var rt = text.Node.Rect!;
            UIAnimation.DestroyAllAnimations(text.Node);
            PlayLetterAnim(UIAnimation.PositionX(rt, pos.X, letterAnimDuration), delay, false);
            PlayLetterAnim(UIAnimation.PositionY(rt, pos.Y, letterAnimDuration), delay, false);
            PlayLetterAnim(UIAnimation.ScaleX(rt, scale * ratio, letterAnimDuration), delay, false);
            PlayLetterAnim(UIAnimation.ScaleY(rt, scale * ratio, letterAnimDuration), delay, true);
        }
    }

    private void AnimateLettersToExtraWords(string word, List<int[]> gridPositions)
    {
        if (gridHandler == null || animationContainer == null || extraWordsMarker == null) return;
        var gridTiles = gridHandler.GetLetterTiles(gridPositions);
        if (word.Length == 0 || gridTiles.Count != word.Length || gridTiles.Contains(null))
        {
            Log.Error("[GridController] AnimateLettersToExtraWords: The word length does not match!!");
            return;
        }
        if (!EnsureLetterPool(gridTiles[0]!)) return;
        var (pos, scale) = PlacementInContainer(extraWordsMarker.Node);
        float d0 = letterAnimDuration;
        for (int i = 0; i < word.Length; i++)
        {
            var text = StartFlyingLetter(gridTiles[i]!);
            if (text == null) continue;
            float d = delayBetweenLetters * i;
            var rt = text.Node.Rect!;
            UIAnimation.DestroyAllAnimations(text.Node);
            PlayLetterAnim(UIAnimation.PositionX(rt, pos.X, d0), d, false);
            PlayLetterAnim(UIAnimation.PositionY(rt, pos.Y, d0), d, false);
            PlayLetterAnim(UIAnimation.ScaleX(rt, scale, d0), d, false);
            PlayLetterAnim(UIAnimation.ScaleY(rt, scale, d0), d, false);
            PlayLetterAnim(UIAnimation.Alpha(text.Node, 1f, 0f, d0 / 3), d + d0 - d0 / 3, true);
        }
    }

    private bool EnsureLetterPool(GridLetterTile letterTile)
    {
        if (tileLetterTextPool != null) return true;
        if (letterTile.letterText == null) return false;
        CreateTileLetterTextPool(letterTile);
        return tileLetterTextPool != null;
    }

    private void CreateTileLetterTextPool(GridLetterTile letterTile)
    {
        var template = Scene.Instantiate(letterTile.letterText!.Node, Node);
        template.Name = "letter_tile_text_template";
        template.SetActive(false);
        var container = ObjectPool.CreatePoolContainer(Node, "letter_tile_text_pool_container");
        tileLetterTextPool = new ObjectPool(template, 10, container, PoolBehaviour.ToggleActive);
    }

    private const string FlyingLetterColorId = "word_hint_letter";

    // A pooled copy of a grid letter, placed over the letter it copies.
    private Text? StartFlyingLetter(GridLetterTile gridTile)
    {
        var source = gridTile.letterText;
        if (source == null || tileLetterTextPool == null) return null;
        var text = tileLetterTextPool.GetObject<Text>(animationContainer!.Node);
        if (text == null) return null;
        text.Node.SetAsLastSibling();
        text.text = source.text;
        // In the air the letter has no tile under it: draw it in the light colour that hinted
        // letters use over the background, so it stays visible on every theme.
        var color = source.color;
        ThemeColors.Resolve(FlyingLetterColorId, ref color, "[GameController]");
        text.color = color;
        var rt = text.Node.Rect!;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = source.Node.Rect!.rect.size;
        rt.LocalEulerAngles = Vector3.Zero;
        var (pos, scale) = PlacementInContainer(source.Node);
        rt.AnchoredPosition = pos;
        rt.LocalScale = new Vector3(scale, scale, 1);
        if (text.Node.GetComponent<TransparencyGroup>() is { } group) group.Alpha = 1f;
        return text;
    }

    // Where an element's pivot lies in the animation container, and its scale seen from there.
    private (Vector2 position, float scale) PlacementInContainer(Node element)
    {
        var world = element.Transform.Position;
        var local = animationContainer!.InverseTransformPoint(world);
        float containerScale = animationContainer.WorldScale;
        float scale = containerScale > 0 ? element.Transform.WorldScale / containerScale : 1f;
        return (local, scale);
    }

    private void PlayLetterAnim(UIAnimation anim, float startDelay, bool returnToPoolWhenDone)
    {
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.startDelay = startDelay;
        if (returnToPoolWhenDone) anim.OnAnimationFinished = returnToPool;
        anim.Play();
    }

    // ---- hints ---------------------------------------------------------------------------------

    private bool SelectHint(OrderedDictionary<string, int> hintIndicies, out SelectableWord? hintWord, out int hintIndex)
    {
        hintWord = null;
        hintIndex = int.MaxValue;
        foreach (var sw in selectableWords)
        {
            int next = hintIndicies.TryGetValue(sw.word, out int last) ? last + 1 : 0;
            if (next < sw.word.Length && next < hintIndex)
            {
                hintWord = sw;
                hintIndex = next;
            }
        }
        if (hintWord == null) return false;
        hintIndicies[hintWord.word] = hintIndex;
        return true;
    }

    /// <summary>Reveals one more letter in the word list; false when nothing could be given.</summary>
    public bool ShowLetterHint()
    {
        if (activeLevelComplete || activeLevelSaveData == null) return false;
        if (!SelectHint(activeLevelSaveData.letterHints, out var word, out int index)) return false;
        wordListHandler?.ShowLetterAsHint(word!.word, index);
        return true;
    }

    /// <summary>Marks one more letter on the grid; false when nothing could be given.</summary>
    public bool ShowTileHint()
    {
        if (activeLevelComplete || activeLevelSaveData == null) return false;
        if (!SelectHint(activeLevelSaveData.tileHints, out var word, out int index)) return false;
        gridHandler?.ShowHint(word!, index, animate: true);
        return true;
    }

    /// <summary>Has a new board made from the remaining words; false when refused.</summary>
    public bool ShuffleBoard()
    {
        if (activeLevelComplete || activeLevelData == null || activeLevelSaveData?.boardData is not { } board) return false;
        // One new board at a time; the one being made already holds the remaining words.
        if (boardRequestPending) return false;
        var remaining = SavedBoardCheck.RemainingWords(activeLevelData, activeLevelSaveData);
        if (remaining.Count == 0) return false;
        RequestBoard(remaining, board.rows, board.cols, initial: false);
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
        GameManager.Instance?.StartNextLevel();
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
        boardRequestId++;
        SetBoardRequestPending(false);
        gridHandler?.Clear();
        levelCompleteHandler?.Hide();
        wordListHandler?.Clear();
    }
}
