using System.Text.RegularExpressions;
using ondrel;
using ondrel.Engine;
using ondrel.Pellucan;
using Pellucan.Tests.Events;
using Pellucan.Tests.Screens;

namespace Pellucan.Tests.Ads;

/// <summary>The ad stand-in speaks the game's language in every state it shows.</summary>
public sealed class AdLanguageTests : IDisposable
{
    // The game's name and the banner's "AD" tag stay as they are in both languages.
    private static readonly HashSet<string> Marks = ["AD", "×"];

    private readonly LocalAdNetwork network = new(() => true) { LoadSeconds = 0.05, OfflineRetrySeconds = 0.05, VideoSeconds = 1f };
    private readonly MenuWorld w;
    private readonly AdOverlay overlay;

    public AdLanguageTests()
    {
        w = new MenuWorld("ru", network: network).Start();
        overlay = w.Host.Scene.FindComponent<AdOverlay>()!;
        w.Host.StepUntilReal(() => network.IsLoaded(AdKind.RewardedVideo) && network.IsLoaded(AdKind.Interstitial), "both ads to load");
    }

    private List<string> LatinTexts() => overlay.Node.GetComponentsInChildren<Text>()
        .Select(t => t.text)
        .Where(t => !Marks.Contains(t) && Regex.IsMatch(Regex.Replace(t, "pellucan", "", RegexOptions.IgnoreCase), "[A-Za-z]")).ToList();

    [Fact]
    public void EveryTextOfBannerInterstitialVideoAndNoticeIsRussian()
    {
        var seen = new List<string>();
        void Look(string state)
        {
            w.Host.Step();
            Assert.True(overlay.Node.GetComponentsInChildren<Text>().Any(), state + ": nothing shown");
            seen.AddRange(LatinTexts().Select(t => state + ": " + t));
        }

        Look("banner");
        AdsController.Instance!.ShowInterstitial();
        Look("interstitial");
        w.Host.PressBack();
        w.Host.StepUntilReal(() => network.IsLoaded(AdKind.RewardedVideo) && network.Showing == AdKind.None, "the interstitial to go");

        AdsController.Instance.ShowRewardBasedVideo();
        w.Host.RunFor(0.3f);
        Look("video playing");
        w.Host.PressBack();
        Look("closed early");
        Assert.True(overlay.notice.ActiveSelf);

        w.Host.StepUntilReal(() => network.IsLoaded(AdKind.RewardedVideo), "the next video to load");
        AdsController.Instance.ShowRewardBasedVideo();
        w.Host.RunFor(1.2f);
        Look("video watched");
        Assert.Empty(seen);
    }

    public void Dispose()
    {
        w.Dispose();
        network.Dispose();
    }
}
