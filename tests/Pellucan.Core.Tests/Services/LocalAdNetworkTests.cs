/*
 * Runs LocalAdNetwork through loading, showing and closing ads with very short load times. The
 * network raises its notifications on a thread of its own, where the Listener records them by
 * name; the test thread polls with WaitFor and then compares the recorded order. Most scenarios
 * begin with StartAndLoad, then Clear the listener so that only later events count. The online
 * field plays the network connection, and Dispose shuts the network down after each case.
 */
using System.Diagnostics;
using ondrel.Pellucan.Core.Services;

namespace Pellucan.Core.Tests.Services;

public sealed class LocalAdNetworkTests : IDisposable
{
    /// <summary>
    /// Volatile because the test thread changes it while the network's thread may be reading it
    /// through the delegate.
    /// </summary>
    private volatile bool online = true;
    private readonly LocalAdNetwork network;
    private readonly Listener listener = new();

    public LocalAdNetworkTests()
    {
        // The listeners are attached here, before any Start, so that no early notification is
        // missed.
        network = new LocalAdNetwork(() => online) { LoadSeconds = 0.05, OfflineRetrySeconds = 0.05 };
        network.SetInterstitialListener(listener);
        network.SetRewardedVideoListener(listener);
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the clock, so one that already holds returns at once; the
        // 10 seconds only bound a failing run.
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > 10) throw new TimeoutException($"Waited 10 s for {what}");
            Thread.Sleep(2);
        }
    }

    private void StartAndLoad()
    {
        network.Start("key", AdKind.Interstitial | AdKind.BottomBanner | AdKind.RewardedVideo);
        WaitFor(() => network.IsLoaded(AdKind.Interstitial) && network.IsLoaded(AdKind.RewardedVideo), "both ads to load");
        // IsLoaded can turn true before the listener has been told. Without this second wait a
        // late "loaded" could arrive after a test's Clear and spoil its expected sequence. Two are
        // expected because the banner does not report to this listener.
        WaitFor(() => listener.Count("loaded") == 2, "the loaded notifications");
    }

    [Fact]
    public void AdsLoadAfterStartAndNotifyFromItsOwnThread()
    {
        Assert.False(network.IsLoaded(AdKind.RewardedVideo));
        StartAndLoad();
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, listener.Threads);
        // The banner was started but never requested with Show, so it does not load.
        Assert.False(network.IsLoaded(AdKind.BottomBanner));
    }

    [Fact]
    public void NothingLoadsWhileOfflineAndLoadingResumesOnline()
    {
        online = false;
        network.Start("key", AdKind.RewardedVideo);
        // Four times the load and retry times, enough for a video to have loaded if being offline
        // were ignored.
        Thread.Sleep(200);
        Assert.False(network.IsLoaded(AdKind.RewardedVideo));
        online = true;
        WaitFor(() => network.IsLoaded(AdKind.RewardedVideo), "the video to load once online");
    }

    /// <summary>
    /// Closing early leaves out "finished" and reports closed(False). In both cases the next video
    /// loads by itself afterwards.
    /// </summary>
    [Theory]
    [InlineData(true, "shown finished closed(True) loaded")]
    [InlineData(false, "shown closed(False) loaded")]
    public void AVideoPaysOnlyWhenPlayedToItsEnd(bool watched, string expected)
    {
        StartAndLoad();
        listener.Clear();
        network.Show(AdKind.RewardedVideo);
        Assert.Equal(AdKind.RewardedVideo, network.Showing);
        // Showing uses the ad up at once, before the "shown" notification is waited for.
        Assert.False(network.IsLoaded(AdKind.RewardedVideo));
        WaitFor(() => listener.Count("shown") == 1, "shown");
        if (watched) network.CompletePlayback();
        network.CloseShowing();
        Assert.Equal(AdKind.None, network.Showing);
        WaitFor(() => listener.Count("loaded") == 1, "the next video to load");
        Assert.Equal(expected, string.Join(" ", listener.Names));
    }

    [Fact]
    public void AnInterstitialIsShownOnceThenReloaded()
    {
        StartAndLoad();
        listener.Clear();
        network.Show(AdKind.Interstitial);
        // The first interstitial is still open, so this call yields "show-failed" and leaves the
        // open one alone; the close that follows still belongs to the first.
        network.Show(AdKind.Interstitial);
        network.CloseShowing();
        WaitFor(() => listener.Count("loaded") == 1, "the next interstitial");
        Assert.Equal("shown show-failed closed loaded", string.Join(" ", listener.Names));
    }

    [Fact]
    public void ShowingWithoutNetworkFails()
    {
        StartAndLoad();
        listener.Clear();
        // The video is already loaded, yet Show must still fail when the connection is gone.
        online = false;
        network.Show(AdKind.RewardedVideo);
        WaitFor(() => listener.Count("show-failed") == 1, "show-failed");
        Assert.Equal(AdKind.None, network.Showing);
    }

    [Fact]
    public void TheBannerIsVisibleOnlyWhenStartedLoadedAndRequested()
    {
        online = false;
        // Requested before Start and while offline. The request has to be remembered, because Show
        // is not called again before the banner is expected to appear.
        network.Show(AdKind.BottomBanner);
        network.Start("key", AdKind.BottomBanner);
        Thread.Sleep(200);
        Assert.False(network.BannerVisible);
        online = true;
        WaitFor(() => network.BannerVisible, "the banner to load once online");
        network.Hide(AdKind.BottomBanner);
        Assert.False(network.BannerVisible);
        Assert.False(network.IsLoaded(AdKind.BottomBanner));
    }

    public void Dispose() => network.Dispose();

    /// <summary>
    /// Both ad kinds write the same names into one list, so a test that needs to tell them apart
    /// must show only one kind. The lock is needed because the network's thread adds while the test
    /// thread reads.
    /// </summary>
    private sealed class Listener : IInterstitialListener, IRewardedVideoListener
    {
        private readonly List<(string Name, int Thread)> seen = [];

        private void Add(string name) { lock (seen) seen.Add((name, Environment.CurrentManagedThreadId)); }

        /// <summary>
        /// Returns a copy made under the lock, so callers can go through it while new events
        /// arrive.
        /// </summary>
        public string[] Names { get { lock (seen) return seen.Select(s => s.Name).ToArray(); } }
        public int[] Threads { get { lock (seen) return seen.Select(s => s.Thread).ToArray(); } }
        public int Count(string name) => Names.Count(n => n == name);
        public void Clear() { lock (seen) seen.Clear(); }

        public void OnInterstitialLoaded(bool isPrecache) => Add("loaded");
        public void OnInterstitialFailedToLoad() => Add("load-failed");
        public void OnInterstitialShown() => Add("shown");
        public void OnInterstitialShowFailed() => Add("show-failed");
        public void OnInterstitialClicked() => Add("clicked");
        public void OnInterstitialClosed() => Add("closed");
        public void OnInterstitialExpired() => Add("expired");
        public void OnRewardedVideoLoaded(bool isPrecache) => Add("loaded");
        public void OnRewardedVideoFailedToLoad() => Add("load-failed");
        public void OnRewardedVideoShown() => Add("shown");
        public void OnRewardedVideoShowFailed() => Add("show-failed");
        public void OnRewardedVideoFinished(double amount, string currency) => Add("finished");
        public void OnRewardedVideoClosed(bool finished) => Add($"closed({finished})");
        public void OnRewardedVideoExpired() => Add("expired");
        public void OnRewardedVideoClicked() => Add("clicked");
    }
}
