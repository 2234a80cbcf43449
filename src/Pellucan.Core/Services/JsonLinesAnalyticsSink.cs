using System.Text.Json;
using ondrel.Engine;

namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// The analytics service of this game: every event, error report and profile-id change becomes one
/// JSON object on its own line, appended to <see cref="FileName"/> in the data folder. Each line
/// carries the UTC time and the kind of report:
/// <code>{"time":"2025-01-02T03:04:05Z","kind":"event","name":"hint-used","params":{"3":"1"}}</code>
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    /// <summary>The file written in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly Func<string> folder;
    private readonly Func<DateTime> utcNow;
    private bool failureLogged;

    /// <summary>A sink writing into the folder that <paramref name="folder"/> names.</summary>
    public JsonLinesAnalyticsSink(Func<string> folder, Func<DateTime> utcNow)
    {
        this.folder = folder;
        this.utcNow = utcNow;
    }

    /// <summary>Full path of the file reports are appended to.</summary>
    public string FilePath => Path.Combine(folder(), FileName);

    public void ReportEvent(string name) => Append("event", w => w.WriteString("name", name));

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Append("event", w =>
        {
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters) w.WriteString(key, value);
            w.WriteEndObject();
        });

    public void ReportError(string condition, string detail) =>
        Append("error", w =>
        {
            w.WriteString("condition", condition);
            w.WriteString("detail", detail);
        });

    public void SetUserProfileId(string id) => Append("profile", w => w.WriteString("id", id));

    /// <summary>Deletes the file: the player no longer shares usage data, so none is kept.</summary>
    public void Forget()
    {
        try
        {
            if (FileKinds.Of(FilePath) == FileKind.Regular) File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Analytics] Could not delete {FilePath}: {e.Message}");
        }
    }

    private void Append(string kind, Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utcNow().ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("kind", kind);
            body(writer);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');

        try
        {
            Directory.CreateDirectory(folder());
            // A named pipe in the file's place would hold the frame until something reads it.
            if (FileKinds.Of(FilePath) is var what and (FileKind.Directory or FileKind.Special))
                throw new IOException("it is " + FileKinds.Describe(what));
            // One write of a whole line: a crash can lose a report but never leaves half of one
            // in front of the next.
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; say it once per run of failures.
            if (!failureLogged)
                Log.Warning($"[Analytics] Cannot append to {FilePath}: {e.Message}");
            failureLogged = true;
        }
    }
}
