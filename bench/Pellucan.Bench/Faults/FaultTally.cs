/*
 * Keeps the score of a fault run: Run executes one case, sorts its result into counters and
 * remembers the slowest step. NoteException has to be called while the case runs, because Run
 * detects logged exceptions by comparing the count before and after. Keep stores the failure
 * lines, and Clean, PrintFailures and Summary report what has gathered.
 */
using System.Globalization;

namespace ondrel.Pellucan.Bench.Faults;

/// <summary>Counts the outcomes of the fault cases and keeps the first failures to print.</summary>
public sealed class FaultTally
{
    public const double HangMs = 1000;
    private const int FailuresKept = 25;

    private readonly List<string> failures = [];
    private int exceptionsLogged, crashes, hangs, lost, broken, setAside, refused;
    private double longestStep;
    private string? lastException;
    private string slowest = "";

    /// <summary>
    /// Files set aside and levels refused are handled outcomes, so they do not count against the
    /// run.
    /// </summary>
    public bool Clean => crashes == 0 && hangs == 0 && lost == 0 && broken == 0;

    public void NoteException(string message)
    {
        exceptionsLogged++;
        lastException = message.Split('\n')[0];
    }

    /// <summary>Runs one case; an exception out of it, or one logged during it, is a crash.</summary>
    public void Run(string name, Func<FaultOutcome> run)
    {
        // Several exceptions logged during one case add one crash, but a case that both logs and
        // throws adds two.
        int before = exceptionsLogged;
        FaultOutcome? outcome = null;
        try
        {
            outcome = run();
        }
        catch (Exception e)
        {
            crashes++;
            Keep($"{name}: crash: {e.GetType().Name}: {e.Message}");
        }
        if (exceptionsLogged > before)
        {
            crashes++;
            Keep($"{name}: exception logged: {lastException}");
        }
        // A case that threw has no outcome, so its step time is not recorded.
        if (outcome == null) return;
        if (outcome.LongestStepMs > longestStep)
        {
            longestStep = outcome.LongestStepMs;
            slowest = name;
        }
        if (outcome.LongestStepMs > HangMs)
        {
            hangs++;
            Keep($"{name}: a step took {outcome.LongestStepMs:F0} ms");
        }
        // Counts the case once, however many entries the list holds; one case can still add to
        // several counters.
        if (outcome.Lost.Count > 0)
        {
            lost++;
            Keep($"{name}: lost: {string.Join("; ", outcome.Lost)}");
        }
        if (outcome.Broken.Count > 0)
        {
            broken++;
            Keep($"{name}: broken: {string.Join("; ", outcome.Broken.Take(5))}");
        }
        if (outcome.SetAside) setAside++;
        if (outcome.Refused) refused++;
    }

    private void Keep(string failure)
    {
        // Later messages are dropped while the counters go on, so the totals stay complete.
        if (failures.Count < FailuresKept) failures.Add(failure);
    }

    public void PrintFailures()
    {
        foreach (var f in failures) Console.WriteLine("  FAIL " + f);
        Console.WriteLine($"  slowest step ({longestStep:F0} ms) in {slowest}");
    }

    public string Summary() =>
        $"crashes={crashes} hangs={hangs} lost={lost} broken={broken} set_aside={setAside} refused={refused} max_step_ms={longestStep.ToString("F0", CultureInfo.InvariantCulture)}";
}
