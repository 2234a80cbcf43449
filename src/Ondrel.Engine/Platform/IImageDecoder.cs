namespace ondrel.Engine;

/// <summary>Turns downloaded picture bytes (a PNG, say) into pixels.</summary>
public interface IImageDecoder
{
    /// <summary>The picture, or null when the bytes are no picture this decoder reads.</summary>
    PixelImage? Decode(byte[] bytes);
}
