using ondrel.Engine;

namespace ondrel.Screens;

/// <summary>
/// A start-up panel: it covers the screens (and takes every touch) from the start until whoever
/// it was handed to hides it, once start-up has finished.
/// </summary>
public sealed class LoadingPanel : Component
{
    /// <summary>The panel is up: its element is active in the scene.</summary>
    public bool IsShowing => Node.ActiveInHierarchy;

    /// <summary>Takes the panel away for good.</summary>
    public void Hide() => Node.SetActive(false);
}
