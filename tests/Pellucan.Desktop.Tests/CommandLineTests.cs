using ondrel.Pellucan.Desktop;

namespace Pellucan.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void ParsesEveryOptionInBothSpellings()
    {
        var o = DesktopOptions.Parse(["--screenshot", "a.png", "--frames=12", "--data-dir", "/tmp/x", "--dev", "--demo"], out var error);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions { ScreenshotPath = "a.png", Frames = 12, DataDir = "/tmp/x", Dev = true, Demo = true }, o);
    }

    [Fact]
    public void ScreenshotWithoutFramesDrawsTheDefaultNumber()
    {
        var o = DesktopOptions.Parse(["--screenshot", "a.png"], out _);
        Assert.Equal(DesktopOptions.DefaultScreenshotFrames, o!.Frames);
        Assert.Null(DesktopOptions.Parse([], out _)!.Frames);
    }

    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unknown option 'level3'", "level3")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--screenshot needs a file name", "--screenshot")]
    [InlineData("--screenshot needs a file name", "--screenshot", "--dev")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("unknown option '--dev=yes'", "--dev=yes")]
    public void RejectsBadArguments(string message, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void UnknownOptionPrintsUsageOnStderrAndExitsWithTwo()
    {
        var stderr = new StringWriter();
        var old = Console.Error;
        Console.SetError(stderr);
        int code;
        try { code = Program.Main(["--bogus"]); }
        finally { Console.SetError(old); }
        Assert.Equal(2, code);
        Assert.Contains("unknown option '--bogus'", stderr.ToString());
        Assert.Contains("usage: Pellucan.Desktop", stderr.ToString());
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
    }
}
