using System.Numerics;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Play;
using ondrel.Pellucan.Play;

namespace Pellucan.Tests.Play;

public class GridGeometryTests
{
    [Theory]
    // template 150, area 900 x 600
    [InlineData(1, 5, 150)]   // small board: as large as the template allows
    [InlineData(1, 10, 90)]   // many columns: area width / cols
    [InlineData(8, 2, 75)]    // many rows: area height / rows
    [InlineData(0, 0, 150)]   // empty board keeps the template size
    public void CellsShrinkToFitBothDirections(int rows, int cols, float expected) =>
        Assert.Equal(expected, GridGeometry.TileSize(new Vector2(150, 150), new Vector2(900, 600), rows, cols));

    [Theory]
    // words x letters; template 150; the grid's area for that many words
    [InlineData(8, 5, 984, 900)]
    [InlineData(40, 5, 984, 574)]
    [InlineData(40, 20, 984, 574)]
    [InlineData(20, 7, 984, 700)]
    public void AFewWordsGetATallBoardAndManyABoardShapedLikeTheArea(int count, int letters, float width, float height)
    {
        var words = Enumerable.Range(0, count).Select(_ => new string('A', letters)).ToList();
        var template = new Vector2(150, 150);
        var area = new Vector2(width, height);
        var tall = (Math.Max(count, letters + 2), letters);
        var (rows, cols) = GridGeometry.PreferredBoard(words, template, area);
        // Before the grid has its size, and for a level whose tall board keeps tiles of half the
        // template or more, the tall board.
        Assert.Equal(tall, GridGeometry.PreferredBoard(words, template, Vector2.Zero));
        if (GridGeometry.TileSize(template, area, tall.Item1, tall.Item2) >= 75)
        {
            Assert.Equal(tall, (rows, cols));
            return;
        }
        Assert.True(rows * cols >= count * letters, $"{rows}x{cols} has fewer cells than {count * letters} letters");
        Assert.True(cols >= letters, "the longest word must fit a row");
        Assert.InRange(cols / (float)rows, 0.8f * width / height, 1.25f * width / height);
        Assert.True(GridGeometry.TileSize(template, area, rows, cols) > 1.5f * GridGeometry.TileSize(template, area, tall.Item1, tall.Item2));
    }

    [Fact]
    public void BoardIsCentredAndRestsOnTheBottomEdge()
    {
        // 10 columns of 90 in a 900 x 600 container: outermost centres half a cell inside the edges.
        Assert.Equal(new Vector2(-405, -255), GridGeometry.CellPosition(90, 10, 600, 0, 0));
        Assert.Equal(new Vector2(405, -165), GridGeometry.CellPosition(90, 10, 600, 1, 9));
        // one column sits on the vertical centre line
        Assert.Equal(0, GridGeometry.CellPosition(150, 1, 600, 3, 0).X);
    }

    [Theory]
    // start (0,0); drag target → expected end
    [InlineData(3, 2, 3, 0)]   // more rows than columns away: vertical run
    [InlineData(2, 2, 0, 2)]   // a tie goes to the row
    [InlineData(1, 3, 0, 3)]
    [InlineData(0, 4, 0, 4)]   // same row
    [InlineData(5, 0, 5, 0)]   // same column
    public void DiagonalDragsSnapToTheNearerAxis(int row, int col, int endRow, int endCol) =>
        Assert.Equal(new Cell(endRow, endCol), RunSelection.SnapEnd(new Cell(0, 0), new Cell(row, col)));

    [Fact]
    public void CellSquaresIncludeTheirEdges()
    {
        Assert.True(GridGeometry.InCell(new Vector2(50, -50), Vector2.Zero, 100));
        Assert.False(GridGeometry.InCell(new Vector2(50.5f, 0), Vector2.Zero, 100));
    }
}
