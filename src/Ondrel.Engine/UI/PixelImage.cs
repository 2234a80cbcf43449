/*
 * Keeps a picture in one flat byte array and converts between its bytes and float channels of 0 to
 * 1; reading and writing share one index formula, so they must change together.
 */
namespace ondrel.Engine;

/// <summary>An RGBA picture, 8 bits per channel, straight alpha, rows from the top.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        Width = width;
        Height = height;
        Data = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Data { get; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Data[i] / 255f, Data[i + 1] / 255f, Data[i + 2] / 255f, Data[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Data[i] = ToByte(c.r);
        Data[i + 1] = ToByte(c.g);
        Data[i + 2] = ToByte(c.b);
        Data[i + 3] = ToByte(c.a);
    }

    /// <summary>
    /// Clamping follows scaling and rounding, so 1.2 becomes 306 and is stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
