using ondrel.Pellucan.Soak;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// <c>soak [LEVELS] [--seed N]</c>: the hostile-timing player over at least 2,000 levels by default.
/// Failures are printed with their seed and steps; the last line gives the figures, and the exit
/// code is 1 unless there were no exceptions, no stuck levels and no mismatches.
/// </summary>
internal static class SoakBench
{
    public static int Run(string[] args)
    {
        int levels = 2000, seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], out seed)) i++;
            else if (int.TryParse(args[i], out int n) && n > 0) levels = n;
            else
            {
                Console.Error.WriteLine("usage: soak [LEVELS] [--seed N]");
                return 2;
            }
        }
        ondrel.Engine.Log.SetStderrEnabled(false);
        var result = SoakRun.Play(new SoakOptions { Seed = seed, Levels = levels, Progress = line => Console.Error.WriteLine(line) });
        foreach (var failure in result.Failures) Console.WriteLine(failure);
        Console.WriteLine(result.Summary());
        return result.Clean ? 0 : 1;
    }
}
