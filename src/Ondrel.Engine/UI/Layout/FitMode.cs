namespace ondrel.Engine;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its node along one axis.</summary>
public enum FitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained,
    /// <summary>The layout group's minimum size.</summary>
    MinSize,
    /// <summary>The layout group's preferred size (what its children need).</summary>
    PreferredSize,
}
