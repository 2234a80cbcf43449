using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace ondrel.Engine;

/// <summary>
/// Sprites' pixels kept on disk between runs, so a start reads them instead of drawing them again:
/// one file a sprite in the per-user cache folder, named after the sprite and a hash of what makes
/// its pixels (its name, size, slices, a stamp of the program's build and this format). A
/// file that is missing, short, of another size or whose checksum does not match is drawn again
/// and written anew; nothing of it is ever shown to the player. Writing is best effort: a cache
/// that cannot be written just is not there next time.
/// </summary>
public sealed class SpriteCache
{
    private const uint Magic = 0x31435350; // "PSC1"
    private const int HeaderBytes = 12, HashBytes = 32;

    /// <summary>The folder the files go in.</summary>
    public string Folder { get; }

    private readonly string build;

    /// <param name="build">Names the build of the code that draws the sprites: another build's files are not read.</param>
    public SpriteCache(string folder, string build)
    {
        Folder = folder;
        this.build = build;
    }

    /// <summary>
    /// A stamp of the running program's build: the identity of the assembly that holds
    /// <paramref name="code"/> where the runtime has it, else (a natively compiled program) the
    /// size and time of the program file.
    /// </summary>
    public static string BuildStamp(Type code)
    {
        try
        {
            var id = code.Assembly.ManifestModule.ModuleVersionId;
            if (id != Guid.Empty) return id.ToString();
        }
        catch (InvalidOperationException) { }
        catch (NotSupportedException) { }
        try
        {
            var file = new FileInfo(Environment.ProcessPath ?? "");
            return file.Exists ? $"{file.Length}-{file.LastWriteTimeUtc.Ticks}" : "unknown";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return "unknown"; }
    }

    /// <summary>
    /// The per-user cache folder of the program, or null when the system has none: $XDG_CACHE_HOME
    /// or ~/.cache on Linux, ~/Library/Caches on macOS, the local application data on Windows.
    /// </summary>
    public static string? UserFolder(AppIdentity app)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? root;
        if (OperatingSystem.IsWindows()) root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS()) root = home.Length > 0 ? Path.Combine(home, "Library", "Caches") : null;
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : home.Length > 0 ? Path.Combine(home, ".cache") : null;
        }
        if (string.IsNullOrEmpty(root) || !Directory.Exists(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(root)) ?? root)) return null;
        string name = OperatingSystem.IsLinux() ? app.DataFolderName.ToLowerInvariant() : app.DataFolderName;
        return Path.Combine(root, name);
    }

    /// <summary>The sprites' folder in the program's per-user cache folder (<see cref="UserFolder"/>), or null without one.</summary>
    public static SpriteCache? ForUser(AppIdentity app, string build) =>
        UserFolder(app) is { } folder ? new SpriteCache(Path.Combine(folder, "sprites"), build) : null;

    /// <summary>The file of a sprite.</summary>
    public string FileOf(Sprite sprite)
    {
        var key = new StringBuilder()
            .Append(sprite.Name).Append('|').Append(sprite.Width).Append('x').Append(sprite.Height)
            .Append('|').Append(sprite.Border).Append('|').Append(sprite.Padding).Append('|').Append(sprite.PixelsPerUnit)
            .Append('|').Append(build).Append('|').Append(Magic).ToString();
        return Path.Combine(Folder, $"{Safe(sprite.Name)}-{CacheFile.NameHash(key)}.pixels");
    }

    private static string Safe(string name) => string.Concat(name.Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_'));

    /// <summary>The pixels kept for the sprite, or null when there are none that can be trusted.</summary>
    public PixelImage? Load(Sprite sprite)
    {
        try
        {
            var bytes = File.ReadAllBytes(FileOf(sprite));
            if (bytes.Length < HeaderBytes + HashBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
            int w = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)), h = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            if (w <= 0 || h <= 0 || w > 8192 || h > 8192 || bytes.Length != HeaderBytes + w * h * 4 + HashBytes) return null;
            var payload = bytes.AsSpan(HeaderBytes, w * h * 4);
            if (!SHA256.HashData(payload).AsSpan().SequenceEqual(bytes.AsSpan(HeaderBytes + payload.Length))) return null;
            var image = new PixelImage(w, h);
            payload.CopyTo(image.Data);
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Keeps the pixels for the next run, and removes the sprite's files of other builds that are a week old.</summary>
    public void Save(Sprite sprite, PixelImage pixels)
    {
        var bytes = new byte[HeaderBytes + pixels.Data.Length + HashBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), pixels.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), pixels.Height);
        pixels.Data.CopyTo(bytes.AsSpan(HeaderBytes));
        SHA256.HashData(pixels.Data).CopyTo(bytes.AsSpan(HeaderBytes + pixels.Data.Length));
        CacheFile.Keep(FileOf(sprite), bytes, $"{Safe(sprite.Name)}-*.pixels");
    }
}
