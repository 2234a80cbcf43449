/*
 * Checks that JsonLinesAnalyticsSink appends each report to a file as one JSON object per line,
 * can delete that file, and survives a folder it cannot write to. The sink receives its folder and
 * its clock as delegates, which lets the tests point it at a temporary folder and fix the time.
 * The tests read the file back directly after the calls, so a report has to be on disk when its
 * method returns.
 */
using System.Text.Json;
using ondrel.Pellucan.Core.Services;

namespace Pellucan.Core.Tests.Services;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pellucan-analytics-").FullName;

    [Fact]
    public void EachReportIsAppendedAsOneJsonLine()
    {
        // The fixed time lets the stamp be compared exactly; its Utc kind is what gives the
        // trailing Z.
        var sink = new JsonLinesAnalyticsSink(() => folder, () => new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        sink.ReportEvent("adv-full-opened");
        // The quote would break the JSON if written unescaped, and the Cyrillic value checks that
        // text outside ASCII survives the round trip.
        sink.ReportEvent("hint-used", [new("3", "1"), new("quote\"d", "уровень")]);
        sink.ReportError("event-send", "Connection refused (127.0.0.1:9)");
        sink.SetUserProfileId("abc");

        var lines = File.ReadAllLines(Path.Combine(folder, JsonLinesAnalyticsSink.FileName));
        Assert.Equal(4, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.All(docs, d => Assert.Equal("2025-03-04T05:06:07Z", d.GetProperty("time").GetString()));
        Assert.Equal(["event", "event", "error", "profile"], docs.Select(d => d.GetProperty("kind").GetString()));
        Assert.Equal("adv-full-opened", docs[0].GetProperty("name").GetString());
        var parameters = docs[1].GetProperty("params").EnumerateObject().Select(p => (p.Name, p.Value.GetString())).ToArray();
        Assert.Equal([("3", "1"), ("quote\"d", "уровень")], parameters);
        Assert.Equal("event-send", docs[2].GetProperty("condition").GetString());
        Assert.Equal("Connection refused (127.0.0.1:9)", docs[2].GetProperty("detail").GetString());
        Assert.Equal("abc", docs[3].GetProperty("id").GetString());
    }

    [Fact]
    public void ForgettingDeletesTheFileAndLaterReportsStartAfresh()
    {
        var sink = new JsonLinesAnalyticsSink(() => folder, () => DateTime.UtcNow);
        sink.ReportEvent("kept-before");
        sink.Forget();
        Assert.False(File.Exists(sink.FilePath));
        // With the file already gone, a second call must do nothing rather than throw.
        sink.Forget();
        sink.ReportEvent("after");
        Assert.DoesNotContain("kept-before", File.ReadAllText(sink.FilePath));
    }

    [Fact]
    public void AnUnwritableFolderCostsOneWarningAndNoException()
    {
        // A plain file sits where the folder should be, so appending fails even for a user whom
        // folder permissions would not stop.
        var blocker = Path.Combine(Path.GetTempPath(), "pellucan-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            using var log = new ondrel.Engine.LogCapture();
            var sink = new JsonLinesAnalyticsSink(() => blocker, () => DateTime.UtcNow);
            sink.ReportEvent("a");
            sink.ReportEvent("b");
            // Both reports fail, but only the first may warn; otherwise a long session would fill
            // the log.
            Assert.Single(log.Warnings, w => w.StartsWith("[Analytics] Cannot append", StringComparison.Ordinal));
        }
        finally { File.Delete(blocker); }
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
