/*
 * Checks where layout groups place and size their children, and when that happens. The scenes are
 * built in a callback, and the first layout is already done when the host is returned. Later
 * changes show after host.Step or LayoutRebuilder.ForceRebuild. Rects are read with
 * TestScene.InParent in the parent's local space, where y grows upwards, so a child lower in a
 * list has a smaller yMax.
 */
using System.Numerics;
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

public class LayoutGroupTests
{
    /// <summary>A 400 x 600 panel at the canvas centre; its local rect runs from (-200, -300) to (200, 300).</summary>
    private static HeadlessHost Panel(Action<Node> build) => TestScene.WithCanvas(canvas =>
    {
        var panel = canvas.CreateChild("panel");
        panel.Rect!.SizeDelta = new(400, 600);
        build(panel);
    });

    private static Node Child(Node parent, string name, float w, float h)
    {
        var n = parent.CreateChild(name);
        n.Rect!.SizeDelta = new(w, h);
        return n;
    }

    /// <summary>
    /// The padded area runs from -190 to 190 and from -290 to 290. The 100 x 260 block is aligned
    /// inside it as a whole: for LowerRight the left edge is 190 - 100 = 90 and the top is -290 +
    /// 260 = -30.
    /// </summary>
    [Theory]
    // alignment, expected x of the first child's left edge, expected y of its top edge
    [InlineData(TextAnchor.UpperLeft, -190f, 290f)]
    [InlineData(TextAnchor.MiddleCenter, -50f, 130f)]
    [InlineData(TextAnchor.LowerRight, 90f, -30f)]
    public void VerticalGroupStacksChildrenTopDownInsidePadding(TextAnchor alignment, float left, float top)
    {
        Node? a = null, b = null;
        using var host = Panel(panel =>
        {
            var g = panel.AddComponent<VerticalLayoutGroup>();
            g.Padding = Padding.All(10);
            g.Spacing = 20;
            g.ChildAlignment = alignment;
            a = Child(panel, "a", 100, 100);
            b = Child(panel, "b", 50, 140);
        });
        // Block: 100 + 20 + 140 = 260 tall, 100 wide (b centred or aligned within that column).
        var ra = TestScene.InParent(a!);
        var rb = TestScene.InParent(b!);
        Assert.Equal(left, ra.xMin, 3);
        Assert.Equal(top, ra.yMax, 3);
        Assert.Equal(ra.yMin - 20, rb.yMax, 3);
        // The group does not control child sizes here, so b keeps its own.
        Assert.Equal(new Vector2(50, 140), rb.size);
    }

    /// <summary>
    /// Children start at size zero, so their final sizes come from the group alone. The fixed child
    /// sets no flexible width and gets no share of the spare room.
    /// </summary>
    [Fact]
    public void ControlledAndExpandedChildrenShareTheRow()
    {
        Node? a = null, b = null, fixedOne = null;
        using var host = Panel(panel =>
        {
            var g = panel.AddComponent<HorizontalLayoutGroup>();
            g.Spacing = 10;
            g.ChildControlWidth = g.ChildControlHeight = true;
            g.ChildForceExpandHeight = true;
            a = Child(panel, "a", 0, 0);
            a.AddComponent<LayoutElement>().FlexibleWidth = 1;
            b = Child(panel, "b", 0, 0);
            b.AddComponent<LayoutElement>().FlexibleWidth = 3;
            fixedOne = Child(panel, "fixed", 0, 0);
            fixedOne.AddComponent<LayoutElement>().PreferredWidth = 80;
        });
        // 400 - 2 * 10 spacing - 80 preferred = 300 spread 1 : 3.
        Assert.Equal(new Rect(-200, -300, 75, 600), TestScene.InParent(a!));
        Assert.Equal(new Rect(-115, -300, 225, 600), TestScene.InParent(b!));
        Assert.Equal(new Rect(120, -300, 80, 600), TestScene.InParent(fixedOne!));
    }

    [Fact]
    public void IgnoredAndInactiveChildrenAreLeftOut()
    {
        Node? a = null, ignored = null, hidden = null, b = null;
        using var host = Panel(panel =>
        {
            panel.AddComponent<VerticalLayoutGroup>();
            a = Child(panel, "a", 100, 100);
            ignored = Child(panel, "ignored", 30, 30);
            ignored.AddComponent<LayoutElement>().IgnoreLayout = true;
            ignored.Rect!.AnchoredPosition = new(77, 77);
            hidden = Child(panel, "hidden", 100, 100);
            hidden.SetActive(false);
            b = Child(panel, "b", 100, 100);
        });
        // With a taking 300 down to 200, b follows directly, so neither the ignored nor the hidden
        // child used any room.
        Assert.Equal(200f, TestScene.InParent(b!).yMax, 3);
        Assert.Equal(new Vector2(77, 77), ignored!.Rect!.AnchoredPosition);
        hidden!.SetActive(true);
        host.Step();
        // Once active, hidden takes its place by sibling order, between a and b, and pushes b down
        // by 100.
        Assert.Equal(100f, TestScene.InParent(b!).yMax, 3);
    }

    [Fact]
    public void LayoutFollowsChangesAtTheEndOfTheFrame()
    {
        Node? panel = null, a = null;
        using var host = Panel(p =>
        {
            panel = p;
            p.AddComponent<VerticalLayoutGroup>().Spacing = 10;
            a = Child(p, "a", 100, 100);
        });
        var late = Child(panel!, "late", 100, 50);
        host.Step();
        // The child a spans 300 to 200, and 10 of spacing gives 190. Growing a to 200 tall moves
        // this to 90.
        Assert.Equal(190f, TestScene.InParent(late).yMax, 3);

        a!.Rect!.SizeDelta = new(100, 200);
        host.Step();
        Assert.Equal(90f, TestScene.InParent(late).yMax, 3);

        // Reordering changes only the sibling order for now; the old position stays until a
        // rebuild.
        late.SetAsFirstSibling();
        Assert.Equal(90f, TestScene.InParent(late).yMax, 3); // not before the rebuild...
        LayoutRebuilder.ForceRebuild(panel!.Rect!);
        Assert.Equal(300f, TestScene.InParent(late).yMax, 3); // ...unless forced
    }

    /// <summary>
    /// Gives the test a component on which to start a routine.
    /// </summary>
    private sealed class Owner : Component { }

    [Fact]
    public void EndOfFrameRoutineSeesTheRebuiltLayout()
    {
        Node? panel = null;
        using var host = Panel(p =>
        {
            panel = p;
            p.AddComponent<VerticalLayoutGroup>();
            Child(p, "a", 100, 100);
        });
        // NaN makes the check fail if the routine never gets past its yield.
        float seen = float.NaN;
        IEnumerator<object?> Body()
        {
            var late = Child(panel!, "late", 100, 100);
            // The child was added when StartRoutine ran the first part. Resuming after the frame's
            // layout, the routine finds it below a, at 200.
            yield return Wait.EndOfFrame;
            seen = TestScene.InParent(late).yMax;
        }
        panel!.AddComponent<Owner>().StartRoutine(Body());
        host.Step();
        Assert.Equal(200f, seen, 3);
    }

    /// <summary>
    /// Flexible fits as many columns as the width allows: 400 holds three (3 * 100 + 2 * 10 = 320)
    /// but not four (430), while 250 holds two. Two fixed rows for five cells need three columns.
    /// Heights follow from the rows: two give 210, three give 320.
    /// </summary>
    [Theory]
    // constraint, count, panel width, expected columns, expected fitted height
    [InlineData(GridConstraint.FixedColumnCount, 3, 400f, 2, 210f)]
    [InlineData(GridConstraint.FixedColumnCount, 5, 400f, 2, 320f)]
    [InlineData(GridConstraint.Flexible, 5, 400f, 3, 210f)]
    [InlineData(GridConstraint.Flexible, 5, 250f, 2, 320f)]
    [InlineData(GridConstraint.FixedRowCount, 5, 400f, 3, 210f)]
    public void GridPlacesCellsRowByRowAndFitsItsHeight(GridConstraint constraint, int count, float width, int columns, float height)
    {
        GridLayoutGroup? grid = null;
        var cells = new List<Node>();
        using var host = TestScene.WithCanvas(canvas =>
        {
            var content = canvas.CreateChild("content");
            // The height of 10 is a throwaway, replaced by the fitter.
            content.Rect!.SizeDelta = new(width, 10);
            grid = content.AddComponent<GridLayoutGroup>();
            grid.CellSize = new(100, 100);
            grid.Spacing = new(10, 10);
            grid.Constraint = constraint;
            // Means columns or rows depending on the constraint; Flexible ignores it, as its case
            // with three columns shows.
            grid.ConstraintCount = 2;
            content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < count; i++) cells.Add(Child(content, $"cell{i}", 5, 5));
        });
        Assert.Equal(columns, grid!.ColumnCount);
        Assert.Equal(height, grid.RectTransform!.Size.Y, 3);
        // The content rect is centred on its pivot, so its top edge is at half its height.
        float top = height / 2;
        var first = TestScene.InParent(cells[0]);
        Assert.Equal(new Vector2(100, 100), first.size);
        Assert.Equal(top, first.yMax, 3);
        // The first cell of the second row sits one cell plus one gap lower, in the first column.
        var second = TestScene.InParent(cells[columns]);
        Assert.Equal(first.xMin, second.xMin, 3);
        Assert.Equal(top - 110, second.yMax, 3);
    }

    /// <summary>
    /// The fitter takes its height from the list, which in turn measures rows that are layout
    /// groups themselves. Three rows give 10 + 120 + 10 + 10 = 150.
    /// </summary>
    [Fact]
    public void ContentSizeFitterGrowsAVerticalListWithNestedRows()
    {
        Node? content = null;
        using var host = TestScene.WithCanvas(canvas =>
        {
            content = canvas.CreateChild("content");
            content.Rect!.SizeDelta = new(300, 0);
            var list = content.AddComponent<VerticalLayoutGroup>();
            list.Spacing = 5;
            list.Padding = new Padding(Top: 10, Bottom: 10);
            content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 3; i++)
            {
                var row = Child(content, $"row{i}", 300, 40);
                row.AddComponent<HorizontalLayoutGroup>();
                Child(row, "cell", 40, 40);
            }
        });
        Assert.Equal(10 + 40 * 3 + 5 * 2 + 10, content!.Rect!.Size.Y, 3);
        content.Children[1].SetActive(false);
        host.Step();
        // Hiding the middle row removes its 40 and also one gap, leaving 105.
        Assert.Equal(10 + 40 * 2 + 5 + 10, content.Rect.Size.Y, 3);
    }
}
