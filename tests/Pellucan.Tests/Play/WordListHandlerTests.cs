using System.Globalization;
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Play;

namespace Pellucan.Tests.Play;

public class WordListHandlerTests
{
    [Theory]
    [InlineData("3:80,6:60", 3, 80)]
    [InlineData("3:80,6:60", 4, 80)]   // distance 1 against 2
    [InlineData("3:80,6:60", 5, 60)]
    [InlineData("3:80,6:60", 9, 60)]   // above every entry: the last
    [InlineData("3:80,6:60", 2, 80)]   // below the first entry
    [InlineData("6:60,3:80", 4, 80)]   // the table is sorted first
    [InlineData("4:70,6:50", 5, 50)]   // a tie goes to the entry with more words
    [InlineData("", 5, 50)]            // an empty table
    public void SlotSizeIsTheNearestTableEntry(string table, int words, float expected)
    {
        // An empty table is made directly, since splitting an empty string yields one empty entry
        // that int.Parse would reject.
        var handler = new WordListHandler
        {
            tileSizes = table.Length == 0 ? [] : table.Split(',').Select(e => e.Split(':'))
                .Select(p => new WordListHandler.TileSizeInfo(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToList(),
        };
        Assert.Equal(expected, handler.GetTileSize(words));
    }

    [Theory]
    // words x letters; the game's list: 984 wide, 560 high, slots of 64 with gaps 6, 40 and 18
    [InlineData(8, 4)]     // a shipped level: the table's size
    [InlineData(40, 5)]    // forty words: smaller slots, every row inside the list
    [InlineData(40, 20)]   // the longest words the loader takes: one still fits the width
    [InlineData(3, 20)]
    public void ALevelOfManyOrLongWordsGetsSlotsSmallEnoughToStayInsideTheList(int count, int letters)
    {
        var words = Enumerable.Range(0, count).Select(_ => new string('A', letters)).ToList();
        float k = WordListHandler.FitScale(words, 984, 64, 6, 40, 18, 560);
        int rows = WordListHandler.RowsNeeded(words, 984, 64 * k, 6 * k, 40 * k);
        Assert.True(rows * 64 * k + (rows - 1) * 18 * k <= 560, $"{rows} rows of {64 * k} overflow");
        Assert.True(letters * 64 * k + (letters - 1) * 6 * k <= 984, $"a word of {letters} at {64 * k} is wider than the list");
        // Shrunk only as far as needed: a step larger would not fit.
        if (count * letters <= 40) Assert.Equal(1f, k);
        else
        {
            float up = k / 0.95f;
            int upRows = WordListHandler.RowsNeeded(words, 984, 64 * up, 6 * up, 40 * up);
            Assert.True(upRows * 64 * up + (upRows - 1) * 18 * up > 560 || letters * 64 * up + (letters - 1) * 6 * up > 984);
        }
    }

    [Fact]
    public void RowsFillGreedilyAndAResumedLevelShowsItsProgress()
    {
        // The first line of a level file is not one of its words; the four words follow it.
        var assets = new MemoryTextAssets { Files = { ["l.txt"] = "hint\nCAT\nDOG\nBIRD\nHORSE" } };
        var level = new LevelData(new TextAsset("l.txt", assets), 1);
        var save = new LevelSaveData();
        save.foundLevelWords.Add("DOG");
        // The stored 1 is expected below to show slots 0 and 1 of BIRD, so it works as the index
        // of the last hinted letter and not as a count.
        save.letterHints["BIRD"] = 1;
        WordListHandler? list = null;
        using var log = new LogCapture();
        using var host = new HeadlessHost(scene =>
        {
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            var templates = canvas.CreateChild("templates");
            // The inactive parent keeps the template tile itself from showing in the scene.
            templates.SetActive(false);
            var root = templates.CreateChild("word_tile");
            var tile = root.AddComponent<WordLetterTile>();
            tile.blankTileObj = root.CreateChild("blank");
            tile.letterTileObj = root.CreateChild("filled");
            tile.bkgImage = tile.letterTileObj.CreateChild("bkg").AddComponent<Image>();
            tile.letterText = tile.letterTileObj.CreateChild("letter").AddComponent<Text>();
            var node = canvas.CreateChild("word_list");
            // Room for 7 slots of 100 with gaps of 2 and word spacers of 15.
            node.Rect!.SizeDelta = new Vector2(750, 400);
            list = node.AddComponent<WordListHandler>();
            list.letterTileTemplate = tile;
            // The only entry is the nearest for any word count, so slots are 100 wide. CAT and DOG
            // take 6 slots, a little over 600 with gaps. BIRD would make 10, and BIRD with HORSE
            // makes 9, both too wide for 750.
            list.tileSizes = [new(4, 100)];
            list.spaceBetweenLetters = 2;
            list.spaceBetweenWords = 15;
            list.spaceBetweenRows = 15;
        });
        list!.Initialize();
        list.Setup(level, save);

        // CAT + DOG = 6 slots and a spacer fit; BIRD starts a new row, HORSE another.
        Assert.Equal(3, list.Rows.Count);
        Assert.Equal(["CAT", "DOG"], Words(list, list.Rows[0]));
        Assert.Equal(["BIRD"], Words(list, list.Rows[1]));
        Assert.Equal(["HORSE"], Words(list, list.Rows[2]));
        // Y grows upwards, so the first row has the larger value.
        Assert.True(list.Rows[0].AnchoredPosition.Y > list.Rows[1].AnchoredPosition.Y);

        Assert.All(list.GetLetterTiles("DOG"), t => Assert.True(t.letterTileObj!.ActiveSelf));
        var bird = list.GetLetterTiles("BIRD").Cast<WordLetterTile>().ToList();
        Assert.Equal([true, true, false, false], bird.Select(t => t.ShownAsHint));
        // A hinted letter is shown without its background, which sets it apart from the letter of
        // a found word.
        Assert.False(bird[0].bkgImage!.Node.ActiveSelf);
        Assert.Empty(log.Warnings);

        // Slots of one row sit side by side, centred as a block.
        var slots = list.WordLetterCells["CAT"].Concat(list.WordLetterCells["DOG"]).Select(c => c.placementTile.AnchoredPosition.X).ToList();
        Assert.Equal(slots.OrderBy(x => x), slots);
        // Positions are measured from the row's centre, so the first and last slots of a centred
        // block lie equally far on either side and sum to 0.
        Assert.Equal(0, slots.First() + slots.Last(), 0.01f);

        list.Clear();
        Assert.Empty(list.Rows);
        // After Clear, asking for a word that was listed gives an empty result and does not throw.
        Assert.Empty(list.GetLetterTiles("CAT"));
    }

    /// <summary>
    /// A word belongs to the row that is the parent of its first slot, which is enough because
    /// words are not split across rows. The result follows the enumeration order of
    /// WordLetterCells.
    /// </summary>
    private static List<string> Words(WordListHandler list, RectTransform row) =>
        list.WordLetterCells.Where(kv => kv.Value[0].placementTile.Node.Parent == row.Node).Select(kv => kv.Key).ToList();
}
