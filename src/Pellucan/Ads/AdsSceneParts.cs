using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>The advertising pieces of the game scene: the notification relay, the consent popup and the ad overlay.</summary>
public static class AdsSceneParts
{
    /// <summary>
    /// Adds the relay to the managers, registers the consent popup with the popup manager and builds
    /// the ad overlay on a canvas of its own under <paramref name="root"/>, after the game's canvas,
    /// so ads cover everything.
    /// </summary>
    public static AdOverlay Build(Node root, SceneLayout layout)
    {
        layout.Managers.GetOrAddComponent<AdCallbackRelay>();
        ConsentPopupBuilder.Build(layout);
        var overlay = AdOverlayBuilder.Build(root);
        if (overlay.GetComponent<Canvas>() is { } canvas) canvas.ReferenceResolution = layout.Canvas.ReferenceResolution;
        return overlay;
    }
}
