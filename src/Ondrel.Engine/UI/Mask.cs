namespace ondrel.Engine;

/// <summary>Clips everything below its node to the node's rectangle (axis-aligned on screen).</summary>
public sealed class Mask : Component
{
}
