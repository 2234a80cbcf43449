using ondrel.Pellucan.Tools;

namespace Pellucan.Tests.Content;

/// <summary>
/// The shipped levels and pack lists are exactly what the level builder makes of the authored themes and
/// pack names, so a theme edited without a rebuild, or a level file edited by hand, is caught.
/// </summary>
public sealed class LevelSourcesTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void ShippedLevelsAreTheBuildersOutputForTheThemes(string locale)
    {
        var errors = new List<string>();
        var files = LevelBuilder.Render(ShippedContent.Root, locale, errors);

        Assert.Empty(errors);
        Assert.NotNull(files);
        var stale = files.Where(f =>
        {
            var path = Path.Combine(ShippedContent.Folder, f.Key);
            // Line endings may differ on a checkout that converts them; the game reads both alike.
            return !File.Exists(path) || File.ReadAllText(path).Replace("\r", "") != f.Value;
        }).Select(f => f.Key).ToList();
        Assert.True(stale.Count == 0, $"run tools/build-levels.sh; out of date: {string.Join(", ", stale.Take(10))}");
    }
}
