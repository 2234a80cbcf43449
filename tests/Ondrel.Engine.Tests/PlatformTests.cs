/*
 * Exercises the services between the engine and the system: preferences, data folder, text assets,
 * URL opening, string tables, network state and HTTP. File tests use a temporary folder made for
 * each test and deleted in Dispose. Where the system would decide the result, tests pass in their
 * own lookups, clock or process starter, so that cases for other systems run anywhere. HTTP
 * results are queued for the main thread, so those tests must call host.Step before they see an
 * answer.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

public sealed class PlatformTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pellucan-test-").FullName;

    public PlatformTests()
    {
        Directory.CreateDirectory(dir);
        Log.SetStderrEnabled(false);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // ---- preferences ---------------------------------------------------------------------------

    [Fact]
    public void PreferencesSurviveARestartAndLeaveNoTemporaryFile()
    {
        var path = Path.Combine(dir, "prefs.json");
        var prefs = new FilePreferences(path);
        prefs.SetInt("npa", 1);
        prefs.SetString("name", "Ёлка \"quoted\"");
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");

        // A second store on the same path stands in for a restart: it can know just what the first
        // one wrote to disk.
        var again = new FilePreferences(path);
        Assert.Equal(1, again.GetInt("npa"));
        Assert.Equal("Ёлка \"quoted\"", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        // A value that is not a number gives the caller's default, the same as a missing key.
        Assert.Equal(7, again.GetInt("name", 7));
        // The exact listing shows that saving, which happened on each change, left nothing beside
        // the file itself.
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void PreferencesAreWrittenIndentedInKeyOrderWithOtherLettersEscaped()
    {
        var path = Path.Combine(dir, "prefs.json");
        var prefs = new FilePreferences(path);
        prefs.SetString("volume", "0.5");
        prefs.SetString("Ключ", "Ёлка \"q\"");
        prefs.SetInt("npa", 1);

        Assert.Equal("{\n  \"npa\": \"1\",\n  \"volume\": \"0.5\",\n  \"\\u041A\\u043B\\u044E\\u0447\": \"\\u0401\\u043B\\u043A\\u0430 \\u0022q\\u0022\"\n}",
            File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("{\"npa\": 1")]          // cut short
    [InlineData("[1, 2]")]               // not an object
    [InlineData("\u0000\u0001garbage")]
    public void CorruptPreferencesAreKeptAsideAndTheStoreStartsEmpty(string content)
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        var prefs = new FilePreferences(path);

        Assert.False(prefs.HasKey("npa"));
        Assert.Contains(log.Errors, e => e.StartsWith("[Preferences] Could not read", StringComparison.Ordinal));
        // The damaged file is moved, not overwritten, and its bytes must be unchanged so that a
        // user can still rescue the contents.
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Errors, e => e.Contains("kept as " + aside));
        prefs.SetInt("npa", 0);
        // The default of -1 tells a stored 0 from a key that was never saved.
        Assert.Equal(0, new FilePreferences(path).GetInt("npa", -1));
    }

    [Fact]
    public void PreferencesAcceptNumbersWrittenByHand()
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{\"npa\": 1, \"volume\": \"0.5\"}");
        var prefs = new FilePreferences(path);
        // A bare JSON number is read like the quoted form the store writes itself; -1 would mean
        // it had been dropped.
        Assert.Equal(1, prefs.GetInt("npa", -1));
        Assert.Equal("0.5", prefs.GetString("volume"));
    }

    // ---- data folder ---------------------------------------------------------------------------

    // Not the game's: the folder and the variable follow whatever identity the program hands in.
    private static readonly AppIdentity App = new("Quill", "QUILL_", "Quill Window", "Quill");

    /// <summary>
    /// The rows go down the order of precedence: the given path, the program's variable, then the
    /// system's rule. A blank variable counts as unset, and a relative XDG folder is ignored in
    /// favour of the home default. The folder name is in lower case on Linux and as written on
    /// macOS and Windows.
    /// </summary>
    [Theory]
    [InlineData("/given", "/env", DataFolder.SystemKind.Linux, "/xdg", "/given")]
    [InlineData(null, "/env", DataFolder.SystemKind.Linux, "/xdg", "/env")]
    [InlineData(null, null, DataFolder.SystemKind.Linux, "/xdg", "/xdg/quill")]
    [InlineData(null, null, DataFolder.SystemKind.Linux, "relative", "/home/u/.local/share/quill")]
    [InlineData(null, null, DataFolder.SystemKind.Linux, null, "/home/u/.local/share/quill")]
    [InlineData(null, " ", DataFolder.SystemKind.MacOS, null, "/home/u/Library/Application Support/Quill")]
    [InlineData(null, null, DataFolder.SystemKind.Windows, null, "/roaming/Quill")]
    public void DataFolderFollowsOverridesThenSystemConventions(string? given, string? env, DataFolder.SystemKind system, string? xdg, string expected)
    {
        // Answers for the two variables that matter here and null for others, so the real
        // environment cannot sway the result.
        string? Env(string name) => name == "QUILL_DATA_DIR" ? env : name == "XDG_DATA_HOME" ? xdg : null;
        string Folder(Environment.SpecialFolder f) => f == Environment.SpecialFolder.ApplicationData ? "/roaming" : "/home/u";
        var path = DataFolder.Resolve(App, given, Env, Folder, system, out var warning);
        // On Windows a path such as /given gains a drive letter, so the expected value goes
        // through the same conversion.
        Assert.Equal(Path.GetFullPath(expected), path);
        Assert.Null(warning);
    }

    /// <summary>
    /// A relative result would depend on the working directory and scatter data between runs. The
    /// warning must name what was missing, the folder chosen and both ways to set another, the
    /// option and the variable.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.SystemKind.Linux, null, "HOME=/gone")]
    [InlineData(DataFolder.SystemKind.Linux, "relative/xdg", "HOME=/gone")]
    [InlineData(DataFolder.SystemKind.MacOS, null, "HOME=/gone")]
    [InlineData(DataFolder.SystemKind.Windows, null, "APPDATA")]
    public void AMissingHomeGivesATemporaryFolderNeverARelativeOne(DataFolder.SystemKind system, string? xdg, string named)
    {
        string? Env(string name) => name == "HOME" ? "/gone" : name == "XDG_DATA_HOME" ? xdg : null;
        var path = DataFolder.Resolve(App, null, Env, _ => "", system, out var warning);
        Assert.True(Path.IsPathRooted(path), path);
        Assert.StartsWith(Path.GetTempPath(), path);
        Assert.Contains(named, warning);
        Assert.Contains(path, warning);
        Assert.Contains("--data-dir", warning);
        Assert.Contains("QUILL_DATA_DIR", warning);
    }

    /// <summary>
    /// The fallback is kept in one case: it has data and the usual folder has none. If both have
    /// data the usual one wins, and with none anywhere there is nothing to keep. This way data
    /// saved while the home was missing does not seem to vanish once it is back.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void AFallbackFolderWithDataKeepsBeingUsedUntilTheUsualOneHasData(bool usualHasData, bool fallbackHasData, bool keepsFallback)
    {
        string fallback = DataFolder.FallbackPath(App);
        string? Env(string name) => null;
        // Takes the place of a look at the disk, so neither folder has to exist.
        bool Holds(string folder) => folder == fallback ? fallbackHasData : usualHasData;
        var path = DataFolder.Resolve(App, null, Env, _ => "/home/u", DataFolder.SystemKind.Linux, out var warning, Holds);
        Assert.Equal(keepsFallback ? fallback : "/home/u/.local/share/quill", path);
        // The advice to move the files belongs to the kept fallback alone.
        Assert.Equal(keepsFallback, warning != null && warning.Contains("move its files to /home/u/.local/share/quill", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFallbackFolderIsMadeForItsUserAlone()
    {
        if (OperatingSystem.IsWindows()) return;
        // Read, write and enter for the owner and nothing for others, mode 700.
        const UnixFileMode own = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        string fresh = Path.Combine(dir, "fresh");
        DataFolder.EnsurePrivate(fresh);
        Assert.Equal(own, File.GetUnixFileMode(fresh));

        string open = Path.Combine(dir, "open");
        Directory.CreateDirectory(open);
        // An existing folder with mode 755 must be tightened to 700, not accepted because it is
        // already there.
        File.SetUnixFileMode(open, own | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        DataFolder.EnsurePrivate(open);
        Assert.Equal(own, File.GetUnixFileMode(open));

        // Only root can give a folder to another user.
        if (Environment.UserName != "root") return;
        string foreign = Path.Combine(dir, "foreign");
        Directory.CreateDirectory(foreign);
        using (var chown = System.Diagnostics.Process.Start("chown", ["65534", foreign])) chown.WaitForExit();
        // Root could change the mode of a folder it does not own, so the refusal has to come from
        // a check of the owner.
        Assert.Throws<UnauthorizedAccessException>(() => DataFolder.EnsurePrivate(foreign));
    }

    [Fact]
    public void AnAbsoluteXdgFolderServesWithoutAHome()
    {
        string? Env(string name) => name == "XDG_DATA_HOME" ? "/xdg" : null;
        // An absolute XDG folder settles the path by itself, so the missing home is no reason for
        // a warning.
        Assert.Equal("/xdg/quill", DataFolder.Resolve(App, null, Env, _ => "", DataFolder.SystemKind.Linux, out var warning));
        Assert.Null(warning);
    }

    // ---- text assets, URLs, localization -------------------------------------------------------

    [Fact]
    public void TextAssetsReadInsideTheContentFolderOnly()
    {
        Directory.CreateDirectory(Path.Combine(dir, "content", "levels"));
        File.WriteAllText(Path.Combine(dir, "content", "levels", "a.txt"), "HINT\nWORD\n");
        // Lies next to the content folder, so ../secret.txt names a file that exists; a null below
        // is therefore a refusal and not a failed lookup.
        File.WriteAllText(Path.Combine(dir, "secret.txt"), "no");
        var assets = new FileTextAssets(Path.Combine(dir, "content"));
        using var log = new LogCapture();

        Assert.Equal("HINT\nWORD\n", assets.Read("levels/a.txt"));
        // Backslashes work as separators on each system, so asset names written the Windows way
        // load elsewhere too.
        Assert.Equal("HINT\nWORD\n", assets.Read("levels\\a.txt"));
        Assert.Null(assets.Read("levels/missing.txt"));
        Assert.Null(assets.Read("../secret.txt"));
        Assert.Contains(log.Errors, e => e.StartsWith("[TextAssets] Refusing", StringComparison.Ordinal));
        // The same holds for the bytes of an asset.
        using (var stream = assets.OpenRead("levels/a.txt")) Assert.Equal("HINT\nWORD\n", new StreamReader(stream!).ReadToEnd());
        Assert.Null(assets.OpenRead("levels/missing.txt"));
        Assert.Null(assets.OpenRead("../secret.txt"));
    }

    /// <summary>
    /// Absolute http and https addresses pass. A local file, a script, a name without a scheme and
    /// text that looks like an option are refused before any process starts.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/help?q=a b", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("-help", false)]
    [InlineData("", false)]
    public void UrlOpenerStartsTheOpenerWithTheAddressAsItsOnlyArgument(string url, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        // Records the start info and reports success, so no browser opens during the test.
        var opener = new SystemUrlOpener(info => { started.Add(info); return true; });
        using var log = new LogCapture();

        Assert.Equal(opened, opener.Open(url));
        if (!opened)
        {
            Assert.Empty(started);
            Assert.Contains(log.Warnings, w => w.StartsWith("[UrlOpener] Refusing", StringComparison.Ordinal));
            return;
        }
        var info = Assert.Single(started);
        // With no shell and a single list entry, characters in the address cannot be split or read
        // as commands. The expected text is the escaped form: the blank in q=a b becomes %20.
        Assert.False(info.UseShellExecute);
        var argument = Assert.Single(info.ArgumentList);
        Assert.Equal(new Uri(url).AbsoluteUri, argument);
    }

    [Fact]
    public void StringTablesLoadFromAssets()
    {
        var assets = new MemoryTextAssets();
        assets.Files["strings/en.txt"] = "# menu\nplay = Play\nwelcome = Hello,\\nfriend\nbroken line\n";
        var loc = new MemoryLocalization();
        using var log = new LogCapture();
        loc.LoadTables(assets);

        Assert.Equal("Play", loc.Get("play"));
        Assert.Equal("Hello,\nfriend", loc.Get("welcome"));
        Assert.Equal("missing", loc.Get("missing"));
        loc.SelectedLocale = "ru";
        // With no table for the chosen locale the key itself comes back, not the English text; the
        // same happens for an unknown key.
        Assert.Equal("play", loc.Get("play"));
        Assert.Contains(log.Warnings, w => w.Contains("line 4"));
        Assert.Contains(log.Warnings, w => w.Contains("strings/ru.txt"));
    }

    // ---- network reachability ------------------------------------------------------------------

    [Theory]
    [InlineData(0L)]
    [InlineData(123_456_789L)]
    [InlineData(long.MaxValue - NetworkStatus.RefreshMilliseconds)]
    public void ReachabilityAsksTheSystemAtOnceThenKeepsTheAnswerForItsRefreshTime(long start)
    {
        // The clock is a local the test moves by hand. The first read asks even at time 0, one
        // millisecond short of the refresh time the old answer stands, and at exactly that time it
        // asks again. The largest start value ends on long.MaxValue, so the sum just fits.
        long now = start;
        bool online = true;
        int asked = 0;
        var status = new NetworkStatus(() => { asked++; return online; }, () => now);

        Assert.True(status.IsReachable);
        online = false;
        now += NetworkStatus.RefreshMilliseconds - 1;
        Assert.True(status.IsReachable);
        Assert.Equal(1, asked);
        now += 1;
        Assert.False(status.IsReachable);
        Assert.Equal(2, asked);
    }

    // ---- HTTP and the main thread --------------------------------------------------------------

    [Fact]
    public void RequestResultsArriveOnALaterFrameNeverInsideTheCall()
    {
        using var host = TestScene.WithCanvas(_ => { });
        var answers = new List<string>();
        var mainThread = host.Scene.Services.MainThread;
        using var http = new HttpService(mainThread);
        // The address fails at once, yet the callback must still wait for a frame, so callers can
        // rely on it never running inside their own call. Both services share one queue and answer
        // in the order asked.
        http.PostForm("ftp://example.org/x", [], r => answers.Add("bad:" + r.Error));
        new OfflineHttpService(mainThread).GetImage("https://example.org/a.png", r => answers.Add("offline:" + r.Error));
        Assert.Empty(answers);
        host.Step();
        Assert.Equal(["bad:bad address", "offline:offline"], answers);
    }

    [Fact]
    public async Task FormPostSendsTheFieldsInOrderAndAnswersOnTheMainThread()
    {
        int port;
        // Binding to port 0 lets the system pick a free port. The probe is closed again before
        // HttpListener, which needs a definite number in its prefix, takes that port.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        string? received = null;
        // Serves a single request in the background: it reads the whole body first and then
        // replies, so received is set before the client can get its answer.
        var server = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            using (var reader = new StreamReader(context.Request.InputStream)) received = await reader.ReadToEndAsync();
            var reply = "thanks"u8.ToArray();
            context.Response.ContentType = context.Request.ContentType ?? "";
            context.Response.OutputStream.Write(reply);
            context.Response.Close();
        });

        using var host = TestScene.WithCanvas(_ => { });
        var mainThread = host.Scene.Services.MainThread;
        using var http = new HttpService(mainThread);
        HttpResponse? answer = null;
        int answeredOn = -1;
        http.PostForm($"http://127.0.0.1:{port}/pellucan/gms/",
            [new("event", "level-passed"), new("value", "a b&c=d"), new("uuid", "Ё")],
            r => { answer = r; answeredOn = Environment.CurrentManagedThreadId; });
        // The limit turns a request that never arrives into a failure instead of a hang.
        await server.WaitAsync(TimeSpan.FromSeconds(10));
        // The answer is handed over by the next frame after it came back.
        for (int i = 0; i < 1000 && mainThread.Pending == 0; i++) await Task.Delay(10);
        // The loop waits up to 1000 × 10 ms for the answer to be queued; until a frame runs, the
        // callback must not have been called.
        Assert.Null(answer);
        // Read after the last await, because an await may resume on another thread. Step runs
        // queued callbacks on the thread that calls it, so this is the id to expect.
        int frameThread = Environment.CurrentManagedThreadId;
        host.Step();

        // Form encoding keeps the field order, writes a blank as + and escapes & and = inside a
        // value, which would otherwise split it. Ё goes out as its two UTF-8 bytes, D0 81.
        Assert.Equal("event=level-passed&value=a+b%26c%3Dd&uuid=%D0%81", received);
        Assert.True(answer!.Success);
        Assert.Equal("thanks", answer.Text);
        Assert.Equal(frameThread, answeredOn);
    }
}
