/*
 * Covers BuildSettings.Load, which merges a JSON settings file with environment values and falls
 * back to defaults. Both inputs are handed in: Write puts the JSON into a temporary folder, and
 * Env builds a lookup that stands in for the real environment, so variables set on the machine
 * cannot change a result. Where messages matter, a LogCapture is opened before Load so that it
 * sees what loading logs. xUnit makes a new instance per test case, so each case has its own
 * folder, which Dispose deletes.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Services;

namespace Pellucan.Core.Tests.Services;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pellucan-settings-").FullName;

    private string Write(string json)
    {
        var path = Path.Combine(folder, BuildSettings.FileName);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// A name that is not listed yields null, as an unset variable does: FirstOrDefault then
    /// returns the default tuple, whose Value is null. If a name is listed twice, the first one
    /// wins.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void TheEnvironmentOverridesTheFileValueByValue()
    {
        // The comment and the trailing comma are part of the test, since strict JSON allows
        // neither. The spaces around fileHashKey1 must be gone after loading.
        var path = Write("""
            {
              // comments and trailing commas are tolerated
              "apiEndpoint": "https://file.example.org",
              "apiToken": "fileToken123",
              "apiHashKey": " fileHashKey1 ",
              "apiSendEnabled": false,
              "supportAddress": "https://file.example.org/help",
            }
            """);
        // The endpoint is in both sources and the environment wins; the token is only in the file
        // and the ad key only in the environment, so both survive the merge.
        var settings = BuildSettings.Load(path, Env(("PELLUCAN_API_ENDPOINT", "https://env.example.org"), ("PELLUCAN_AD_APP_KEY", "adkey")));

        Assert.Equal("https://env.example.org", settings.ApiEndpoint);
        Assert.Equal("fileToken123", settings.ApiToken);
        Assert.Equal("fileHashKey1", settings.ApiHashKey);
        // Set in neither source, so it is an empty string rather than null.
        Assert.Equal("", settings.ApiSecret);
        Assert.False(settings.ApiSendEnabled);
        Assert.Equal("adkey", settings.AdAppKey);
        Assert.Equal("https://file.example.org/help", settings.SupportAddress);
    }

    [Fact]
    public void NoFileAndNoEnvironmentGiveEmptyValuesWithSendingOn()
    {
        using var log = new LogCapture();
        var settings = BuildSettings.Load(Path.Combine(folder, "missing.json"), Env());
        Assert.Equal("", settings.ApiEndpoint);
        Assert.Equal("", settings.ApiToken);
        Assert.True(settings.ApiSendEnabled);
        // A missing file is a normal case and logs nothing, unlike one that exists but cannot be
        // read.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The first text breaks off, so parsing fails; the second is valid JSON whose root is an
    /// array. Each takes its own error path, and neither may stop the environment from being
    /// applied.
    /// </summary>
    [Theory]
    [InlineData("{ \"apiToken\": ", "Cannot read")]
    [InlineData("[1, 2]", "does not hold a JSON object")]
    public void AnUnreadableFileIsLoggedAndTheEnvironmentStillCounts(string json, string message)
    {
        using var log = new LogCapture();
        var settings = BuildSettings.Load(Write(json), Env(("PELLUCAN_API_TOKEN", "envToken")));
        Assert.Equal("envToken", settings.ApiToken);
        Assert.Contains(log.Errors, e => e.StartsWith("[BuildSettings]", StringComparison.Ordinal) && e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void WrongValuesAreNamedAndSkipped()
    {
        using var log = new LogCapture();
        var settings = BuildSettings.Load(Write("""{ "apiTokn": "x", "apiToken": 12, "apiSendEnabled": "maybe" }"""), Env());
        Assert.Equal("", settings.ApiToken);
        Assert.True(settings.ApiSendEnabled);
        // One warning each for the unknown key, the number where text is expected, and the word
        // that is no boolean.
        Assert.Equal(3, log.Warnings.Count());
        Assert.Contains(log.Warnings, w => w.Contains("\"apiTokn\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty variable counts as unset and gives no warning. Text, a negative number, a huge
    /// number and NaN are each refused with one warning, leaving the defaults of 2 and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData("0.25", "", 0.25, 5.0, 0)]
    [InlineData("", "1", 2.0, 1.0, 0)]
    [InlineData("soon", "-1", 2.0, 5.0, 2)]
    [InlineData("1e9", "NaN", 2.0, 5.0, 2)]
    public void AdTimingsAreSecondsWithinBoundsOrStayAtTheirDefaults(string load, string video, double expectedLoad, double expectedVideo, int warnings)
    {
        using var log = new LogCapture();
        var settings = BuildSettings.Load(Path.Combine(folder, "missing.json"),
            Env(("PELLUCAN_AD_LOAD_SECONDS", load), ("PELLUCAN_AD_VIDEO_SECONDS", video)));
        Assert.Equal(expectedLoad, settings.AdLoadSeconds);
        Assert.Equal(expectedVideo, settings.AdVideoSeconds);
        Assert.Equal(warnings, log.Warnings.Count());
    }

    [Fact]
    public void TheShippedExampleHoldsEveryKeyAndNoValue()
    {
        // Five steps up lead from bin/configuration/framework through the project and tests
        // folders to the repository root, so another output layout breaks this path.
        var example = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Pellucan.Core", "Services", "pellucan.settings.example.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(example));
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // Compares sequences, so the example must list its keys in the same order as Variables.
        Assert.Equal(BuildSettings.Variables.Select(v => v.Key), keys);
        Assert.All(doc.RootElement.EnumerateObject().Where(p => p.Name != "apiSendEnabled"), p => Assert.Equal("", p.Value.GetString()));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
