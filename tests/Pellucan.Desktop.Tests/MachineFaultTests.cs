using Pellucan.TestSupport;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// The real program meeting a machine that misbehaves: a full disk, a second copy on the same
/// data folder, an environment the runtime cannot read. Each ends in a clear line of the game's
/// own and a sound fallback or exit status 1, never in a crash (exit 134) or lost progress.
/// </summary>
public sealed class MachineFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pellucan-machine-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Data => Path.Combine(folder, "data");

    [SmallDiskFact]
    public void AFullDiskAtStartAndAtCloseLeavesTheSaveAsItWasAndTheGameRuns()
    {
        if (!ProgramRun.CanOpenWindow) return;
        using var disk = new SmallDisk(2048);
        string data = Path.Combine(disk.Folder, "data");
        var first = ProgramRun.Run("--frames", "30", "--locale", "en", "--data-dir", data);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{first.Stderr}");
        string save = Path.Combine(data, "save.json");
        string before = File.ReadAllText(save);

        // A log with no room left in its last block: its first line at start fails.
        File.Delete(Path.Combine(data, "pellucan.log"));
        disk.Fill();
        var full = ProgramRun.Run("--frames", "30", "--locale", "ru", "--data-dir", data);
        Assert.True(full.ExitCode == 0, $"exit {full.ExitCode}\n{full.Stderr}");
        Assert.Contains("[Log] The log file", full.Stderr);
        Assert.Contains("Could not write the save file", full.Stderr);
        Assert.Equal(before, File.ReadAllText(save));
    }
}
