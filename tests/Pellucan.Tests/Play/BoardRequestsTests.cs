/*
 * Checks how BoardRequests retries a board source, falls back to a plain layout and drops late
 * answers, without a scene or a worker. HeldSource collects the callbacks, and each test answers
 * them by hand in the order it needs. The constructor wires the object under test to the fields
 * current and pendingSeen, so a test changes the level by assigning current and reads the pending
 * reports from the list.
 */
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Play;
using ondrel.Pellucan.Play;

namespace Pellucan.Tests.Play;

public sealed class BoardRequestsTests : IDisposable
{
    private static readonly List<string> Words = ["CAT", "OWL"];
    /// <summary>
    /// Both words stand in one row, so this board reads "CATOWL" and can't be mistaken for the
    /// fallback "CO|AW|TL".
    /// </summary>
    private static readonly BoardData Made = new() { rows = 1, cols = 6, board = [[.. "CATOWL"]] };

    private readonly LogCapture log = new();
    private LevelSaveData current = new();
    private readonly List<bool> pendingSeen = [];
    private readonly List<BoardData> arrived = [];
    private readonly BoardRequests requests;

    public BoardRequestsTests() => requests = new BoardRequests(() => current, pendingSeen.Add);

    public void Dispose() => log.Dispose();

    // Holds every request until the test answers it, as the worker answers a later frame.
    private sealed class HeldSource : IBoardSource
    {
        public readonly List<Action<BoardData?>> Waiting = [];

        public void Create(IReadOnlyList<string> words, int rows, int cols, int seed, Action<BoardData?> done)
        {
            // Runs for each request, so retries must pass seed 0 as well.
            Assert.Equal(0, seed);
            Waiting.Add(done);
        }
    }

    /// <summary>
    /// With 1 failure and 2 tries, the first null brings a second request, which is answered with
    /// the made board. With 0 tries the source is still asked once, and its failure leads straight
    /// to the fallback.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, false)]
    [InlineData(1, 2, 2, false)]
    [InlineData(2, 2, 2, true)]
    [InlineData(5, 3, 3, true)]
    [InlineData(1, 0, 1, true)]
    public void FailedTriesAreAskedAgainThenTheWordsStandOnePerColumn(int failures, int tries, int asked, bool laidOut)
    {
        var source = new HeldSource();
        requests.Request(source, tries, Words, 3, 3, arrived.Add);
        // The count is read again on each pass because a null answer can add the next request to
        // the list while the loop runs.
        for (int i = 0; i < source.Waiting.Count; i++)
            source.Waiting[i](i < failures ? null : Made);

        Assert.Equal(asked, source.Waiting.Count);
        var board = Assert.Single(arrived);
        // In the fallback CAT fills column 0 and OWL column 1, read upwards from the bottom row: C
        // and O, then A and W, then T and L.
        Assert.Equal(laidOut ? "CO|AW|TL" : "CATOWL", Rows(board));
        Assert.Equal(laidOut, log.Errors.Any());
        Assert.False(requests.Pending);
        Assert.Equal([true, false], pendingSeen.Distinct());
    }

    [Fact]
    public void WithNoSourceTheWordsStandOnePerColumnAtOnce()
    {
        requests.Request(null, 2, Words, 3, 3, arrived.Add);
        Assert.Equal("CO|AW|TL", Rows(Assert.Single(arrived)));
        Assert.False(requests.Pending);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("cancel", false)]
    [InlineData("another level", false)]
    [InlineData("a newer request", false)]
    public void ABoardOvertakenBeforeItArrivesIsDropped(string meanwhile, bool used)
    {
        var source = new HeldSource();
        requests.Request(source, 2, Words, 3, 3, arrived.Add);
        switch (meanwhile)
        {
            case "cancel": requests.Cancel(); break;
            case "another level": current = new LevelSaveData(); break;
            case "a newer request": requests.Request(source, 2, Words, 3, 3, _ => { }); break;
        }

        // Answers only the first request. In the newer request case the second stays unanswered
        // and has its own empty callback, so nothing may reach arrived.
        source.Waiting[0](Made);

        Assert.Equal(used ? [Made] : [], arrived);
    }

    // Bottom row first, '|' between rows, '.' for no letter.
    private static string Rows(BoardData board) =>
        string.Join("|", board.board!.Select(r => new string([.. r.Select(c => c == '\0' ? '.' : c)])));
}
