using System.Numerics;

namespace ondrel.Engine;

/// <summary>Kinds of raw input a host reports.</summary>
public enum InputEventKind { PointerDown, PointerMove, PointerUp, Wheel, Back, Key, Text }

/// <summary>
/// One raw input happening, in screen pixels (origin bottom-left, y up). Wheel events carry the
/// scroll amount in <see cref="WheelDelta"/> (positive = away from the user); key events their
/// <see cref="Key"/> and <see cref="Modifiers"/>; text events the <see cref="Character"/> typed.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, float WheelDelta = 0f,
    Key Key = Key.None, KeyModifiers Modifiers = KeyModifiers.None, char Character = '\0')
{
    public static InputEvent KeyPress(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new(InputEventKind.Key, default, Key: key, Modifiers: modifiers);

    public static InputEvent Typed(char character) => new(InputEventKind.Text, default, Character: character);
}
