using ondrel.Pellucan.Soak;
using Pellucan.Tests.Content;

namespace Pellucan.Tests.Play;

/// <summary>A short run of the hostile-timing player over shipped and generated levels; the long run is the bench's "soak".</summary>
public class SoakTests
{
    [Fact]
    public void AShortSoakCompletesEveryLevelWithNothingBroken()
    {
        var result = SoakRun.Play(new SoakOptions { Seed = 13, Levels = 36, ContentFolder = ShippedContent.Folder });
        Assert.True(result.Clean, result.Summary() + "\n" + string.Join("\n", result.Failures));
        Assert.Equal(36, result.Levels);
        Assert.Equal(6, result.DailyPuzzles);
        Assert.True(result.Actions > 36 * 5, result.Summary());
    }
}
