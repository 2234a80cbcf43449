using System.Globalization;

namespace ondrel.Engine;

/// <summary>
/// The one rule for a data file that cannot be read: it is moved beside itself as
/// "&lt;name&gt;.unreadable-&lt;UTC time&gt;" (with "-2", "-3", ... added when that name is taken),
/// never over an earlier copy, so nothing the player had is destroyed.
/// </summary>
public static class UnreadableFile
{
    /// <summary>The first name tried for <paramref name="path"/> set aside at <paramref name="utcNow"/>.</summary>
    public static string AsideName(string path, DateTime utcNow) =>
        path + ".unreadable-" + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Moves the file to the first free name of the pattern and returns it; null when there is no
    /// file or it could not be moved, with <paramref name="error"/> saying why (null when there was no file).
    /// </summary>
    public static string? MoveAside(string path, DateTime utcNow, out string? error)
    {
        error = null;
        if (!File.Exists(path)) return null;
        string stem = AsideName(path, utcNow);
        for (int n = 1; n < 1000; n++)
        {
            string target = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken in the meantime: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        error = "no free name was found";
        return null;
    }
}
