/*
 * Tests the order in which FontLocator looks for a font and what it reports on the way. Most tests
 * replace its paths, its file check and its fontconfig query with fakes, so the result does not
 * depend on the fonts installed; the last one uses real files and the real check.
 */
using ondrel.Engine;
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Desktop;

namespace Pellucan.Desktop.Tests;

public class FontLocatorTests
{
    /// <summary>
    /// Only the paths in the comma-separated list count as usable: the fake Problem returns null
    /// for them. Fontconfig's answer /fc.ttf is checked too, so it must be listed to win.
    /// </summary>
    private static FontLocator Locator(string existing, string? configured, string? env) => new(PellucanIdentity.App)
    {
        ConfiguredPath = configured,
        EnvironmentPath = env,
        SystemCandidates = ["/sys/a.ttf", "/sys/b.ttf"],
        Problem = p => existing.Split(',').Contains(p) ? null : "does not exist",
        QueryFontConfig = () => "/fc.ttf",
    };

    /// <summary>
    /// In the second row /missing.ttf is configured but not listed, so the environment's font is
    /// taken. In the third /sys/a.ttf is unusable, and /sys/b.ttf still comes before fontconfig.
    /// </summary>
    [Theory]
    [InlineData("/set.ttf", "/set.ttf,/env.ttf,/sys/a.ttf", "/set.ttf", "/env.ttf")]
    [InlineData("/env.ttf", "/env.ttf,/sys/a.ttf", "/missing.ttf", "/env.ttf")]
    [InlineData("/sys/b.ttf", "/sys/b.ttf,/fc.ttf", null, "/missing.ttf")]
    [InlineData("/fc.ttf", "/fc.ttf", null, null)]
    public void TriesSettingsThenEnvironmentThenSystemThenFontconfig(string expected, string existing, string? configured, string? env) =>
        Assert.Equal(expected, Locator(existing, configured, env).Locate());

    [Fact]
    public void ErrorNamesEverythingTried()
    {
        // The capture has to be open before Locate runs, as the rejected settings path is logged
        // during the search.
        using var log = new LogCapture();
        var e = Assert.Throws<FileNotFoundException>(() => Locator("", "/my/font.ttf", "/env/font.ttf").Locate());
        foreach (var part in new[] { "/my/font.ttf", "/env/font.ttf", "/sys/a.ttf", "/sys/b.ttf", "/fc.ttf", "PELLUCAN_FONT" })
            Assert.Contains(part, e.Message);
        Assert.True(log.Contains("/my/font.ttf from settings does not exist"));
    }

    [Fact]
    public void MissingFontconfigIsReportedNotThrown()
    {
        // With no other source left the search must reach the query, which throws what
        // Process.Start throws for a program that is not installed.
        var locator = new FontLocator(PellucanIdentity.App)
        {
            SystemCandidates = [],
            EnvironmentPath = null,
            Problem = _ => "does not exist",
            QueryFontConfig = () => throw new System.ComponentModel.Win32Exception("No such file or directory"),
        };
        var e = Assert.Throws<FileNotFoundException>(locator.Locate);
        Assert.Contains("fc-match (No such file or directory)", e.Message);
    }

    [Fact]
    public void AConfiguredFileThatIsNoFontGivesWayToASystemFontWithAWarningNamingIt()
    {
        string junk = Path.Combine(Path.GetTempPath(), "pellucan-junk-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllText(junk, "not a font at all");
        try
        {
            using var log = new LogCapture();
            var system = new FontLocator(PellucanIdentity.App).Locate();
            // The font found above is the sole system candidate, and the environment path is
            // cleared so that it cannot win instead.
            var locator = new FontLocator(PellucanIdentity.App) { ConfiguredPath = junk, EnvironmentPath = null, SystemCandidates = [system] };
            Assert.Equal(system, locator.Locate());
            Assert.Contains(log.Warnings, w => w.Contains(junk) && w.Contains("is not a font"));
        }
        finally { File.Delete(junk); }
    }
}
