using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;

namespace Pellucan.Core.Tests.Rules;

public class HintPickerTests
{
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // level words, board rows (| separated, top first), letters opened before (word:index), the picks in turn ("-": none)
        // round robin over the readable words, in scan order, one letter deeper each round
        { "CAT,DOG", "CATDOG", "", "CAT0 DOG0 CAT1 DOG1 CAT2 DOG2 -" },
        // a word with letters opened goes after the words with fewer
        { "CAT,DOG", "CATDOG", "CAT:1", "DOG0 DOG1 CAT2 DOG2 -" },
        // a word open to its last letter is passed over
        { "AT,DOG", "ATDOG", "AT:1", "DOG0 DOG1 DOG2 -" },
        // only words readable on the board get hints: OWL lies broken by a blank
        { "CAT,OWL", "CATOW.L", "", "CAT0 CAT1 CAT2 -" },
        // a record for a word not on the board does not hold the others back
        { "CAT,DOG", "DOG...", "CAT:0", "DOG0 DOG1 DOG2 -" },
        { "CAT", "C.A.T", "", "-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OpensTheLetterOfTheWordWithFewestOpen(string words, string rows, string openedBefore, string expected)
    {
        var board = SelectableWordScannerTests.Board(rows.Split('|'));
        var readable = new List<SelectableWord>();
        new SelectableWordScanner().Scan(words.Split(','), new HashSet<string>(), board, board.Count, board[0].Count, readable);
        var opened = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in openedBefore.Split(',', StringSplitOptions.RemoveEmptyEntries))
            opened[entry.Split(':')[0]] = int.Parse(entry.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture);

        var picks = new List<string>();
        while (true)
        {
            var pick = HintPicker.Take(readable, opened);
            picks.Add(pick is { } p ? p.Word.word + p.Index : "-");
            if (pick == null) break;
            // The record says how far each word is open.
            Assert.Equal(pick.Value.Index, opened[pick.Value.Word.word]);
        }

        Assert.Equal(expected, string.Join(" ", picks));
    }
}
