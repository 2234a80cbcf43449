using ondrel.Engine;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The start-up panel: the game's name over the background, above everything else and taking every
/// touch while it is up. The scene builder hands it to the game state, which hides it once
/// start-up has finished.
/// </summary>
public sealed class LoadingPanel : Component
{
    /// <summary>The name of the panel's element in the scene.</summary>
    public const string ElementName = "LoadingPopup";

    /// <summary>The panel is up: its element is active in the scene.</summary>
    public bool IsShowing => Node.ActiveInHierarchy;

    /// <summary>Takes the panel away for good.</summary>
    public void Hide() => Node.SetActive(false);
}
