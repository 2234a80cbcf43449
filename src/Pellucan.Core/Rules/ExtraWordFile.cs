using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Text;
using ondrel.Engine;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>
/// Reads an extra-word list: one word per line, UTF-8, plain or gzip-compressed (told apart by the gzip
/// signature, so a plain list under a ".gz" name still reads).
/// Carriage returns are removed and each line is trimmed; empty lines are skipped. The text is read in
/// blocks and no string is made per word, so a list of close to a million words loads in well under 150 ms.
/// </summary>
public static class ExtraWordFile
{
    private const int BlockSize = 1 << 16;

    /// <summary>The words of the asset, or null when the asset does not exist.</summary>
    public static ExtraWordSet? Read(TextAsset asset) => Read(asset, asset.Source);

    /// <summary>The words of the asset read from the given assets (for a read off the main thread), or null when it does not exist.</summary>
    public static ExtraWordSet? Read(TextAsset asset, ITextAssets assets)
    {
        using var stream = assets.OpenRead(asset.Path);
        return stream == null ? null : Read(stream, asset.Name);
    }

    /// <summary>The words of a list's bytes. A damaged list keeps the words read before the damage, and says so.</summary>
    public static ExtraWordSet Read(Stream stream, string name)
    {
        var builder = new ExtraWordSet.Builder();
        try
        {
            if (GzipLength(stream) is not { } expected) ReadLines(stream, builder);
            else
            {
                using var gzip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true);
                // A cut-off gzip stream just ends early; its trailer's length tells.
                if ((uint)ReadLines(gzip, builder) != expected) throw new InvalidDataException("the list ends early");
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Error($"[GameManager] The extra-word list \"{name}\" is damaged ({e.Message}); only the words before the damage count.");
        }
        return builder.Build();
    }

    // For a gzip stream (by its signature), the length of the text it holds (modulo 2^32) as written in
    // its last four bytes; null for anything else. The stream is put back at its start.
    private static uint? GzipLength(Stream stream)
    {
        if (!stream.CanSeek || stream.Length < 18) return null;
        Span<byte> bytes = stackalloc byte[4];
        stream.ReadExactly(bytes[..2]);
        bool gzip = bytes[0] == 0x1F && bytes[1] == 0x8B;
        stream.Position = stream.Length - 4;
        stream.ReadExactly(bytes);
        stream.Position = 0;
        return gzip ? System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes) : null;
    }

    // Splits the bytes into lines block by block (a line feed byte never occurs inside a UTF-8 sequence) and
    // hands each line to the builder; returns the number of bytes read.
    // Optimised from the first call: it runs once per start over the whole list, too early for tiered compilation to help.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long ReadLines(Stream content, ExtraWordSet.Builder builder)
    {
        var block = new byte[BlockSize];
        long total = 0;
        int held = 0;
        bool first = true;
        while (true)
        {
            // A line longer than the block: make room.
            if (held == block.Length) Array.Resize(ref block, block.Length * 2);
            int read = content.Read(block, held, block.Length - held);
            total += read;
            var data = block.AsSpan(0, held + read);
            if (first && data.Length >= 3)
            {
                if (data.StartsWith(Utf8Mark)) data = data[3..];
                first = false;
            }
            int next;
            while ((next = data.IndexOf((byte)'\n')) >= 0)
            {
                AddLine(data[..next], builder);
                data = data[(next + 1)..];
            }
            if (read == 0)
            {
                AddLine(data, builder);
                return total;
            }
            data.CopyTo(block);
            held = data.Length;
        }
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddLine(ReadOnlySpan<byte> bytes, ExtraWordSet.Builder builder)
    {
        // The shipped lists' lines are bare upper-case words, packed straight from their bytes.
        if (builder.TryAddUtf8(bytes)) return;
        ReadOnlySpan<char> line = Encoding.UTF8.GetString(bytes);
        if (line.Contains('\r')) line = line.ToString().Replace("\r", "");
        line = line.Trim();
        if (line.Length > 0) builder.Add(line);
    }
}
