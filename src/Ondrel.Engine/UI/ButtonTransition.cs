namespace ondrel.Engine;

/// <summary>How a <see cref="Button"/> shows that it is held down.</summary>
public enum ButtonTransition
{
    /// <summary>No change (animations of the game own the button's look).</summary>
    None,
    /// <summary>The target graphic is tinted with <see cref="Button.PressedTint"/> while held.</summary>
    Tint,
    /// <summary>The node is scaled by <see cref="Button.PressedScale"/> while held.</summary>
    Scale,
}
