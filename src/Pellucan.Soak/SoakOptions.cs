namespace ondrel.Pellucan.Soak;

/// <summary>What one soak run plays.</summary>
public sealed record SoakOptions
{
    /// <summary>Seeds every choice of the run; the same seed plays the same run again.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Levels to complete, shared between the shipped levels of both languages and generated ones.</summary>
    public int Levels { get; init; } = 36;

    /// <summary>Daily puzzles to finish after the levels, half in each language, while the clock walks, jumps and goes back.</summary>
    public int DailyPuzzles { get; init; } = 6;

    /// <summary>The content folder with the shipped packs, levels and word lists.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Bot actions a level may take before it counts as stuck.</summary>
    public int ActionsPerLevelLimit { get; init; } = 600;

    /// <summary>Called with a line now and then, so a long run shows it is alive.</summary>
    public Action<string>? Progress { get; init; }
}
