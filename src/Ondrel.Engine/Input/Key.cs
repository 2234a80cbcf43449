namespace ondrel.Engine;

/// <summary>The keys the engine reports (letters arrive as typed text instead).</summary>
public enum Key
{
    None,
    Tab,
    Enter,
    Backspace,
    /// <summary>The back key; hosts report it as <see cref="InputEventKind.Back"/>.</summary>
    Escape,
    Digit1,
    Digit2,
    Digit3,
    Space,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>Modifier keys held with a key.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}
