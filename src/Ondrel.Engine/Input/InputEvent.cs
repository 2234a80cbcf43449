using System.Numerics;

namespace ondrel.Engine;

/// <summary>Kinds of raw input a host reports.</summary>
public enum InputEventKind { PointerDown, PointerMove, PointerUp, Wheel, Back }

/// <summary>
/// One raw input happening, in screen pixels (origin bottom-left, y up). Wheel events carry the
/// scroll amount in <see cref="WheelDelta"/> (positive = away from the user).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, float WheelDelta = 0f);
