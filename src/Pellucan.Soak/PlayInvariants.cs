/*
 * Compares three views of the running level after an action: the saved board record, the grid's
 * cells and tiles, and the controller's list of selectable words. Check is the entry point; it
 * tests the saved amounts first, then leaves unless a level is in play with a record and a built
 * grid. From there the cell and hint mark checks depend on how far the grid has got with its
 * moves, while the readability check runs in either case. Nothing is thrown or changed by these
 * methods: each broken rule becomes a line in the caller's list, so one call can report several.
 */
using System.Numerics;
using ondrel.Animation;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Soak;

/// <summary>
/// What must hold on the game screen after every action, whatever the timing: the grid holds the
/// board record (each tile on its cell once nothing moves), each hint mark sits on a tile of its
/// word, some remaining word is readable or a new board is on its way, and coins and hint amounts
/// are never negative.
/// </summary>
public static class PlayInvariants
{
    private const float PositionTolerance = 0.5f;

    /// <summary>Adds a line to <paramref name="problems"/> for each broken rule.</summary>
    public static void Check(GameManager game, GameController controller, List<string> problems)
    {
        // Tested ahead of the early returns below, so these amounts are checked even with no level
        // open or with the level complete.
        if (game.NumCoins < 0) problems.Add($"coins are negative: {game.NumCoins}");
        foreach (var (id, amount) in game.HintAmounts)
            if (amount < 0) problems.Add($"hint amount of {id} is negative: {amount}");

        var grid = controller.gridHandler;
        var save = controller.ActiveLevelSaveData;
        var level = controller.ActiveLevelData;
        if (grid == null || save == null || level == null || controller.ActiveLevelComplete) return;
        var record = save.boardData;
        if (record?.board == null || grid.Grid.Count == 0) return;

        // A new record waiting to be laid is not on the cells yet.
        if (!grid.IsNewBoardPending)
        {
            CheckCells(grid, record, problems);
            if (grid.IsSettled) CheckHintMarks(grid, controller, save, problems);
        }
        // Runs even while a new board waits to be laid, because it compares the words with the
        // record and not with the cells.
        CheckReadable(controller, grid, record, level, save, problems);
    }

    private static void CheckCells(GridHandler grid, BoardData record, List<string> problems)
    {
        for (int r = 0; r < grid.Grid.Count; r++)
            for (int c = 0; c < grid.Grid[r].Count; c++)
            {
                var cell = grid.Grid[r][c];
                char expected = record.LetterAt(r, c);
                var tile = cell.letterTile;
                string shown = tile?.letterText?.text ?? "";
                // '\0' from the record means an empty cell, which must be blank and hold no tile.
                if (expected == '\0')
                {
                    if (!cell.isBlank || tile != null) problems.Add($"cell {r}_{c} holds '{shown}' where the record is empty");
                    continue;
                }
                // The cell's own letter and the text on its tile must both match: with 'A' on
                // record, a cell letter 'A' under a tile showing 'B' is still a problem.
                if (cell.isBlank || tile == null || cell.letter != expected || shown != expected.ToString())
                {
                    problems.Add($"cell {r}_{c} shows '{shown}' where the record holds '{expected}'");
                    continue;
                }
                // Letters must match even in mid-move, but positions count only once the grid has
                // settled.
                if (!grid.IsSettled) continue;
                var home = grid.GetCellPosition(r, c);
                if (Vector2.Distance(tile.HomePosition, home) > PositionTolerance)
                    problems.Add($"tile '{expected}' of cell {r}_{c} rests at {tile.HomePosition}, not on its cell {home}");
                // A shake wiggles a tile about its place for a moment; once still it must be there.
                else if (!IsSliding(tile) && Vector2.Distance(tile.RectT!.AnchoredPosition, home) > PositionTolerance)
                    problems.Add($"tile '{expected}' of cell {r}_{c} stands still at {tile.RectT.AnchoredPosition}, not on its cell {home}");
            }
    }

    /// <summary>
    /// A position animation that is absent or no longer playing counts as still.
    /// </summary>
    private static bool IsSliding(GridLetterTile tile) =>
        tile.IsShaking ||
        UIAnimation.GetAnimation(tile.Node, UIAnimation.Type.PositionX) is { IsPlaying: true } ||
        UIAnimation.GetAnimation(tile.Node, UIAnimation.Type.PositionY) is { IsPlaying: true };

    private static void CheckHintMarks(GridHandler grid, GameController controller, LevelSaveData save, List<string> problems)
    {
        var expected = new HashSet<(int, int)>();
        foreach (var word in controller.SelectableWords)
        {
            if (!save.tileHints.TryGetValue(word.word, out int n)) continue;
            // The stored number is the index of the last hinted letter, inclusive: 0 marks the
            // first letter, 2 marks three. The length test stops a larger number from running past
            // the word.
            for (int i = 0; i <= n && i < word.word.Length; i++)
            {
                var p = grid.GetHintTileRowCol(word, i);
                expected.Add((p.Row, p.Col));
            }
        }
        for (int r = 0; r < grid.Grid.Count; r++)
            for (int c = 0; c < grid.Grid[r].Count; c++)
            {
                if (grid.Grid[r][c].letterTile is not { } tile) continue;
                bool marked = tile.IsHintDisplayed;
                // Catches both directions, a mark without a hint and a hint without its mark.
                if (marked == expected.Contains((r, c))) continue;
                problems.Add(marked
                    ? $"tile '{grid.Grid[r][c].letter}' of cell {r}_{c} shows a hint mark no word has there"
                    : $"tile '{grid.Grid[r][c].letter}' of cell {r}_{c} lacks the hint mark of its word");
            }
    }

    private static void CheckReadable(GameController controller, GridHandler grid, BoardData record, LevelData level, LevelSaveData save, List<string> problems)
    {
        foreach (var word in controller.SelectableWords)
        {
            for (int i = 0; i < word.word.Length; i++)
            {
                var p = grid.GetHintTileRowCol(word, i);
                if (record.LetterAt(p.Row, p.Col) == word.word[i]) continue;
                problems.Add($"readable word {word} is not on the record");
                // One wrong letter is enough, so a word is reported once at most.
                break;
            }
        }
        bool anyLeft = level.Words.Any(w => !save.foundLevelWords.Contains(w));
        // An empty selectable list is fine when all the level's words are found, or while a board
        // is requested or waiting to be laid.
        if (anyLeft && controller.SelectableWords.Count == 0 && !controller.IsBoardRequestPending && !grid.IsNewBoardPending)
            problems.Add("no remaining word is readable and no new board is on its way");
    }
}
