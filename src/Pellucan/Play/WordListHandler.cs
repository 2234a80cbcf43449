using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pooling;
using ondrel.Support;

namespace ondrel.Pellucan.Play;

/// <summary>
/// The level's words as rows of letter slots: empty slots for a word not yet found (with any
/// letters revealed by hints), the letters for a found word. Rows are filled greedily in level
/// order and stacked in the middle of the element.
/// </summary>
public sealed class WordListHandler : UIComponent
{
    /// <summary>One row of the size table: the slot size for a level with that many words.</summary>
    public sealed class TileSizeInfo
    {
        public int numWordsInLevel;
        public int tileSizeToUse;

        public TileSizeInfo() { }

        public TileSizeInfo(int numWordsInLevel, int tileSizeToUse)
        {
            this.numWordsInLevel = numWordsInLevel;
            this.tileSizeToUse = tileSizeToUse;
        }
    }

    /// <summary>A slot in a row and the tile shown in it.</summary>
    public sealed class LetterCell(RectTransform placementTile, WordLetterTile letterTile)
    {
        public readonly RectTransform placementTile = placementTile;
        public readonly WordLetterTile letterTile = letterTile;
    }

    public WordLetterTile? letterTileTemplate;
    public float spaceBetweenLetters;
    public float spaceBetweenWords;
    public float spaceBetweenRows;
    public List<TileSizeInfo> tileSizes = [];

    /// <summary>
    /// Height the rows may take at most (0: no limit): a level with more words than fit at the
    /// table's slot size gets smaller slots and gaps, so no row reaches outside the list.
    /// </summary>
    public float maxContentHeight;

    private ObjectPool? letterTilePool;
    private ObjectPool? tilePlacementPool;
    private ObjectPool? tileRowPool;
    private ObjectPool? tileSpacerPool;
    private readonly Dictionary<string, List<LetterCell>> wordLetterCells = [];
    private List<RectTransform> rows = [];
    private float tileSize;
    // The gaps of the level shown: the fields', scaled down with the slots when they had to shrink.
    private float letterGap, wordGap, rowGap;

    public float TileSize => tileSize;

    /// <summary>Height of the rows as laid out: rows of slots and the gaps between them.</summary>
    public float ContentHeight => rows.Count == 0 ? 0 : rows.Count * tileSize + (rows.Count - 1) * rowGap;

    /// <summary>The rows in use, top first; each row's children are its slots and spacers in order.</summary>
    public IReadOnlyList<RectTransform> Rows => rows;

    public IReadOnlyDictionary<string, List<LetterCell>> WordLetterCells => wordLetterCells;

    public void Initialize()
    {
        if (letterTileTemplate != null)
            letterTilePool = new ObjectPool(letterTileTemplate.Node, 1,
                ObjectPool.CreatePoolContainer(Node, "letter_tile_pool"), PoolBehaviour.ToggleActive);
        else
            Log.Error("[WordListHandler] No letter tile template is set");
        wordLetterCells.Clear();

        var placement = MakeTemplate("tile_placement_template");
        tilePlacementPool = new ObjectPool(placement, 1, ObjectPool.CreatePoolContainer(Node, "tile_placement_pool"), PoolBehaviour.ToggleActive);

        var row = MakeTemplate("tile_row_template");
        tileRowPool = new ObjectPool(row, 1, ObjectPool.CreatePoolContainer(Node, "tile_row_pool"), PoolBehaviour.ToggleActive);

        var spacer = MakeTemplate("word_space_tempalte");
        spacer.Rect!.SizeDelta = new Vector2(spaceBetweenWords, 0);
        tileSpacerPool = new ObjectPool(spacer, 1, ObjectPool.CreatePoolContainer(Node, "tile_spacer_pool"), PoolBehaviour.ToggleActive);
    }

    private Node MakeTemplate(string name)
    {
        var node = new Node(name);
        node.SetParent(Node);
        node.SetActive(false);
        return node;
    }

    /// <summary>The slot size for a level of that many words: the nearest table entry, a tie going to more words.</summary>
    public float GetTileSize(int numWordsInLevel)
    {
        if (tileSizes.Count == 0) return 50f;
        tileSizes.Sort((a, b) => a.numWordsInLevel.CompareTo(b.numWordsInLevel));
        for (int i = 0; i < tileSizes.Count; i++)
        {
            var entry = tileSizes[i];
            if (entry.numWordsInLevel == numWordsInLevel) return entry.tileSizeToUse;
            if (entry.numWordsInLevel > numWordsInLevel)
            {
                if (i == 0) return entry.tileSizeToUse;
                var previous = tileSizes[i - 1];
                return entry.numWordsInLevel - numWordsInLevel <= numWordsInLevel - previous.numWordsInLevel
                    ? entry.tileSizeToUse
                    : previous.tileSizeToUse;
            }
        }
        return tileSizes[^1].tileSizeToUse;
    }

    /// <summary>Builds the list for a level from its words and progress record.</summary>
    public void Setup(LevelData levelData, LevelSaveData levelSaveData)
    {
        Clear();
        if (letterTilePool == null || tilePlacementPool == null || tileRowPool == null || tileSpacerPool == null) return;
        var words = levelData.Words;
        float width = RectT!.rect.width;
        float tableSize = GetTileSize(words.Count);
        float k = FitScale(words, width, tableSize, spaceBetweenLetters, spaceBetweenWords, spaceBetweenRows, maxContentHeight);
        tileSize = tableSize * k;
        letterGap = spaceBetweenLetters * k;
        wordGap = spaceBetweenWords * k;
        rowGap = spaceBetweenRows * k;
        var row = NewRow();
        float rowWidth = 0;
        for (int w = 0; w < words.Count; w++)
        {
            var word = words[w];
            int n = word.Length;
            float wordWidth = WordWidth(n, tileSize, letterGap) + (w > 0 ? wordGap : 0);
            if (rowWidth + wordWidth <= width)
            {
                if (w > 0) tileSpacerPool.GetObject(row.Node)!.Rect!.SizeDelta = new Vector2(wordGap, 0);
            }
            else if (w > 0)
            {
                row = NewRow();
                rowWidth = 0;
            }
            else
            {
                Log.Warning($"The word \"{word}\" is to large to fit in the tileContainer using a size of {tileSize}");
            }

            bool found = levelSaveData.foundLevelWords.Contains(word);
            levelSaveData.letterHints.TryGetValue(word, out int hinted);
            bool hasHint = levelSaveData.letterHints.ContainsKey(word);
            var cells = new List<LetterCell>(n);
            for (int j = 0; j < n; j++)
            {
                var slot = tilePlacementPool.GetObject(row.Node).Rect!;
                slot.SizeDelta = new Vector2(tileSize, tileSize);
                var tile = letterTilePool.GetObject<WordLetterTile>(slot.Node)!;
                var rt = tile.RectT!;
                rt.AnchoredPosition = Vector2.Zero;
                tile.Setup(word[j]);
                if (found) tile.SetShown();
                else
                {
                    tile.SetBlank();
                    if (hasHint && j <= hinted) tile.ShowAsHint(false);
                }
                SetLetterTileScale(rt);
                cells.Add(new LetterCell(slot, tile));
            }
            wordLetterCells[word] = cells;
            rowWidth += wordWidth;
        }
        Layout();
    }

    private static float WordWidth(int letters, float tile, float letterGap) => tile * letters + letterGap * (letters - 1);

    /// <summary>Rows the words wrap into, in order, in a list <paramref name="width"/> wide.</summary>
    public static int RowsNeeded(IReadOnlyList<string> words, float width, float tile, float letterGap, float wordGap)
    {
        int rows = words.Count > 0 ? 1 : 0;
        float rowWidth = 0;
        for (int w = 0; w < words.Count; w++)
        {
            float wordWidth = WordWidth(words[w].Length, tile, letterGap) + (w > 0 ? wordGap : 0);
            if (rowWidth + wordWidth > width && w > 0)
            {
                rows++;
                rowWidth = 0;
            }
            rowWidth += wordWidth;
        }
        return rows;
    }

    /// <summary>
    /// The share of the table's slot size (and gaps) the words are laid out at: 1 when they fit,
    /// else the largest, in steps of 5%, at which the longest word fits the width and the rows fit
    /// <paramref name="maxHeight"/> (0: any height).
    /// </summary>
    public static float FitScale(IReadOnlyList<string> words, float width, float tile, float letterGap, float wordGap, float rowGap, float maxHeight)
    {
        int longest = 0;
        foreach (var w in words) longest = Math.Max(longest, w.Length);
        float k = 1f;
        for (; k > 0.05f; k *= 0.95f)
        {
            if (WordWidth(longest, tile * k, letterGap * k) > width) continue;
            if (maxHeight <= 0) break;
            int rows = RowsNeeded(words, width, tile * k, letterGap * k, wordGap * k);
            if (rows * tile * k + Math.Max(0, rows - 1) * rowGap * k <= maxHeight) break;
        }
        return k;
    }

    private RectTransform NewRow()
    {
        var row = tileRowPool!.GetObject(Node).Rect!;
        row.Node.SetAsLastSibling();
        rows.Add(row);
        return row;
    }

    // Rows are centred horizontally and stacked top down as one block in the middle of the element.
    private void Layout()
    {
        float width = RectT!.rect.width;
        float blockHeight = rows.Count * tileSize + Math.Max(0, rows.Count - 1) * rowGap;
        float top = blockHeight / 2;
        foreach (var row in rows)
        {
            row.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            row.Pivot = new Vector2(0.5f, 0.5f);
            row.SizeDelta = new Vector2(width, tileSize);
            row.AnchoredPosition = new Vector2(0, top - tileSize / 2);
            top -= tileSize + rowGap;

            float content = 0;
            int count = 0;
            foreach (var child in row.Node.Children)
            {
                if (!child.ActiveSelf || child.Rect == null) continue;
                content += child.Rect.SizeDelta.X;
                count++;
            }
            content += Math.Max(0, count - 1) * letterGap;
            float x = -content / 2;
            foreach (var child in row.Node.Children)
            {
                if (!child.ActiveSelf || child.Rect is not { } rt) continue;
                rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                rt.Pivot = new Vector2(0.5f, 0.5f);
                rt.AnchoredPosition = new Vector2(x + rt.SizeDelta.X / 2, 0);
                x += rt.SizeDelta.X + letterGap;
            }
        }
    }

    /// <summary>Scales a tile so it fills one slot.</summary>
    public void SetLetterTileScale(RectTransform letterTileRectT)
    {
        var size = letterTileRectT.rect.size;
        if (size.X <= 0 || size.Y <= 0) return;
        float s = MathF.Min(tileSize / size.X, tileSize / size.Y);
        letterTileRectT.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>The tiles of a word in letter order (empty for a word not in the list).</summary>
    public List<LetterTile> GetLetterTiles(string word)
    {
        var list = new List<LetterTile>();
        if (wordLetterCells.TryGetValue(word, out var cells))
            foreach (var cell in cells) list.Add(cell.letterTile);
        return list;
    }

    /// <summary>Reveals a found word, its letters one after another.</summary>
    public void NotifyWordFound(string word)
    {
        if (!wordLetterCells.TryGetValue(word, out var cells)) return;
        for (int i = 0; i < cells.Count; i++) cells[i].letterTile.Show(i);
    }

    /// <summary>Reveals one letter of a word as a hint, animated.</summary>
    public void ShowLetterAsHint(string word, int letterIndex)
    {
        if (wordLetterCells.TryGetValue(word, out var cells) && letterIndex >= 0 && letterIndex < cells.Count)
            cells[letterIndex].letterTile.ShowAsHint(true);
    }

    /// <summary>Takes every row, slot, spacer and tile back and forgets the words.</summary>
    public void Clear()
    {
        letterTilePool?.ReturnAllObjectsToPool();
        tilePlacementPool?.ReturnAllObjectsToPool();
        tileSpacerPool?.ReturnAllObjectsToPool();
        tileRowPool?.ReturnAllObjectsToPool();
        wordLetterCells.Clear();
        rows.Clear();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        letterTileTemplate = map.Of(letterTileTemplate);
        tileSizes = map.List(tileSizes);
        rows = map.List(rows);
    }
}
