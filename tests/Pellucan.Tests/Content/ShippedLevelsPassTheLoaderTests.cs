using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.Content;

/// <summary>
/// Every shipped level read by the game's own level reader with its locale's alphabet and limits,
/// as the catalogue reads it: nothing is refused, so no shipped word is lost to the checks that
/// keep the save readable.
/// </summary>
public sealed class ShippedLevelsPassTheLoaderTests
{
    public ShippedLevelsPassTheLoaderTests() => Log.SetStderrEnabled(false);

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void NoShippedLevelWordIsRefused(string locale)
    {
        using var log = new LogCapture();
        int levels = 0;
        foreach (var file in ShippedContent.Packs(locale).SelectMany(p => p.levelFiles))
        {
            var level = new LevelData(file, ++levels, LocaleAlphabet.For(locale));
            Assert.True(level.HasWords, file.Path);
        }
        Assert.True(levels > 0);
        Assert.Empty(log.Errors);
    }
}
