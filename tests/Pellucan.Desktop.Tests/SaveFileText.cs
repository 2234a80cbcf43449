using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Pellucan.Desktop.Tests;

/// <summary>Reads values out of the game's save file (Base64 of a JSON document) as it is on disk.</summary>
public static class SaveFileText
{
    /// <summary>The JSON document, or "" while there is no readable file.</summary>
    public static string Read(string path)
    {
        if (!File.Exists(path)) return "";
        try { return Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(path).Trim())); }
        catch (Exception e) when (e is FormatException or IOException) { return ""; }
    }

    /// <summary>The number stored under <paramref name="key"/>, written bare or as a string of digits; 0 when absent.</summary>
    public static int Number(string json, string key)
    {
        var m = Regex.Match(json, "\"" + Regex.Escape(key) + "\"\\s*:\\s*\"?(-?\\d+)");
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
    }
}
