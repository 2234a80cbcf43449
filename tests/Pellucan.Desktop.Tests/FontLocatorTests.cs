using ondrel.Engine;
using ondrel.Engine.Raylib;

namespace Pellucan.Desktop.Tests;

public class FontLocatorTests
{
    private static FontLocator Locator(string existing, string? configured, string? env) => new()
    {
        ConfiguredPath = configured,
        EnvironmentPath = env,
        SystemCandidates = ["/sys/a.ttf", "/sys/b.ttf"],
        FileExists = existing.Split(',').Contains,
        QueryFontConfig = () => "/fc.ttf",
    };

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
        using var log = new LogCapture();
        var e = Assert.Throws<FileNotFoundException>(() => Locator("", "/my/font.ttf", "/env/font.ttf").Locate());
        foreach (var part in new[] { "/my/font.ttf", "/env/font.ttf", "/sys/a.ttf", "/sys/b.ttf", "/fc.ttf", "PELLUCAN_FONT" })
            Assert.Contains(part, e.Message);
        Assert.True(log.Contains("/my/font.ttf from settings does not exist"));
    }

    [Fact]
    public void MissingFontconfigIsReportedNotThrown()
    {
        var locator = new FontLocator
        {
            SystemCandidates = [],
            EnvironmentPath = null,
            FileExists = _ => false,
            QueryFontConfig = () => throw new System.ComponentModel.Win32Exception("No such file or directory"),
        };
        var e = Assert.Throws<FileNotFoundException>(locator.Locate);
        Assert.Contains("fc-match (No such file or directory)", e.Message);
    }
}
