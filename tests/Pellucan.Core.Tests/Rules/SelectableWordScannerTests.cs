using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;

namespace Pellucan.Core.Tests.Rules;

public class SelectableWordScannerTests
{
    /// <summary>Board rows written top row first, '.' for a blank cell.</summary>
    internal static List<List<char>> Board(params string[] topToBottom) =>
        topToBottom.Reverse().Select(r => r.Select(ch => ch == '.' ? '\0' : ch).ToList()).ToList();

    private static string Describe(SelectableWord w) =>
        $"{w.word}@{w.startRow},{w.startCol}{(w.isVertical ? "v" : "h")}{(w.isReversed ? "r" : "")}";

    public static TheoryData<string, string, string, string> Cases => new()
    {
        // words (comma separated), found, board rows (| separated, top first), expected
        { "CAT", "", "CAT", "CAT@0,0h" },
        { "CAT", "", "TAC", "CAT@0,0hr" },
        { "CAT", "", "T|A|C", "CAT@0,0v" },
        { "CAT", "", "C|A|T", "CAT@0,0vr" },
        // only the shortest word completing from one start and direction is recorded there
        { "CAT,CATS", "", "CATS", "CAT@0,0h" },
        { "CATS,CAT", "", "CATS", "CAT@0,0h" },
        // the vertical line of the same cell still finds the longer word
        { "CAT,CATS", "", "S...|T...|A...|CAT.", "CAT@0,0h CATS@0,0v" },
        // a word readable twice is recorded once, at the first place in scan order
        { "DOG", "", "DOGDOG", "DOG@0,0h" },
        { "DOG", "", "DOG|DOG", "DOG@0,0h" },
        // found words are left out
        { "CAT,DOG", "CAT", "CATDOG", "DOG@0,3h" },
        // one-letter words never count
        { "A,CAT", "", "CAT", "CAT@0,0h" },
        // a blank cell breaks a line
        { "CAT", "", "CA.T", "" },
        // forward reading wins over the reversed one at the same length
        { "TAC,CAT", "", "CAT", "CAT@0,0h" },
        // horizontal before vertical at the same cell
        { "AB", "", "B.|AB", "AB@0,0h" },
        // rows are scanned from the bottom
        { "AB", "", "AB|AB", "AB@0,0h" },
        // one start and direction records one word: the reversed ON is not taken from the same cell
        { "ON,NO", "", "NO", "NO@0,0h" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsEachRemainingWordOnceInScanOrder(string words, string found, string rows, string expected)
    {
        var board = Board(rows.Split('|'));
        var result = new List<SelectableWord>();
        var foundSet = found.Length == 0 ? new HashSet<string>() : found.Split(',').ToHashSet();
        new SelectableWordScanner().Scan(words.Split(','), foundSet, board, board.Count, board[0].Count, result);
        Assert.Equal(expected, string.Join(" ", result.Select(Describe)));
    }
}
