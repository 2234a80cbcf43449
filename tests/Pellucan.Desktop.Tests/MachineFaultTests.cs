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

    public static TheoryData<string, string> UnreadableLocales() => new()
    {
        { "LANG", "\\321\\200\\321\\203_\\320\\240\\320\\243" }, // ру_РУ
        { "LC_MESSAGES", "ru_RU.UTF-8@x y" },
        { "LC_ALL", "\\377\\376" }, // not UTF-8
        { "LANG", "x" },
    };

    [WindowTheory]
    [MemberData(nameof(UnreadableLocales))]
    public void ALocaleNameTheRuntimeCannotReadStartsTheGameInEnglishWithOneWarning(string variable, string bytes)
    {
        var run = ProgramRun.RunWithRawVariable(variable, bytes, "--frames", "30", "--data-dir", Data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var warnings = run.Stderr.Split('\n').Where(l => l.StartsWith("WARN", StringComparison.Ordinal)).ToList();
        Assert.Contains($"The system's locale {variable}=", Assert.Single(warnings));
        Assert.Contains("A first start plays in en", run.Stderr);
    }

    [WindowFact]
    public void ASecondCopyOnTheSameFolderSaysSoAndEndsAndTheLockGoesWithAKilledCopy()
    {
        string log = Path.Combine(Data, "pellucan.log");
        using var first = ProgramRun.Start("--frames", "100000", "--data-dir", Data);
        try
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!(File.Exists(log) && LogText(log).Contains("Showing screen main", StringComparison.Ordinal)))
            {
                Assert.False(first.HasExited, $"the first copy ended ({(first.HasExited ? first.ExitCode : 0)}) before its home screen");
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the first copy did not show its home screen");
                Thread.Sleep(100);
            }
            var second = ProgramRun.Run("--frames", "2", "--data-dir", Data);
            Assert.Equal(1, second.ExitCode);
            var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"Pellucan: another copy is already running with the data folder {Data}; close it first, or choose another folder with --data-dir DIR", line);
            // The second copy wrote nothing into the first one's log.
            Assert.Equal(1, LogText(log).Split("Run started").Length - 1);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        // Killed, the first copy holds nothing: the next start runs.
        var third = ProgramRun.Run("--frames", "2", "--data-dir", Data);
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}\n{third.Stderr}");
        Assert.Equal(2, LogText(log).Split("Run started").Length - 1);
    }

    private static string LogText(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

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
