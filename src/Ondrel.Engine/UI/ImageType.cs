namespace ondrel.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners kept, edges and centre stretched.</summary>
    Sliced,
    /// <summary>Only a part shown, by <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

/// <summary>Which part a filled image shows.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
