using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Play;

/// <summary>
/// Stacks the play area from the top: the word list as tall as its rows need (within limits), the
/// selected-word display under it, and the grid in all the height that is left, so a level with
/// few words gets larger tiles.
/// </summary>
public sealed class BoardLayout : Component
{
    public WordListHandler? wordList;
    public RectTransform? selectedWord;
    public RectTransform? grid;

    /// <summary>Height the word list keeps even when its rows need less.</summary>
    public float minWordListHeight;

    /// <summary>Height the word list never exceeds.</summary>
    public float maxWordListHeight;

    /// <summary>Room above and below the word list's rows.</summary>
    public float wordListPadding;

    public float selectedWordHeight;
    public float gap;

    /// <summary>Places the three parts for the current word list; call before the grid is laid out.</summary>
    public void Rebuild()
    {
        var board = Node.Rect;
        if (board == null || wordList?.RectT is not { } list || selectedWord == null || grid == null) return;
        float width = board.rect.width;
        float height = board.rect.height;
        float listHeight = Math.Clamp(wordList.ContentHeight + 2 * wordListPadding, minWordListHeight, maxWordListHeight);
        Place(list, 0, width, listHeight);
        float y = listHeight + gap;
        Place(selectedWord, y, width, selectedWordHeight);
        y += selectedWordHeight + gap;
        Place(grid, y, width, Math.Max(0, height - y));
    }

    // Top edge measured down from the board's top, full width.
    private static void Place(RectTransform rt, float top, float width, float height)
    {
        rt.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(0, -(top + height / 2));
    }

    protected override void RemapCopy(CopyMap map)
    {
        wordList = map.Of(wordList);
        selectedWord = map.Of(selectedWord);
        grid = map.Of(grid);
    }
}
