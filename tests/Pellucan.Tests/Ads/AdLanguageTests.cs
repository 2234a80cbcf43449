/*
 * Walks a Russian scene through the banner, an interstitial, a video in progress, a video closed
 * early and a watched video, collecting visible texts that still hold Latin letters. Findings
 * carry the state's name and are asserted once at the end, so one failure lists them all.
 */
using System.Text.RegularExpressions;
using ondrel.Engine;

namespace Pellucan.Tests.Ads;

/// <summary>The ad stand-in speaks the game's language in every state it shows.</summary>
public sealed class AdLanguageTests : IDisposable
{
    // The game's name and the close mark stay as they are in both languages.
    private static readonly HashSet<string> Marks = ["×"];

    private readonly TestScene a = AdsScene.WithLocalAds("ru");

    public AdLanguageTests() => a.WaitForBothAds();

    public void Dispose() => a.Dispose();

    /// <summary>
    /// The game's name is cut out before the search, so a text mixing it with Russian passes, while
    /// "Pellucan Close" is reported for "Close".
    /// </summary>
    private List<string> LatinTexts() => a.Overlay.Node.GetComponentsInChildren<Text>()
        .Select(t => t.text)
        .Where(t => !Marks.Contains(t) && Regex.IsMatch(Regex.Replace(t, "pellucan", "", RegexOptions.IgnoreCase), "[A-Za-z]")).ToList();

    [Fact]
    public void EveryTextOfBannerInterstitialVideoAndNoticeIsRussian()
    {
        var host = a.Host;
        var seen = new List<string>();
        void Look(string state)
        {
            host.Step();
            // An empty overlay would have no Latin text either and pass unnoticed, so each state
            // must show some text.
            Assert.True(a.Overlay.Node.GetComponentsInChildren<Text>().Count > 0, state + ": nothing shown");
            seen.AddRange(LatinTexts().Select(t => state + ": " + t));
        }

        Look("banner");
        a.Ads.ShowInterstitial();
        Look("interstitial");
        host.PressBack();
        a.WaitForBothAds();

        a.Ads.ShowRewardBasedVideo();
        host.RunFor(0.3f);
        Look("video playing");
        host.PressBack();
        Look("closed early");
        Assert.True(a.Overlay.notice.ActiveSelf);

        a.WaitForBothAds();
        a.Ads.ShowRewardBasedVideo();
        host.RunFor(1.2f);
        Look("video watched");
        Assert.Empty(seen);
    }
}
