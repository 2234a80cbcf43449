namespace ondrel.Pellucan.Art;

/// <summary>The decoration a theme's preview picture shows, matching its animated background.</summary>
public enum ThemeMotif
{
    Clouds,
    Stars,
    Leaves,
    Circles,
    Bubbles,
    Rain,
    Snow,
    Network,
    LightBars,
    /// <summary>No decoration: the background alone.</summary>
    Plain,
}
