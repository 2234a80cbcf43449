namespace ondrel.Pellucan.Events;

/// <summary>Where the game's analytics reports go; tests and tools may put their own sink here.</summary>
public static class Analytics
{
    /// <summary>The sink in use; by default JSON lines in the data folder.</summary>
    public static IAnalyticsSink Sink { get; set; } = new JsonLinesAnalyticsSink();
}
