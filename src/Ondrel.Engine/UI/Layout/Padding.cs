namespace ondrel.Engine;

/// <summary>Inner margins of a layout group, in reference units.</summary>
public readonly record struct Padding(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
{
    /// <summary>The same margin on all four sides.</summary>
    public static Padding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    /// <summary>Total margin along an axis (0 = x, 1 = y).</summary>
    public float Along(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>The margin a layout starts from along an axis: left for x, top for y.</summary>
    public float Start(int axis) => axis == 0 ? Left : Top;
}
