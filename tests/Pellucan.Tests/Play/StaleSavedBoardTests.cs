using ondrel.Pellucan.BoardGen;

namespace Pellucan.Tests.Play;

/// <summary>
/// A save written before a level's words changed holds a board made for the old words. The level still
/// loads and can be finished: a board on which no new word reads is replaced at once, and one that shares a
/// word with the new level (HOOP here) is played until that word is found, when the unreadable rest gives
/// way to a board of the remaining words.
/// </summary>
public class StaleSavedBoardTests
{
    [Fact]
    public void ABoardMadeForTheLevelsOldWordsGivesWayToOneOfTheNewWords()
    {
        var world = PlayScene.Started(new() { ["levels/t/1.txt"] = "Toys\nBALL\nHOOP\nTOP" });
        try
        {
            world.Game.GetLevelSaveData(1).boardData = BoardCreator.Create(["DICE", "HOOP", "TOY"], 6, 4, 1)!;
            world.StartLevel(1);
            Assert.Equal(["HOOP"], world.Controller.SelectableWords.Select(w => w.word));

            world.DragWord(world.Controller.SelectableWords[0]);
            world.Host.RunUntil(() => world.Controller.SelectableWords.Count > 0 && world.Grid.NumTilesMoving == 0
                && !world.Controller.IsBoardRequestPending, 10, "a board of the remaining words");

            var letters = world.Grid.Grid.SelectMany(r => r).Where(c => !c.isBlank).Select(c => c.letter).Order();
            Assert.Equal("BALLTOP".Order(), letters);
            Assert.Equal(["HOOP"], world.Game.ActiveLevelSaveData!.foundLevelWords);
        }
        finally
        {
            world.Dispose();
        }
    }
}
