/*
 * Plays seven one-word levels in a real play scene and reads which calls reach a recording ad
 * network. A level start must hide the banner and its completion must show it again, while
 * interstitials are found by counting show calls before and after. The second test empties the
 * network's loaded kinds to prove that no interstitial is then requested.
 */
using ondrel.Pellucan.Core.Services;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Ads;

/// <summary>What play asks of the ads: the banner hides while a level is played and returns at its end, and every third completion brings an interstitial.</summary>
public sealed class AdCallersTests : IDisposable
{
    private static readonly string[] Words = ["CAT", "DOG", "OWL", "BEE", "ANT", "EMU", "YAK"];

    private readonly RecordingAdNetwork ads = new() { Loaded = AdKind.Interstitial | AdKind.RewardedVideo };
    private readonly TestScene world;

    public AdCallersTests()
    {
        // Each word becomes its own level file numbered from 1, so "levels/t/1.txt" holds
        // "Animals" and then "CAT". Dragging that single word completes the level.
        world = PlayScene.Over(Words.Select((w, i) => ($"levels/t/{i + 1}.txt", "Animals\n" + w))
            .ToDictionary(p => p.Item1, p => p.Item2)).WithAdNetwork(ads).StartPlay();
    }

    private string LastBannerCall() => ads.Calls.Last(c => c.EndsWith("BottomBanner", StringComparison.Ordinal));

    [Fact]
    public void TheBannerHidesAtEachLevelStartReturnsAtItsEndAndEveryThirdEndShowsAnInterstitial()
    {
        world.Host.RunFor(2f);
        Assert.Equal("show BottomBanner", LastBannerCall());

        var interstitialAfter = new List<int>();
        for (int level = 1; level <= Words.Length; level++)
        {
            world.StartLevel(level);
            Assert.Equal("hide BottomBanner", LastBannerCall());
            // The call list keeps growing across levels, so a rise over this count is what ties an
            // interstitial to the current level.
            int before = ads.Calls.Count(c => c == "show Interstitial");

            world.DragWord(world.Controller.SelectableWords[0]);
            world.SettleBoard();
            Assert.True(world.Controller.ActiveLevelComplete);
            Assert.Equal("show BottomBanner", LastBannerCall());
            if (ads.Calls.Count(c => c == "show Interstitial") > before) interstitialAfter.Add(level);
        }
        // Seven levels cover two full cycles of three plus one, so a counter that failed to
        // restart would show up at level 4, 5 or 7.
        Assert.Equal([3, 6], interstitialAfter);
    }

    [Fact]
    public void NoInterstitialIsAskedForWhenNoneIsLoaded()
    {
        // Three completions reach the point where an interstitial would be due, so its absence
        // comes from nothing being loaded.
        ads.Loaded = AdKind.None;
        for (int level = 1; level <= 3; level++)
        {
            world.StartLevel(level);
            world.DragWord(world.Controller.SelectableWords[0]);
            world.SettleBoard();
        }
        Assert.DoesNotContain("show Interstitial", ads.Calls);
    }

    public void Dispose() => world.Dispose();
}
