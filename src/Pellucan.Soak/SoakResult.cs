namespace ondrel.Pellucan.Soak;

/// <summary>The figures of a soak run and what went wrong in it, each failure with its seed and steps.</summary>
public sealed class SoakResult
{
    public int Levels { get; set; }
    public int DailyPuzzles { get; set; }
    public long Actions { get; set; }
    public int Exceptions { get; set; }
    public int Stuck { get; set; }
    public int Mismatches { get; set; }
    public double ManagedMibStart { get; set; }
    public double ManagedMibEnd { get; set; }

    /// <summary>Each failure: what was seen, the seed, and the steps that led there.</summary>
    public List<string> Failures { get; } = [];

    public bool Clean => Exceptions == 0 && Stuck == 0 && Mismatches == 0;

    /// <summary>The closing line of a run.</summary>
    public string Summary() => FormattableString.Invariant(
        $"soak levels={Levels} daily={DailyPuzzles} actions={Actions} exceptions={Exceptions} stuck={Stuck} mismatches={Mismatches} managed_mib_start={ManagedMibStart:0.0} managed_mib_end={ManagedMibEnd:0.0}");
}
