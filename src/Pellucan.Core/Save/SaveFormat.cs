using System.Text;
using ondrel.Engine;

namespace ondrel.Pellucan.Core.Save;

/// <summary>
/// The save file's format, in one place. "save.json" in the data folder holds, on one line,
/// Base64 (standard alphabet, padded) of the UTF-8 text of one JSON object written by
/// <see cref="JsonWriter"/>; each member is the section of one component, named below. The keys of
/// the small sections are here too; the game section's keys and how they map to the game's state
/// are in <see cref="GameSaveSection"/>. How the file is written and kept aside is
/// <see cref="SaveFile"/>'s; which component hands in which section, the save store's (the game's SaveManager).
/// </summary>
public static class SaveFormat
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "save.json";

    /// <summary>The save file in <paramref name="dataPath"/>.</summary>
    public static string FileIn(string dataPath) => Path.Combine(dataPath, FileName);

    /// <summary>The game's progress, coins, hints and install id (<see cref="GameSaveSection"/>).</summary>
    public const string GameSection = "game_manager";

    /// <summary>The theme in use and the unlocked ones.</summary>
    public const string ThemeSection = "theme_manager";

    public const string ThemeActiveIndex = "active_theme_index";
    public const string ThemeUnlocked = "unlocked_themes";

    /// <summary>The music and sound-effect switches.</summary>
    public const string SoundSection = "sound_manager";

    public const string SoundMusicOn = "is_music_on";
    public const string SoundEffectsOn = "is_sound_effects_on";

    /// <summary>The day of the last daily gift.</summary>
    public const string DailyGiftSection = "daily_gift_manager";

    public const string DailyGiftTimestamp = "timestamp";

    /// <summary>The days of the gifts before the last one, "yyyyMMdd" each, earliest first, separated by ';'.</summary>
    public const string DailyGiftEarlierDays = "earlier_days";

    /// <summary>The days whose daily puzzle was finished, the best streak, and today's puzzle of each locale.</summary>
    public const string DailyPuzzleSection = "daily_puzzle_manager";

    /// <summary>The finished days, "yyyyMMdd" each, earliest first, separated by ';'.</summary>
    public const string DailyPuzzleDays = "done_days";

    public const string DailyPuzzleBestStreak = "best_streak";

    /// <summary>Followed by the locale: the object of that locale's puzzle of its day.</summary>
    public const string DailyPuzzleOf = "puzzle_";

    public const string DailyPuzzleDay = "day";
    public const string DailyPuzzleHint = "hint";
    public const string DailyPuzzleWords = "words";
    public const string DailyPuzzleSeed = "seed";

    /// <summary>The document's JSON text: sections in the given order, compact.</summary>
    public static string ToText(IDictionary<string, object?> document) => JsonWriter.ConvertToJsonString(document, false);

    /// <summary>Base64 (standard alphabet, padded, no line breaks) of the text's UTF-8 bytes: what the file holds.</summary>
    public static string Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    /// <summary>The UTF-8 text of the decoded bytes; the empty text when the input is not Base64 of UTF-8.</summary>
    public static string Decode(string base64EncodedData)
    {
        try
        {
            return strictUtf8.GetString(Convert.FromBase64String(base64EncodedData));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            return "";
        }
    }

    /// <summary>
    /// The document a file's text holds; null, with <paramref name="problem"/> saying why, when the
    /// text is not Base64 of UTF-8, its JSON cannot be read or it is not an object.
    /// </summary>
    public static JsonValue? ReadDocument(string fileText, out string problem)
    {
        problem = "";
        // A byte-order mark before the document (an editor's, when the file was mended by hand) is not part of it.
        string plain = Decode(fileText.Trim()).TrimStart('\uFEFF');
        if (plain.Length == 0) problem = "it is not Base64 of UTF-8 text";
        else if (!JsonReader.TryParse(plain, out var doc, out string error)) problem = "its JSON cannot be read (" + error + ")";
        else if (!doc.IsObject) problem = "its document is not an object";
        else return doc;
        return null;
    }

    /// <summary>
    /// Whether the text parses with the game's own reader and gives back exactly what was written:
    /// a board letter the reader takes for JSON punctuation would otherwise make a save that the
    /// next start must set aside.
    /// </summary>
    public static bool ReadsBackAsWritten(string text, out string problem)
    {
        problem = "";
        if (!JsonReader.TryParse(text, out var parsed, out string error))
        {
            problem = error;
            return false;
        }
        if (parsed.ToJson() != text)
        {
            problem = "it reads back as a different document";
            return false;
        }
        return true;
    }
}
