using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.SceneBuilding;

namespace Pellucan.Tests.Screens;

/// <summary>A mouse resting over buttons and tiles, through the real input path: the look and the hand cursor.</summary>
public sealed class HoverTests
{
    private static bool Hand(TestScene w) => w.Host.Scene.InputRouter.PointerOverClickable;

    // The next level from home, once its board (made on a worker thread) has landed.
    private static GridHandler OnTheBoard(TestScene w)
    {
        w.Menus.Main.OnPlayButtonClicked();
        w.Settle();
        if (w.Popups.activePopups.Count > 0) { w.Host.PressBack(); w.Settle(); }
        var controller = w.Controller;
        var grid = controller.gridHandler!;
        w.Host.RunUntil(() => grid.Grid.Count > 0 && !controller.IsBoardRequestPending && grid.NumTilesMoving == 0, 10, "the board");
        return grid;
    }

    [Fact]
    public void AButtonGrowsUnderARestingMouseAndTheCursorBecomesAHand()
    {
        using var w = MenuScene.Started("en", 1);
        var play = w.Find("main/frame/play_button");
        var rest = play.Rect!.LocalScale;

        w.Host.PointerMove(TestScene.At(play));
        w.Host.Step();
        Assert.True(Hand(w));
        Assert.Equal(rest.X * 1.05f, play.Rect.LocalScale.X, 3);

        // Pressing and releasing over it comes back to the hover look, leaving to the rest.
        w.Host.Click(TestScene.At(play) + new Vector2(0, 1));
        w.Settle();
        w.Host.PointerMove(new Vector2(5, 480));
        w.Host.Step();
        Assert.False(Hand(w));
        Assert.Equal(rest, play.Rect.LocalScale);
    }

    [Fact]
    public void ATileUnderARestingMouseLeansTowardsTheSelectedColourAndOnlyTilesShowTheHand()
    {
        using var w = MenuScene.Started("en", 1);
        var grid = OnTheBoard(w);
        var cell = grid.Grid.SelectMany(r => r).First(c => !c.isBlank);
        var tile = cell.letterTile!;
        var normal = tile.bkgImage!.color;

        w.Host.PointerMove(grid.GridContainer!.TransformPoint(grid.GetCellPosition(cell.row, cell.col)));
        w.Host.Step();
        Assert.True(tile.IsHovered);
        Assert.True(Hand(w));
        Assert.Equal(Color.Lerp(normal, tile.selectedBkgColor, tile.hoverLean), tile.bkgImage.color);

        // Above the board, still on the grid's own rectangle: no tile, no hand.
        var top = grid.Grid.Count;
        w.Host.PointerMove(grid.GridContainer.TransformPoint(grid.GetCellPosition(top + 3, cell.col)));
        w.Host.Step();
        Assert.False(tile.IsHovered);
        Assert.Equal(normal, tile.bkgImage.color);
        Assert.False(Hand(w));
    }

    // A drag let go without a last move: the hover is the tile under the mouse, not the one pressed.
    [Fact]
    public void AfterADragTheTileUnderTheRestingMouseHoversNotTheOneItStartedOn()
    {
        using var w = MenuScene.Started("en", 1);
        var grid = OnTheBoard(w);
        var row = grid.Grid.First(r => r.Count(c => !c.isBlank) >= 2);
        var (from, to) = (row.First(c => !c.isBlank), row.Last(c => !c.isBlank));
        Vector2 At(GridCell c) => grid.GridContainer!.TransformPoint(grid.GetCellPosition(c.row, c.col));

        w.Host.PointerMove(At(from));
        w.Host.Step();
        Assert.True(from.letterTile!.IsHovered);
        w.Host.Drag(At(from), At(to));
        w.Settle();
        Assert.False(from.letterTile.IsHovered);
        Assert.True(to.letterTile!.IsHovered);
    }
}
