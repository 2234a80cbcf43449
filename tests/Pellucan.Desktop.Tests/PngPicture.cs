/*
 * Decodes a PNG without the graphics library, so that tests can judge the program's pictures
 * independently. Load walks the chunks, inflates the joined pixel data, undoes each row's filter
 * and widens the result to RGBA; At then reads single pixels from that array. Formats outside the
 * supported ones end in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pellucan.Desktop.Tests;

/// <summary>Reads the 8-bit, non-interlaced RGB or RGBA PNG files the program writes, enough to check pixels.</summary>
public sealed class PngPicture
{
    private readonly byte[] rgba;

    private PngPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour at (x, y), y from the top, as 0–255 channels.</summary>
    public (int R, int G, int B, int A) At(int x, int y)
    {
        // Four bytes per pixel, rows from the top. Callers must keep x below Width, since x =
        // Width would index the next row's first pixel.
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public static PngPicture Load(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
            throw new InvalidDataException("Not a PNG file");
        int width = 0, height = 0, colorType = 0;
        // The pixel data may be split over several IDAT chunks that form one zlib stream, so they
        // are joined before inflating.
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced pictures");
                colorType = data[9];
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The
            // 13-byte IHDR at 8 puts the next chunk at 33.
            pos += 12 + length;
        }
        // A file without an IHDR chunk leaves the colour type at 0 and is refused here too.
        int channels = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {colorType} not read") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * channels;
        var pixels = new byte[height * stride];
        // Stays all zero for the first row, which has no row above it, as the filters expect.
        var previous = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte, so rows lie stride + 1 apart: an RGB
            // picture 2 wide has stride 6 and its second filter byte at 7.
            int filter = bytes[y * (stride + 1)];
            var line = bytes.AsSpan(y * (stride + 1) + 1, stride);
            var output = pixels.AsSpan(y * stride, stride);
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel to the left, above, and above left.
                // They come from restored bytes, not filtered ones, so the bytes must be handled
                // in order.
                int a = i >= channels ? output[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                output[i] = (byte)(line[i] + predicted);
            }
            output.CopyTo(previous);
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0, n = width * height; i < n; i++)
        {
            rgba[i * 4] = pixels[i * channels];
            rgba[i * 4 + 1] = pixels[i * channels + 1];
            rgba[i * 4 + 2] = pixels[i * channels + 2];
            rgba[i * 4 + 3] = channels == 4 ? pixels[i * channels + 3] : (byte)255;
        }
        return new PngPicture(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 50, 60 and
        // 58 the estimate is 52, the distances are 2, 8 and 6, and the result is 50.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
