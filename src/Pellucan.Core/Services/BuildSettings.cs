using System.Text.Json;
using ondrel.Engine;

namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// Values supplied with a build rather than written in code: the game-API endpoint and its
/// credentials, the ad network's application key and the support address. They come from
/// <see cref="FileName"/> beside the program, and each can be overridden by an environment
/// variable. None of them is kept in the repository.
/// </summary>
public sealed class BuildSettings
{
    /// <summary>The settings file looked for in the program's folder.</summary>
    public const string FileName = "pellucan.settings.json";

    /// <summary>Base address of the game-API server (scheme and host, optionally a path).</summary>
    public string ApiEndpoint { get; init; } = "";

    /// <summary>Access token sent with every game-API request.</summary>
    public string ApiToken { get; init; } = "";

    /// <summary>Key of the request signature.</summary>
    public string ApiHashKey { get; init; } = "";

    /// <summary>Secret appended to a text before hashing it for the statistics code.</summary>
    public string ApiSecret { get; init; } = "";

    /// <summary>Whether game events may be sent at all.</summary>
    public bool ApiSendEnabled { get; init; } = true;

    /// <summary>Application key passed to the ad network at start-up.</summary>
    public string AdAppKey { get; init; } = "";

    /// <summary>The support page opened from the settings popup.</summary>
    public string SupportAddress { get; init; } = "";

    /// <summary>A TTF font file to draw text with instead of the system's bold sans.</summary>
    public string FontPath { get; init; } = "";

    /// <summary>Real seconds the local ad network takes to load an ad (tests shorten it).</summary>
    public double AdLoadSeconds { get; init; } = DefaultAdLoadSeconds;

    /// <summary>Seconds a rewarded video of the local ad network plays before it pays (tests shorten it).</summary>
    public double AdVideoSeconds { get; init; } = DefaultAdVideoSeconds;

    public const double DefaultAdLoadSeconds = 2.0;
    public const double DefaultAdVideoSeconds = 5.0;

    /// <summary>The longest ad timing accepted, in seconds.</summary>
    public const double MaxAdSeconds = 600;

    /// <summary>The environment variable that overrides each setting, by JSON key.</summary>
    public static IReadOnlyList<(string Key, string Variable)> Variables { get; } =
    [
        ("apiEndpoint", "PELLUCAN_API_ENDPOINT"),
        ("apiToken", "PELLUCAN_API_TOKEN"),
        ("apiHashKey", "PELLUCAN_API_HASH_KEY"),
        ("apiSecret", "PELLUCAN_API_SECRET"),
        ("apiSendEnabled", "PELLUCAN_API_SEND_ENABLED"),
        ("adAppKey", "PELLUCAN_AD_APP_KEY"),
        ("supportAddress", "PELLUCAN_SUPPORT_ADDRESS"),
        ("fontPath", "PELLUCAN_FONT"),
        ("adLoadSeconds", "PELLUCAN_AD_LOAD_SECONDS"),
        ("adVideoSeconds", "PELLUCAN_AD_VIDEO_SECONDS"),
    ];

    /// <summary>
    /// Reads the settings file (default: <see cref="FileName"/> in the program's folder) and then
    /// the environment (default: the process environment). A missing file is normal; an unreadable
    /// one is logged and ignored.
    /// </summary>
    public static BuildSettings Load(string? path = null, Func<string, string?>? environment = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        environment ??= Environment.GetEnvironmentVariable;

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (File.Exists(path)) ReadFile(path, values);

        foreach (var (key, variable) in Variables)
        {
            var value = environment(variable);
            if (value != null) values[key] = value.Trim();
        }

        string Get(string key) => values.TryGetValue(key, out var v) ? v : "";
        return new BuildSettings
        {
            ApiEndpoint = Get("apiEndpoint"),
            ApiToken = Get("apiToken"),
            ApiHashKey = Get("apiHashKey"),
            ApiSecret = Get("apiSecret"),
            ApiSendEnabled = ParseFlag(Get("apiSendEnabled"), fallback: true),
            AdAppKey = Get("adAppKey"),
            SupportAddress = Get("supportAddress"),
            FontPath = Get("fontPath"),
            AdLoadSeconds = ParseSeconds("adLoadSeconds", Get("adLoadSeconds"), DefaultAdLoadSeconds),
            AdVideoSeconds = ParseSeconds("adVideoSeconds", Get("adVideoSeconds"), DefaultAdVideoSeconds),
        };
    }

    private static void ReadFile(string path, Dictionary<string, string> values)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[BuildSettings] {path} does not hold a JSON object; its values are ignored");
                return;
            }
            var known = Variables.Select(v => v.Key).ToHashSet(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!known.Contains(property.Name))
                {
                    Log.Warning($"[BuildSettings] Unknown setting \"{property.Name}\" in {path} is ignored");
                    continue;
                }
                var text = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => "",
                    _ => null,
                };
                if (text == null)
                {
                    Log.Warning($"[BuildSettings] Setting \"{property.Name}\" in {path} must be a string; it is ignored");
                    continue;
                }
                values[property.Name] = text.Trim();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[BuildSettings] Cannot read {path}: {e.Message}; its values are ignored");
        }
    }

    private static double ParseSeconds(string key, string text, double fallback)
    {
        if (text.Length == 0) return fallback;
        if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
            && seconds >= 0 && seconds <= MaxAdSeconds)
            return seconds;
        Log.Warning($"[BuildSettings] \"{text}\" is not a number of seconds from 0 to {MaxAdSeconds}; {key} stays {fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return fallback;
    }

    private static bool ParseFlag(string text, bool fallback)
    {
        if (text.Length == 0) return fallback;
        switch (text.ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on": return true;
            case "false" or "0" or "no" or "off": return false;
            default:
                Log.Warning($"[BuildSettings] \"{text}\" is not a yes/no value; apiSendEnabled stays {(fallback ? "true" : "false")}");
                return fallback;
        }
    }
}
