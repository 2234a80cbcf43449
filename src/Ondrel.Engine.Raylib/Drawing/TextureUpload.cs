using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace ondrel.Engine.Raylib;

/// <summary>Uploads RGBA bytes from managed memory as a texture (the bytes are copied to the GPU).</summary>
internal static unsafe class TextureUpload
{
    public static Texture2D FromRgba(byte[] rgba, int width, int height, bool mipmaps) =>
        FromLevels(mipmaps ? WithMipChain(rgba, width, height) : (rgba, 1), width, height);

    /// <summary>
    /// The pixels with their mipmap chain below them, as <see cref="FromLevels"/> takes them; any
    /// thread may make them. The chain is built here rather than by the driver: software GL
    /// compiles a program for its first mipmap generation, which cost a fifth of a second at start-up.
    /// </summary>
    public static (byte[] data, int levels) WithMipChain(byte[] rgba, int width, int height)
    {
        int levels = MipLevels(width, height);
        return (levels > 1 ? WithMipChain(rgba, width, height, levels) : rgba, levels);
    }

    /// <summary>Uploads pixels with as many levels as given (see <see cref="WithMipChain(byte[], int, int)"/>).</summary>
    public static Texture2D FromLevels((byte[] data, int levels) pixels, int width, int height)
    {
        var (data, levels) = pixels;
        Texture2D texture;
        fixed (byte* p = data)
        {
            var image = new RlImage { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Levels down to 1 x 1, each half the size of the one before (rounded down, at least 1).</summary>
    internal static int MipLevels(int width, int height)
    {
        if (width <= 1 && height <= 1) return 1;
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return levels;
    }

    /// <summary>
    /// The base level followed by every smaller level, each the 2 x 2 box average of the one
    /// before (premultiplied pixels average without dark fringes), in the layout raylib uploads.
    /// </summary>
    internal static byte[] WithMipChain(byte[] rgba, int width, int height, int levels)
    {
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var data = new byte[total];
        Buffer.BlockCopy(rgba, 0, data, 0, width * height * 4);
        int src = 0, sw = width, sh = height;
        int dst = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                    int o = dst + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++) data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return data;
    }

    /// <summary>Straight-alpha RGBA to premultiplied, so filtering and mipmaps never darken edges.</summary>
    public static byte[] Premultiply(byte[] straight)
    {
        var result = new byte[straight.Length];
        for (int i = 0; i < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            result[i] = (byte)((straight[i] * a + 127) / 255);
            result[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }
}
