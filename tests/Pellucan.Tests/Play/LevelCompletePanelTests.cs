using ondrel.Engine;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.Play;
using Pellucan.Tests.Events;

namespace Pellucan.Tests.Play;

/// <summary>The level-complete card and its CONTINUE button, over a pack of one-word levels.</summary>
public sealed class LevelCompletePanelTests : IDisposable
{
    private readonly TestScene world;

    public LevelCompletePanelTests()
    {
        world = PlayScene.Started(new()
        {
            ["levels/t/1.txt"] = "one\nCAT",
            ["levels/t/2.txt"] = "two\nDOG",
            ["levels/t/3.txt"] = "three\nOWL",
        });
    }

    public void Dispose() => world.Dispose();

    private LevelCompleteHandler Panel => world.Controller.levelCompleteHandler!;

    private void Complete(int level)
    {
        world.StartLevel(level);
        world.DragWord(world.Controller.SelectableWords[0]);
        Assert.True(world.Controller.ActiveLevelComplete);
        // The card fades in and takes taps.
        world.Host.RunUntil(() => Panel.CG.Interactable, 5, "the card");
    }

    private Node ContinueButton => Panel.Node.Find("card/continue")!;

    [Fact]
    public void ADoubleTapOnContinueStartsTheNextLevelOnce()
    {
        Complete(1);
        int boardsMade = 0;
        var make = world.Controller.boardSource!;
        world.Controller.boardSource = new BoardSourceFrom((words, rows, cols, seed, done) =>
        {
            boardsMade++;
            make.Create(words, rows, cols, seed, done);
        });
        var at = HeadlessHost.CenterOf(ContinueButton);
        world.Host.Click(at);
        world.Host.Click(at);
        world.Host.RunUntil(() => world.Game.ActiveLevelData?.LevelNumber == 2, 5, "level 2");
        world.SettleBoard();
        world.Host.RunFor(1f);

        Assert.Single(world.Sink.Lines, l => l.Contains("level-passed"));
        Assert.Equal(1, boardsMade);
        Assert.False(world.Controller.ActiveLevelComplete);
        Assert.Equal(0f, Panel.CG.Alpha);
    }

    [Fact]
    public void OnTheLastLevelTheCardStaysAndTakesTapsAgain()
    {
        Complete(1);
        Complete(2);
        Complete(3);
        world.Host.Click(HeadlessHost.CenterOf(ContinueButton));
        world.Host.RunFor(1f);
        Assert.Equal(3, world.Game.ActiveLevelData!.LevelNumber);
        Assert.True(Panel.CG.Interactable);
    }

    public static TheoryData<int[], bool> Replays => new()
    {
        // levels completed in order → whether the last one's card shows the reward picture
        { [1], true },            // the highest level so far: the bar and the pack reward
        { [1, 2, 1], false },     // an earlier level replayed: nothing is paid, no picture
        { [1, 2, 1, 2], true },   // the highest completed level again: bar and reward
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void AReplayedLevelsCardShowsNoRewardPicture(int[] levels, bool rewardShown)
    {
        foreach (int level in levels) Complete(level);
        Assert.Equal(rewardShown, Panel.coinContainer!.ActiveInHierarchy);
        Assert.Equal(rewardShown, Panel.rewardProgressSlider!.Node.ActiveInHierarchy);
    }
}
