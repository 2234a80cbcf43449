namespace ondrel.Engine;

/// <summary>The decoder of a host that reads no pictures (headless runs): every body is refused.</summary>
public sealed class NoImageDecoder : IImageDecoder
{
    public PixelImage? Decode(byte[] bytes) => null;
}
