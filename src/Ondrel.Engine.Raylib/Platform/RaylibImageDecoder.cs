using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>Reads PNG pictures with raylib's image loader (no window needed: it works in memory only).</summary>
public sealed class RaylibImageDecoder : IImageDecoder
{
    private static ReadOnlySpan<byte> PngSignature => [137, 80, 78, 71, 13, 10, 26, 10];

    // Raylib's build reads PNG; other formats (JPEG, say) are refused rather than handed to a loader that lacks them.
    public unsafe PixelImage? Decode(byte[] bytes)
    {
        if (bytes.Length < PngSignature.Length || !bytes.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature)) return null;
        var image = RL.LoadImageFromMemory(".png", bytes);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            RL.UnloadImage(image);
            return null;
        }
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new PixelImage(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, pixels.Data.Length).CopyTo(pixels.Data);
            return pixels;
        }
        finally { RL.UnloadImage(image); }
    }
}
