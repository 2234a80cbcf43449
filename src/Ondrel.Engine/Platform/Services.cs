namespace ondrel.Engine;

/// <summary>
/// The platform services the game reaches: set by the host at start (the desktop backend or the
/// headless test host). Each has an in-memory or null stand-in so that nothing needs a device.
/// </summary>
public static class Services
{
    /// <summary>Measures text for layout; the backend installs one that uses the real font.</summary>
    public static ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();
}
