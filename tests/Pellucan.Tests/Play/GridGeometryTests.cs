using System.Numerics;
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
        Assert.Equal((endRow, endCol), GridGeometry.SnapRunEnd(0, 0, row, col));

    [Fact]
    public void CellSquaresIncludeTheirEdges()
    {
        Assert.True(GridGeometry.InCell(new Vector2(50, -50), Vector2.Zero, 100));
        Assert.False(GridGeometry.InCell(new Vector2(50.5f, 0), Vector2.Zero, 100));
    }
}
