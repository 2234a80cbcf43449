/*
 * Checks a scrolling list that creates rows just for the part in view, reuses them, and lets one
 * row at a time be expanded. ListScene builds a scroll view, a content node and a row template,
 * then hands them to the list handler, which keeps one placeholder per item and puts a row under
 * those that are visible. Tests scroll or expand, step the host until the animation is over, and
 * compare row indexes, heights and scroll positions. Scroll positions are measured in content
 * units from the top.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Lists;

namespace Ondrel.Framework.Tests;

public class ExpandableListTests
{
    /// <summary>
    /// Five rows fill the view exactly, since 1000 / 200 = 5. The expected indexes and scroll
    /// positions below are worked out from these numbers.
    /// </summary>
    private const float Row = 200, View = 1000, Anim = 0.25f;

    private sealed class Probe : ExpandableListItem<int>
    {
        public List<string> calls = [];
        public override void Initialize(int dataObject) => calls.Add($"init {dataObject}");
        public override void Setup(int dataObject, bool isExpanded) => calls.Add($"setup {dataObject} {isExpanded}");
        public override void Collapsed() => calls.Add("collapsed");
        public override void Removed() => calls.Add("removed");

        /// <summary>
        /// Rows are copies of the template, and each needs its own call list. The tests compare a
        /// single row's calls exactly, which a shared list would break.
        /// </summary>
        protected override void RemapCopy(CopyMap map)
        {
            base.RemapCopy(map);
            calls = map.List(calls);
        }
    }

    /// <summary>A 600 x 1000 view over a list of <paramref name="count"/> rows of 200.</summary>
    private sealed class ListScene : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly ExpandableListHandler<int> list;
        public readonly RectTransform content;
        public readonly ScrollView scroll;
        /// <summary>
        /// Gets an entry when a row is newly made, not when one is reused, so its count shows how
        /// well reuse works.
        /// </summary>
        public readonly List<ExpandableListItem<int>> created = [];

        public ListScene(int count)
        {
            // Held in locals first because C# does not let a lambda assign readonly fields.
            Probe? template = null;
            RectTransform? c = null;
            ScrollView? s = null;
            host = TestScene.Create(out _, e =>
            {
                e.Rect!.SizeDelta = new Vector2(600, View);
                e.AddComponent<Image>();
                s = e.AddComponent<ScrollView>();
                s.MovementType = ScrollMovement.Clamped;
                var contentNode = e.CreateChild("content");
                c = contentNode.Rect!;
                // Anchored and pivoted at the top edge, so the content's Y position equals the
                // distance scrolled down.
                c.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
                c.Pivot = new Vector2(0.5f, 1);
                c.SizeDelta = Vector2.Zero;
                contentNode.AddComponent<VerticalLayoutGroup>();
                // Makes the content as tall as its placeholders together, for example 20 x 200 =
                // 4000, and lets it grow when a row expands.
                contentNode.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
                s.Content = c;
                var t = e.CreateChild("row_template");
                t.Rect!.SizeDelta = new Vector2(600, Row);
                t.AddComponent<Image>();
                template = t.AddComponent<Probe>();
                t.SetActive(false);
            });
            content = c!;
            scroll = s!;
            list = new ExpandableListHandler<int>(Enumerable.Range(0, count).ToList(), template!, content, scroll, Anim);
            // Set before Setup so that the first rows are counted too.
            list.OnItemCreated = created.Add;
            list.Setup();
            host.Step();
        }

        public float Scroll => content.AnchoredPosition.Y;

        /// <summary>
        /// A placeholder with a child holds a row at the moment. The indexes come out in ascending
        /// order.
        /// </summary>
        public int[] Shown() => list.listItemPlaceholders
            .Select((p, i) => (p, i)).Where(x => x.p.Node.Children.Count > 0).Select(x => x.i).ToArray();

        /// <summary>
        /// Works only for a row that is in view, since Single throws on a placeholder with no
        /// child. Tests that need a row after it scrolls out keep a reference beforehand.
        /// </summary>
        public Probe RowAt(int index) => list.listItemPlaceholders[index].Node.Children.Single().GetComponent<Probe>()!;

        public float HeightOf(int index) => list.listItemPlaceholders[index].rect.height;

        /// <summary>Moves the content as a drag would and lets the scroll view report it.</summary>
        public void ScrollTo(float y)
        {
            content.AnchoredPosition = new Vector2(0, y);
            host.Step(2);
        }

        /// <summary>
        /// Two frames more than the animation lasts, so that its end and the layout after it are
        /// done.
        /// </summary>
        public void Finish() => host.RunFor(Anim + 2 * TestScene.Frame);

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void AnEmptyListMakesNoPlaceholdersAndNoRows()
    {
        using var s = new ListScene(0);
        Assert.Empty(s.list.listItemPlaceholders);
        Assert.Equal(["pool_container"], s.content.Node.Children.Select(c => c.Name));
        Assert.Empty(s.created);
        s.ScrollTo(100);
        Assert.Empty(s.created);
    }

    [Fact]
    public void OnlyVisibleRowsExistAndScrolledOutOnesAreReused()
    {
        using var s = new ListScene(20);
        Assert.Equal(4000f, s.content.rect.height);
        Assert.Equal([0, 1, 2, 3, 4], s.Shown());
        Assert.Equal(5, s.created.Count);
        Assert.Equal(["init 0", "setup 0 False"], s.RowAt(0).calls);
        var first = s.RowAt(0);

        s.ScrollTo(450);
        // The view now covers 450..1450. Row 2 (400..600) and row 7 (1400..1600) are cut by its
        // edges, so six rows are needed: rows 0 and 1 give up theirs, and one more is made.
        Assert.Equal([2, 3, 4, 5, 6, 7], s.Shown());
        Assert.Equal((2, 7), (s.list.topItemIndex, s.list.bottomItemIndex));
        Assert.Equal(6, s.created.Count);
        Assert.Contains("removed", first.calls);
        Assert.All(s.Shown(), i => Assert.Equal(i, s.RowAt(i).Index));
        Assert.All(s.Shown(), i => Assert.Equal(Row, s.RowAt(i).RectT!.rect.height));
    }

    /// <summary>
    /// Neither target shares a row with the starting view 0..4. At 3000 the view begins exactly
    /// where row 14 ends, so that row is not shown; at 1900 it cuts rows 9 and 14, which gives six.
    /// </summary>
    [Theory]
    [InlineData(3000f, new[] { 15, 16, 17, 18, 19 })]
    [InlineData(1900f, new[] { 9, 10, 11, 12, 13, 14 })]
    public void AJumpPastEveryRowFindsTheViewAgain(float target, int[] expected)
    {
        using var s = new ListScene(20);
        s.ScrollTo(target);
        Assert.Equal(expected, s.Shown());
        s.ScrollTo(0);
        Assert.Equal([0, 1, 2, 3, 4], s.Shown());
        Assert.Equal((0, 4), (s.list.topItemIndex, s.list.bottomItemIndex));
        Assert.True(s.created.Count <= 6, $"rows are reused ({s.created.Count} made)");
    }

    [Fact]
    public void ExpandingCentresTheRowAndFreezesScrollingMeanwhile()
    {
        using var s = new ListScene(20);
        var row = s.RowAt(2);
        row.Expand(300);
        Assert.True(s.list.IsExpandingOrCollapsing);
        Assert.False(s.scroll.Enabled);
        Assert.True(row.IsExpanded);
        // A request made while another row is animating is ignored, so the expanded index stays 2.
        s.list.ExpandListItem(3, 300);
        Assert.Equal(2, s.list.expandedItemIndex);

        s.Finish();
        Assert.False(s.list.IsExpandingOrCollapsing);
        Assert.True(s.scroll.Enabled);
        // The argument of Expand is added height: 200 + 300 = 500, and the content grows by the
        // same 300.
        Assert.Equal(500f, s.HeightOf(2));
        Assert.Equal(4300f, s.content.rect.height);
        // Row 2 spans 400..900 of the content; its centre, 650, is the view's centre.
        Assert.Equal(150f, s.Scroll, 2);
    }

    [Fact]
    public void ExpandingAnotherRowCollapsesTheFirstWithoutScrollingForIt()
    {
        using var s = new ListScene(20);
        s.RowAt(2).Expand(300);
        s.Finish();
        // Kept now because row 2 ends at 600 after the change, above the view that starts at 750,
        // and RowAt would then throw.
        var a = s.RowAt(2);
        s.list.ExpandListItem(5, 300);
        s.Finish();
        Assert.Equal(5, s.list.expandedItemIndex);
        Assert.Equal((Row, 500f), (s.HeightOf(2), s.HeightOf(5)));
        Assert.False(a.IsExpanded);
        // Row 5 now spans 1000..1500; centred in the view means a scroll of 750.
        Assert.Equal(750f, s.Scroll, 2);
    }

    [Fact]
    public void ExpandingTheLastRowStopsAtTheEndOfTheContent()
    {
        using var s = new ListScene(20);
        s.ScrollTo(3000);
        s.RowAt(19).Expand(300);
        // Records the furthest scroll over all frames, so a passing overshoot fails too. Centring
        // row 19 (3800..4300) would need 3550, but the content ends at 4300 and the view is 1000
        // tall, so 3300 is the limit.
        float most = 0;
        for (int i = 0; i < 8; i++) { s.host.Step(); most = MathF.Max(most, s.Scroll); }
        Assert.Equal(3300f, s.Scroll, 2);
        Assert.Equal(s.content.rect.height - View, most, 2);
        Assert.Equal([17, 18, 19], s.Shown()[^3..]);
    }

    [Fact]
    public void CollapsingTheFirstRowNeverScrollsAboveTheTop()
    {
        using var s = new ListScene(20);
        s.RowAt(0).Expand(600);
        s.Finish();
        s.ScrollTo(100);
        s.RowAt(0).Collapse();
        // Records the lowest scroll of any frame, since a dip above the top during the animation
        // would not show in the final value.
        float least = float.MaxValue;
        for (int i = 0; i < 8; i++) { s.host.Step(); least = MathF.Min(least, s.Scroll); }
        Assert.Equal(0f, least);
        Assert.Equal(0f, s.Scroll);
        Assert.Equal(-1, s.list.expandedItemIndex);
        Assert.Equal(Row, s.HeightOf(0));
        Assert.Contains("collapsed", s.RowAt(0).calls);
    }

    [Fact]
    public void ARowScrolledOutWhileExpandedComesBackExpanded()
    {
        using var s = new ListScene(20);
        s.RowAt(2).Expand(300);
        s.Finish();
        s.ScrollTo(3300);
        Assert.DoesNotContain(2, s.Shown());
        s.ScrollTo(0);
        Assert.Contains(2, s.Shown());
        var row = s.RowAt(2);
        Assert.Equal(500f, s.HeightOf(2));
        Assert.True(row.IsExpanded);
        // The row under the placeholder may be a different pooled object, so the expanded state
        // has to come from the list and is passed in through Setup.
        Assert.Equal("setup 2 True", row.calls[^1]);
        // Coming back does not centre the row again, which would have put the scroll at 150.
        Assert.Equal(0f, s.Scroll);
    }

    [Fact]
    public void ResetCollapsesAndReturnsToTheTop()
    {
        using var s = new ListScene(20);
        s.RowAt(2).Expand(300);
        s.Finish();
        s.ScrollTo(1200);
        s.list.Reset();
        s.host.Step();
        Assert.Equal(0f, s.Scroll);
        Assert.Equal(-1, s.list.expandedItemIndex);
        Assert.Equal(4000f, s.content.rect.height);
        Assert.Equal([0, 1, 2, 3, 4], s.Shown());
    }
}
