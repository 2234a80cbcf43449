/*
 * Checks the command line at two levels. Most cases call DesktopOptions.Parse directly, which
 * hands back the options, or null with the reason in its out parameter. The others go through the
 * program: Program.Main inside the test process with a console writer swapped for a StringWriter,
 * or ProgramRun for its exit code and output. Console writers belong to the whole process, so
 * those tests put the old one back in a finally, and they rely on the assembly running its tests
 * one at a time.
 */
using ondrel.Pellucan.Desktop;

namespace Pellucan.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void ParsesEveryOptionInBothSpellings()
    {
        var o = DesktopOptions.Parse(["--screenshot", "a.png", "--frames=12", "--data-dir", "/tmp/x", "--dev", "--seed", "7", "--version"], out var error);
        Assert.Null(error);
        // Compares by value, with --frames given in the equals form and the other values as
        // separate arguments.
        Assert.Equal(new DesktopOptions { ScreenshotPath = "a.png", Frames = 12, DataDir = "/tmp/x", Dev = true, Seed = 7, ShowVersion = true }, o);
    }

    [Fact]
    public void ScreenshotWithoutFramesLeavesTheMomentToTheProgram()
    {
        var o = DesktopOptions.Parse(["--screenshot", "a.png"], out _);
        // Null means the option was not given, which stays distinct from any number the user can
        // pass.
        Assert.Null(o!.Frames);
        Assert.Equal(7, DesktopOptions.Parse(["--screenshot", "a.png", "--frames", "7"], out _)!.Frames);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("levels/open")]
    [InlineData("game+settings")]
    [InlineData("themes+unlock_theme")]
    [InlineData("daily_gift/open")]
    [InlineData("daily_puzzle/open")]
    public void ShowTakesKnownTargets(string target) =>
        Assert.Equal(target, DesktopOptions.Parse(["--show", target], out _)!.Show);

    /// <summary>
    /// The first string of a case is the expected message and the rest become args. "--screenshot
    /// --dev" shows that a following option is not swallowed as the file name.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unknown option 'level3'", "level3")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--seed needs a whole number of at least 1", "--seed", "0")]
    [InlineData("--seed needs a whole number of at least 1", "--seed")]
    [InlineData("--screenshot needs a file name", "--screenshot")]
    [InlineData("--screenshot needs a file name", "--screenshot", "--dev")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("unknown option '--dev=yes'", "--dev=yes")]
    [InlineData("--show: there is no screen or popup 'nosuch'; the ids are: main, game, levels", "--show", "nosuch")]
    [InlineData("--show: there is no screen or popup 'setings'", "--show", "game+setings")]
    [InlineData("--show: only levels, daily_gift and daily_puzzle take /open, not 'settings'", "--show", "settings/open")]
    [InlineData("--show needs a screen or popup id: main, game", "--show")]
    public void RejectsBadArguments(string message, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        // Only the start is compared, so a case can stop partway through a long list of ids.
        Assert.StartsWith(message, error);
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--show: there is no screen or popup 'nosuch'; the ids are: main, game, levels, themes, settings", "--show", "nosuch")]
    public void AUsageErrorPrintsTheReasonAndTheUsageOnStderrAndExitsWithTwo(string reason, params string[] args)
    {
        var stderr = new StringWriter();
        var old = Console.Error;
        Console.SetError(stderr);
        int code;
        // Restored even when Main throws; otherwise later tests would write into this
        // StringWriter.
        try { code = Program.Main(args); }
        finally { Console.SetError(old); }
        Assert.Equal(2, code);
        Assert.Contains("Pellucan: " + reason, stderr.ToString());
        Assert.Contains("usage: dotnet run --project src/Pellucan.Desktop -- [options]", stderr.ToString());
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        var stdout = new StringWriter();
        var old = Console.Out;
        Console.SetOut(stdout);
        try { Assert.Equal(0, Program.Main(["--help"])); }
        finally { Console.SetOut(old); }
        Assert.Contains("--screenshot FILE", stdout.ToString());
        // The ids come from ShowTargets, so one added there must also appear in the help text.
        foreach (var id in ShowTargets.Screens.Concat(ShowTargets.Popups)) Assert.Contains(id, stdout.ToString());
    }

    [Fact]
    public void VersionPrintsTheVersionOfTheBuildAndItsCommit()
    {
        var run = ProgramRun.Run("--version");
        Assert.Equal(0, run.ExitCode);
        // Carriage returns are dropped so that Windows line endings match too.
        Assert.Matches(@"^Pellucan \d+\.\d+\.\d+ \(([0-9a-f]{7,9}|unknown commit)\)\n?$", run.Stdout.Replace("\r", ""));
        // The trailing space makes the version match whole: 1.2.3 does not pass for 1.2.30.
        Assert.StartsWith($"Pellucan {Program.Version()} ", run.Stdout);
    }
}
