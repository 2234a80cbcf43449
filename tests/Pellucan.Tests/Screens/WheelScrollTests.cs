using ondrel.Engine;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Screens;

namespace Pellucan.Tests.Screens;

/// <summary>The mouse wheel over each scrolling list of the game moves it, through the real input path.</summary>
public sealed class WheelScrollTests
{
    // Turns the wheel towards the user over the list's middle, then back; returns how far the
    // content went down the list and how far it is from where it began afterwards.
    private static (float down, float after) Wheel(TestScene w, ScrollView list)
    {
        var content = list.Content!;
        float start = content.AnchoredPosition.Y;
        w.Host.Wheel(HeadlessHost.CenterOf(list.Node), -3);
        w.Host.Step();
        float down = content.AnchoredPosition.Y - start;
        w.Host.Wheel(HeadlessHost.CenterOf(list.Node), 3);
        w.Settle();
        return (down, content.AnchoredPosition.Y - start);
    }

    [Fact]
    public void TheWheelScrollsTheLevelListTheThemeScreenAndTheExtraWordsList()
    {
        using var w = MenuScene.Started("en", 5);

        w.Tap(w.Find("main/frame/round_buttons/levels_button/button"));
        w.Settle();
        var levels = (LevelListScreen)w.Screens.GetScreenById("levels")!;
        // The second pack is open: twenty level rows, more than the window shows.
        var (down, after) = Wheel(w, levels.packListScrollRect!);
        Assert.True(down > 100, $"the level list moved {down}");
        Assert.Equal(0f, after, 1f);

        w.Screens.Show(ThemeScreenBuilder.ScreenId);
        w.Settle();
        (down, after) = Wheel(w, w.Built.ThemeScreen.List);
        Assert.True(down > 100, $"the theme list moved {down}");
        Assert.Equal(0f, after, 1f);

        w.Screens.Home();
        w.Settle();
        w.Popups.Show("extra_words", [w.Game.extraWordsReward, 0.5f, Enumerable.Range(0, 60).Select(i => "WORD" + (char)('A' + i % 26) + i).ToArray()]);
        w.Settle();
        var words = w.Find("extra_words_popup").GetComponentInChildren<ScrollView>()!;
        (down, after) = Wheel(w, words);
        Assert.True(down > 100, $"the extra-words list moved {down}");
        Assert.Equal(0f, after, 1f);
    }
}
