using System.Globalization;
using System.Text;
using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// The save file on disk. Every write goes to a temporary file beside it that is then moved over
/// the old one, so a crash or a full disk never leaves half a save; when a write fails the old file
/// stays as it was. A file that cannot be read as a save is moved aside under a new name, never
/// overwritten, so nothing the player had is destroyed.
/// </summary>
public sealed class SaveFile(string path)
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string Path { get; } = path;

    /// <summary>The temporary file a write goes to before it replaces <see cref="Path"/>.</summary>
    public string TempPath => Path + ".tmp";

    public bool Exists => File.Exists(Path);

    /// <summary>The file's whole text; null when there is no file or it cannot be read (logged).</summary>
    public string? ReadText()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            return File.ReadAllText(Path, utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveManager] Could not read the save file {Path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Replaces the file's content with <paramref name="text"/>; false (logged, old file kept) on failure.</summary>
    public bool Write(string text)
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = utf8.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"[SaveManager] Could not write the save file {Path}, the previous file is kept: {e.Message}");
            TryDelete(TempPath);
            return false;
        }
    }

    /// <summary>
    /// Moves the file to a new name beside it ("save.json.unreadable-&lt;UTC time&gt;", with a
    /// number added when that exists) and returns that name; null when there is no file or the
    /// move failed (logged).
    /// </summary>
    public string? SetAside(DateTime utcNow)
    {
        if (!File.Exists(Path)) return null;
        string stem = Path + ".unreadable-" + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            string target = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(Path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken in the meantime: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[SaveManager] Could not move the unreadable save file {Path} aside: {e.Message}");
                return null;
            }
        }
        Log.Error($"[SaveManager] Could not find a free name to keep the unreadable save file {Path}.");
        return null;
    }

    private static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
