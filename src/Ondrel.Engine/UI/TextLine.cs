using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// One laid-out line of a <see cref="Text"/>: its characters, the top-left corner of its box in
/// the node's local space (reference units, y up, so the box spans Position.Y − LineHeight up to
/// Position.Y), and its measured width.
/// </summary>
public readonly record struct TextLine(string Text, Vector2 Position, float Width);
