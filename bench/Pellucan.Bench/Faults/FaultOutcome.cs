namespace ondrel.Pellucan.Bench.Faults;

/// <summary>What one fault case showed.</summary>
public sealed class FaultOutcome
{
    /// <summary>Ways the player's progress went missing with no copy kept.</summary>
    public List<string> Lost { get; } = [];

    /// <summary>Rules of a sound state that did not hold after the start.</summary>
    public List<string> Broken { get; } = [];

    /// <summary>The damaged file was kept aside and the game started fresh.</summary>
    public bool SetAside { get; set; }

    /// <summary>The damaged level was refused with an error naming its file.</summary>
    public bool Refused { get; set; }

    /// <summary>The longest single step of the case, in milliseconds.</summary>
    public double LongestStepMs { get; set; }
}
