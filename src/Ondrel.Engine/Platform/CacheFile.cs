using System.Security.Cryptography;
using System.Text;

namespace ondrel.Engine;

/// <summary>
/// What the program's disk caches share: files named after a hash of what makes their contents,
/// and best-effort writes that never leave half a file for another run to read.
/// </summary>
public static class CacheFile
{
    /// <summary>24 hex digits of the SHA-256 of <paramref name="key"/>, for a file's name.</summary>
    public static string NameHash(string key) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 12).ToLowerInvariant();

    /// <summary>
    /// Writes <paramref name="bytes"/> beside <paramref name="file"/> and moves them in, then removes
    /// the files of its folder matching <paramref name="others"/> that are a week old: two builds in
    /// use side by side (the player package and a build from source) keep their own. A cache that
    /// cannot be written just is not there next time.
    /// </summary>
    public static void Keep(string file, byte[] bytes, string others)
    {
        try
        {
            string folder = Path.GetDirectoryName(file)!;
            Directory.CreateDirectory(folder);
            string temp = $"{file}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, file, overwrite: true);
            var stale = DateTime.UtcNow - TimeSpan.FromDays(7);
            foreach (var old in Directory.EnumerateFiles(folder, others))
                if (old != file && File.GetLastWriteTimeUtc(old) < stale) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
