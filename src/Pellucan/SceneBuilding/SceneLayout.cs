using ondrel.Engine;
using ondrel.Pellucan.Core.Tuning;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// The fixed parts of the game scene that every screen and popup builder hangs its content on.
/// </summary>
public sealed class SceneLayout
{
    /// <summary>The node holding the one-instance managers (no layout rectangle).</summary>
    public required Node Managers { get; init; }

    /// <summary>The UI root scaling 1080 x 1920 to the window.</summary>
    public required Canvas Canvas { get; init; }

    /// <summary>Behind everything: the themed background.</summary>
    public required Node Background { get; init; }

    /// <summary>Parent of every screen, each stretched over the canvas.</summary>
    public required Node Screens { get; init; }

    /// <summary>Above the screens: the coin counter shared by all screens.</summary>
    public required Node Hud { get; init; }

    /// <summary>Parent of the popups, above the screens and the counter.</summary>
    public required Node Popups { get; init; }

    /// <summary>Topmost: flying coins.</summary>
    public required Node Overlay { get; init; }

    /// <summary>Inactive holder of templates; copies made from them are live.</summary>
    public required Node Templates { get; init; }

    /// <summary>The run's session and the managers, for the builders to hand to what they build.</summary>
    public required GameParts Parts { get; init; }

    /// <summary>Makes a full-size screen node with a centred 1080 x 1920 frame for its content.</summary>
    public (Node screen, Node frame) NewScreen(string name)
    {
        var screen = UiElements.Stretched(Screens, name);
        var frame = UiElements.Centred(screen, "frame", new(Design.ReferenceWidth, Design.ReferenceHeight));
        return (screen, frame);
    }
}
