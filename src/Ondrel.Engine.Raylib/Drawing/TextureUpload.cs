using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Uploads RGBA pixels as a texture. The pixels and their mipmap chain are laid out in native
/// memory (<see cref="Levels"/>), freed as soon as the GPU has them: large managed copies would
/// stay in the process until the next full collection.
/// </summary>
internal static unsafe class TextureUpload
{
    /// <summary>
    /// Pixels (RGBA, or grey and alpha without a chain) with room for their mipmap chain below
    /// them, in the layout raylib uploads, in native memory. Any thread may fill them;
    /// <see cref="Upload"/> frees them, as does Dispose.
    /// </summary>
    internal sealed class Levels : IDisposable
    {
        private byte* data;
        private readonly PixelFormat format;
        private readonly int texelBytes;

        public Levels(int width, int height, bool mipmaps, PixelFormat format = PixelFormat.UncompressedR8G8B8A8)
        {
            if (format != PixelFormat.UncompressedR8G8B8A8 && (mipmaps || format != PixelFormat.UncompressedGrayAlpha))
                throw new ArgumentException("Grey and alpha pixels are uploaded without a mipmap chain; other formats are not made", nameof(format));
            Width = width;
            Height = height;
            this.format = format;
            texelBytes = format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
            Count = mipmaps ? MipLevels(width, height) : 1;
            for (int i = 0, w = width, h = height; i < Count; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) Bytes += (long)w * h * texelBytes;
            data = (byte*)NativeMemory.AllocZeroed((nuint)Bytes);
        }

        public int Width { get; }
        public int Height { get; }

        /// <summary>Levels, the base one included.</summary>
        public int Count { get; }

        /// <summary>The bytes of every level.</summary>
        public long Bytes { get; }

        /// <summary>The base level, to be filled before <see cref="BuildChain"/>.</summary>
        public Span<byte> Base => data == null ? throw new ObjectDisposedException(nameof(Levels)) : new Span<byte>(data, Width * Height * texelBytes);

        /// <summary>
        /// Each level below the base the 2 x 2 box average of the one above (premultiplied
        /// pixels average without dark fringes). Built here rather than by the driver: software
        /// GL compiles a program for its first mipmap generation, which cost a fifth of a second
        /// at start-up.
        /// </summary>
        public void BuildChain()
        {
            var p = data;
            long src = 0, dst = (long)Width * Height * 4;
            int sw = Width, sh = Height;
            for (int level = 1; level < Count; level++)
            {
                int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
                for (int y = 0; y < dh; y++)
                {
                    int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                    for (int x = 0; x < dw; x++)
                    {
                        int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                        long a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                        long o = dst + (y * dw + x) * 4;
                        for (int k = 0; k < 4; k++) p[o + k] = (byte)((p[a + k] + p[b + k] + p[c + k] + p[d + k] + 2) >> 2);
                    }
                }
                src = dst;
                dst += (long)dw * dh * 4;
                sw = dw;
                sh = dh;
            }
        }

        /// <summary>Makes the texture (trilinear with a chain, else bilinear; clamped) and frees the pixels; needs the window.</summary>
        public Texture2D Upload()
        {
            var image = new RlImage { Data = data, Width = Width, Height = Height, Mipmaps = Count, Format = format };
            var texture = RL.LoadTextureFromImage(image);
            Dispose();
            RL.SetTextureFilter(texture, Count > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }

        public void Dispose()
        {
            if (data != null) NativeMemory.Free(data);
            data = null;
        }
    }

    /// <summary>Uploads RGBA bytes (premultiplied) from managed memory.</summary>
    public static Texture2D FromRgba(byte[] rgba, int width, int height, bool mipmaps)
    {
        using var levels = new Levels(width, height, mipmaps);
        rgba.AsSpan(0, width * height * 4).CopyTo(levels.Base);
        levels.BuildChain();
        return levels.Upload();
    }

    /// <summary>Uploads straight-alpha RGBA bytes premultiplied, with a mipmap chain.</summary>
    public static Texture2D FromStraightRgba(byte[] straight, int width, int height)
    {
        using var levels = new Levels(width, height, mipmaps: true);
        Premultiply(straight, levels.Base);
        levels.BuildChain();
        return levels.Upload();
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

    /// <summary>Straight-alpha RGBA to premultiplied, so filtering and mipmaps never darken edges.</summary>
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> result)
    {
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            result[i] = (byte)((straight[i] * a + 127) / 255);
            result[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
    }
}
