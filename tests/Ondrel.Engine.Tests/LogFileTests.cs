using ondrel.Engine;
using Pellucan.TestSupport;

namespace Ondrel.Engine.Tests;

/// <summary>The log file: it never stops the program, whatever the disk does, and it does not grow without end.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pellucan-log-").FullName;

    public LogFileTests() => Log.SetStderrEnabled(false);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SmallDiskFact]
    public void AFullDiskDropsLinesWithoutThrowingAndTheLogGoesOnOnceThereIsRoom()
    {
        using var disk = new SmallDisk();
        string path = Path.Combine(disk.Folder, "game.log");
        disk.Fill();
        using (var sink = new FileLogSink(path))
        {
            string lost = "lost " + Guid.NewGuid();
            Log.Info(lost);
            Log.Error(lost);
            Assert.True(sink.Failing);
            disk.Free();
            string kept = "kept " + Guid.NewGuid();
            Log.Info(kept);
            Assert.False(sink.Failing);
            string text = File.ReadAllText(path);
            Assert.Contains(kept, text);
            Assert.DoesNotContain(lost, text);
        }
    }

    [Fact]
    public void AFullLogMovesToItsOlderFileAndStartsAgain()
    {
        string path = Path.Combine(folder, "game.log");
        File.WriteAllText(path + ".1", "the oldest lines\n");
        string first = "first " + Guid.NewGuid();
        using (var sink = new FileLogSink(path, cap: 4096))
        {
            Log.Info(first);
            for (int i = 0; i < 100; i++) Log.Info($"{first} filler line {i} that takes the file past its cap");
            Assert.True(new FileInfo(path).Length <= 4096);
            Assert.True(new FileInfo(sink.OlderPath).Length <= 4096);
            // The first lines have gone with the older file replaced; the last are in the current one.
            Assert.DoesNotContain("the oldest lines", File.ReadAllText(sink.OlderPath));
            Assert.Contains($"{first} filler line 99", File.ReadAllText(path));
        }
        // A file already past its cap is moved aside when the log opens.
        File.WriteAllText(path, new string('x', 5000));
        using (new FileLogSink(path, cap: 4096)) Assert.Equal(0, new FileInfo(path).Length);
        Assert.Equal(5000, new FileInfo(path + ".1").Length);
    }
}
