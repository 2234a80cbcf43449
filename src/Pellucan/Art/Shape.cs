using System.Numerics;

namespace ondrel.Pellucan.Art;

/// <summary>
/// A shape as a signed distance: for a point in pixels (x right, y down, rows from the top) the
/// distance to the outline, negative inside. One pixel of distance is one pixel of antialiasing.
/// </summary>
public delegate float Shape(Vector2 p);
