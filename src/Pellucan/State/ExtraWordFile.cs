using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Text;
using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// Reads an extra-word list: one word per line, UTF-8, plain or gzip-compressed (told apart by the gzip
/// signature, so a plain list under a ".gz" name still reads).
/// Carriage returns are removed and each line is trimmed; empty lines are skipped. The text is read in
/// blocks and no string is made per word, so a list of close to a million words loads in tens of milliseconds.
/// </summary>
public static class ExtraWordFile
{
    private const int BlockChars = 1 << 16;

    /// <summary>The words of the asset, or null when the asset does not exist.</summary>
    public static ExtraWordSet? Read(TextAsset asset)
    {
        using var stream = Services.TextAssets.OpenRead(asset.Path);
        return stream == null ? null : Read(stream, asset.Name);
    }

    /// <summary>The words of a list's bytes. A damaged list keeps the words read before the damage, and says so.</summary>
    public static ExtraWordSet Read(Stream stream, string name)
    {
        var builder = new ExtraWordSet.Builder();
        try
        {
            using var content = IsGzip(stream) ? new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true) : stream;
            using var reader = new StreamReader(content, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, BlockChars, leaveOpen: true);
            ReadLines(reader, builder);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Error($"[GameManager] The extra-word list \"{name}\" is damaged ({e.Message}); only the words before the damage count.");
        }
        return builder.Build();
    }

    // Looks at the first two bytes and puts the stream back where it was.
    private static bool IsGzip(Stream stream)
    {
        if (!stream.CanSeek) return false;
        Span<byte> signature = stackalloc byte[2];
        int read = stream.ReadAtLeast(signature, 2, throwOnEndOfStream: false);
        stream.Position = 0;
        return read == 2 && signature[0] == 0x1F && signature[1] == 0x8B;
    }

    // Optimised from the first call: it runs once per start over the whole list, too early for tiered compilation to help.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ReadLines(TextReader reader, ExtraWordSet.Builder builder)
    {
        var block = new char[BlockChars * 2];
        int held = 0;
        while (true)
        {
            int read = reader.Read(block, held, block.Length - held);
            int end = held + read;
            int start = 0;
            for (int i = 0; i < end; i++)
            {
                if (block[i] != '\n') continue;
                AddLine(block.AsSpan(start, i - start), builder);
                start = i + 1;
            }
            held = end - start;
            if (read == 0)
            {
                AddLine(block.AsSpan(0, held), builder);
                return;
            }
            if (held == block.Length) Array.Resize(ref block, block.Length * 2); // a line longer than the block
            else block.AsSpan(start, held).CopyTo(block);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddLine(ReadOnlySpan<char> line, ExtraWordSet.Builder builder)
    {
        if (line.Contains('\r')) line = line.ToString().Replace("\r", "");
        line = line.Trim();
        if (line.Length > 0) builder.Add(line);
    }
}
