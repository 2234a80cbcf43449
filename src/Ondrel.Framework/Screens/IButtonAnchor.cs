using System.Numerics;

namespace ondrel.Screens;

/// <summary>A button that other buttons place themselves by, following it when the window's width changes.</summary>
public interface IButtonAnchor
{
    /// <summary>The button's current world position.</summary>
    Vector2 GetButtonPosition();

    /// <summary>How far the button has moved sideways since start, as a ratio (1 until it moved).</summary>
    float GetCoeffSizeChange();
}
