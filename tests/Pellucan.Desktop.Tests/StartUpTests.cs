/*
 * Runs the program as a child process through ProgramRun, with a prepared environment and folders,
 * and judges it by its exit code, its stderr and the files it leaves. The test class makes a new
 * temporary folder for each case, and the data, content, home and temp folders are laid out inside
 * it, so that cases do not see each other's saves. Tests that need a drawn frame are marked
 * WindowFact and may be skipped; the ones that expect a refusal with status 1 are plain facts or
 * theories.
 */
using System.Diagnostics;
using ondrel.Pellucan.Core.Save;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// The real program meeting what a newcomer's machine may have: a file that is no font, a display
/// that does not answer, a data folder it cannot write, a missing home folder, no sound card.
/// Each ends with a clear line of the game's own and a sound fallback or exit status, never a crash.
/// </summary>
public sealed class StartUpTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pellucan-start-").FullName;

    public void Dispose()
    {
        // Must come before the delete: a folder that MakeUnwritable left immutable can be neither
        // emptied nor removed, even by root.
        Run("chattr", "-R", "-i", folder);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Only names the folder and does not create it, so a test that does not make it itself starts
    /// the program without earlier data.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    [WindowFact]
    public void AFontFileThatIsNoFontGivesWayToTheSystemFontWithAWarningNamingIt()
    {
        string junk = Path.Combine(folder, "font.ttf");
        // The name ends in .ttf but the content is HTML, so only a look at the file's first bytes
        // can tell that it is no font.
        File.WriteAllText(junk, "<html>not a font</html>");
        var run = ProgramRun.Run(new Dictionary<string, string?> { ["PELLUCAN_FONT"] = junk }, null, "--frames", "2", "--data-dir", Data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains($"The font {junk} from PELLUCAN_FONT is not a font: it has no TrueType or OpenType header", run.Stderr);
        Assert.Contains("[Window] 540x960, font /", run.Stderr);
    }

    [Fact]
    public void ADisplayThatDoesNotAnswerEndsWithTheNoDisplayMessage()
    {
        // Elsewhere the test passes without checking anything, since the display number is found
        // by the socket and lock files of a local X server.
        if (!OperatingSystem.IsLinux()) return;
        string display = FreeDisplay();
        // WAYLAND_DISPLAY is null so that a Wayland session on the test machine cannot offer the
        // program another display.
        var run = ProgramRun.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, null,
            "--frames", "2", "--data-dir", Data);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"No display: DISPLAY is {display}, but no X server answers there", run.Stderr);
        // The window library's own error text must not reach the user beside the game's message.
        Assert.DoesNotContain("GLFW", run.Stderr);
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenIsOneLineNamingItAndTheOption()
    {
        // Whatever the user, a log file that is a folder cannot be opened for writing.
        Directory.CreateDirectory(Path.Combine(Data, "pellucan.log"));
        AssertRefused(Data);

        string locked = Path.Combine(folder, "locked");
        Directory.CreateDirectory(locked);
        // Checked only where the folder really refuses a write; otherwise the program would
        // rightly start and the refusal would not come.
        if (MakeUnwritable(locked)) AssertRefused(locked);
    }

    [Theory]
    [InlineData("missing", "is missing (the levels and word lists ship in it, beside the program)")]
    [InlineData("empty", "has no playable levels")]
    [InlineData("pack list without its levels", "has no playable levels")]
    public void AContentFolderWithoutPlayableLevelsIsOneLineNamingItAndExitsOne(string kind, string reason)
    {
        string content = Path.Combine(folder, "content");
        // "missing" makes nothing at all, "empty" gets a packs folder with no list in it, and the
        // last kind gets a list that names a level file which does not exist.
        if (kind != "missing") Directory.CreateDirectory(Path.Combine(content, "packs"));
        if (kind == "pack list without its levels") File.WriteAllText(Path.Combine(content, "packs", "en.txt"), "[First]\nlevels/en/01/01.txt\n");
        var run = ProgramRun.Run(new Dictionary<string, string?> { ["PELLUCAN_CONTENT_DIR"] = content }, null, "--frames", "2", "--data-dir", Data);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stderr}");
        // Exactly one line that is not empty, so a stack trace or a log line beside the message
        // fails the test too.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Pellucan: the content folder {content} {reason}", line);
    }

    private static void AssertRefused(string data)
    {
        var run = ProgramRun.Run("--frames", "2", "--data-dir", data);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stderr}");
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Pellucan: the data folder {data} cannot be written", line);
        Assert.Contains("--data-dir DIR", line);
    }

    [WindowFact]
    public void WithoutAHomeFolderOrASoundCardOnlyTheGamesOwnLinesAreShown()
    {
        string workDir = Path.Combine(folder, "cwd");
        Directory.CreateDirectory(workDir);
        // The fallback folder goes into a temporary directory of the test's own, never the real one.
        string temp = Path.Combine(folder, "tmp");
        Directory.CreateDirectory(temp);
        // With both data variables null and HOME naming a folder that does not exist, the program
        // has no usual place left for its data and must fall back to one under TMPDIR.
        var noHome = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(folder, "no-such-home"),
            ["XDG_DATA_HOME"] = null,
            ["PELLUCAN_DATA_DIR"] = null,
            ["TMPDIR"] = temp,
        };
        var run = ProgramRun.Run(noHome, workDir, "--frames", "2");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // The program chooses the end of the name, so the folder is found by its prefix; a second
        // one would fail as well.
        string fallback = Assert.Single(Directory.GetDirectories(temp, "pellucan-data-*"));
        Assert.Contains("does not exist, so this run keeps its data in " + fallback, run.Stderr);
        // The temp directory is usually shared between users, so the fallback must be open to its
        // owner only (mode 700).
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(fallback));
        // The run started in this folder, so anything written to a relative path would turn up
        // here.
        Assert.Empty(Directory.GetFileSystemEntries(workDir));
        // No "ALSA lib ..." or other library output: every line is one of the game's log lines.
        foreach (var line in run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.Matches("^(INFO|WARN|ERROR) +\\[", line);
        // Split gives one part more than there are matches, so at most 2 parts means at most one
        // [Audio] mention: none gives 1 part, one gives 2, two give 3 and fail.
        Assert.True(run.Stderr.Split("[Audio]").Length <= 2, run.Stderr);
    }

    [WindowFact]
    public void AHomeFolderThatAppearsLaterDoesNotSplitTheProgressOfARunWithoutOne()
    {
        string temp = Path.Combine(folder, "tmp");
        Directory.CreateDirectory(temp);
        string home = Path.Combine(folder, "home");
        // Both runs share this environment. TMPDIR has to stay the same, or the second run could
        // not find the first one's fallback folder.
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["PELLUCAN_DATA_DIR"] = null, ["TMPDIR"] = temp };
        var first = ProgramRun.Run(environment, null, "--frames", "2");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{first.Stderr}");
        string fallback = Assert.Single(Directory.GetDirectories(temp, "pellucan-data-*"));

        // What the sound library does on a machine without the home folder: it makes one.
        Directory.CreateDirectory(Path.Combine(home, ".config", "pulse"));
        var second = ProgramRun.Run(environment, null, "--frames", "2");
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Stderr}");
        Assert.Contains($"{fallback} holds the data of an earlier run without a home folder, so this run keeps using it", second.Stderr);
        // A data folder in the new home would mean that progress was now kept in two places.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "pellucan")));
    }

    [Fact]
    public void AScreenshotWhoseFolderCannotBeMadeIsOneLineAndStatusOne()
    {
        // A regular file stands where a parent folder is needed, so making the folder fails for
        // any user, root included.
        string file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        string shot = Path.Combine(file, "shots", "x.png");
        var run = ProgramRun.Run("--screenshot", shot, "--data-dir", Data);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stderr}");
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Pellucan: the screenshot {shot} cannot be written: its folder cannot be made", line);
    }

    [WindowFact]
    public void AFirstStartTakesTheSystemsLanguageAndLocaleOverridesIt()
    {
        // LC_ALL and LC_MESSAGES take precedence over LANG, so they are cleared to let LANG decide
        // whatever the test machine has set.
        var russian = new Dictionary<string, string?> { ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = "ru_RU.UTF-8" };
        // The log must still report a first start in ru although --locale asks for en: the
        // system's language is taken first and the option is applied over it.
        var run = ProgramRun.Run(russian, null, "--locale", "en", "--frames", "150", "--data-dir", Data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("[Pellucan] The system's language is ru (from LANG=ru_RU.UTF-8)", run.Stderr);
        Assert.Contains("[GameManager] A first start plays in ru", run.Stderr);
        // The second start has a save, so it plays in the saved language and says nothing of a first start.
        var again = ProgramRun.Run(russian, null, "--frames", "60", "--data-dir", Data);
        Assert.DoesNotContain("A first start plays in", again.Stderr);
        // --locale switched the game, which writes the save with its locale.
        var save = SaveFormat.Decode(File.ReadAllText(Path.Combine(Data, "save.json")));
        Assert.Contains("\"locale\":\"en\"", save);
    }

    [WindowFact]
    public void TheContentFrameIsTheFirstDrawnWithoutTheStartUpPanelAndSixtyOfThemAreCosted()
    {
        // The line for 60 content frames must appear within 100 frames, so the start-up panel has
        // to be gone after about 40.
        var run = ProgramRun.Run("--frames", "100", "--data-dir", Data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var lines = run.Stderr.Split('\n');
        int first = Array.FindIndex(lines, l => l.Contains("[Window] First frame drawn", StringComparison.Ordinal));
        int hidden = Array.FindIndex(lines, l => l.Contains("[GameManager] Loading panel hidden", StringComparison.Ordinal));
        int content = Array.FindIndex(lines, l => l.Contains("[Window] Content frame drawn", StringComparison.Ordinal));
        int counted = Array.FindIndex(lines, l => l.Contains("[Window] 60 content frames drawn, cpu_s=", StringComparison.Ordinal));
        // FindIndex gives -1 for a line that is absent. With the first index at least 0 and each
        // later one strictly greater, this proves that all four lines exist as well as their
        // order.
        Assert.True(first >= 0 && first < hidden && hidden < content && content < counted, run.Stderr);
        Assert.Matches("cpu_s=[0-9]+\\.[0-9]{3}$", lines[counted].TrimEnd());
    }

    // An X display number with neither a socket nor a lock file.
    private static string FreeDisplay()
    {
        for (int n = 4711; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n;
    }

    // Read-only for its owner; for root, whom permissions do not stop, immutable where the file system allows.
    private static bool MakeUnwritable(string dir)
    {
        if (OperatingSystem.IsWindows()) return false;
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The flag comes after the mode, because the mode of an immutable folder can no longer be
        // changed.
        Run("chattr", "+i", dir);
        try
        {
            // A trial write decides, not the result of chattr, which Run does not report. For root
            // on a file system without the flag the write succeeds, and the caller then skips its
            // check.
            File.WriteAllText(Path.Combine(dir, "probe"), "");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static void Run(string program, params string[] args)
    {
        try
        {
            // Output is redirected to keep the tool's complaints, such as an unsupported flag, out
            // of the test run's own output.
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start);
            // Waits at most five seconds and ignores the exit code; callers must check the effect
            // themselves, as MakeUnwritable does.
            p?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Not installed: the other way of making the folder unwritable is tried instead.
        }
    }
}
