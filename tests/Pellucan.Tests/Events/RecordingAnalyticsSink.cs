/*
 * Turns each analytics call into one line of text and appends it to a single list in call order,
 * so that tests can compare plain strings.
 */
using ondrel.Pellucan.Core.Services;

namespace Pellucan.Tests.Events;

/// <summary>Keeps every analytics report as a line of text, e.g. "event hint-used 3=1" or "error event-send ...".</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public List<string> Lines { get; } = [];

    /// <summary>
    /// Filtered anew at each enumeration, so errors reported after the property was read still show
    /// up.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.StartsWith("error ", StringComparison.Ordinal));

    public void ReportEvent(string name) => Lines.Add($"event {name}");

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Lines.Add($"event {name} " + string.Join(",", parameters.Select(p => $"{p.Key}={p.Value}")));

    public void ReportError(string condition, string detail) => Lines.Add($"error {condition} {detail}");

    public void SetUserProfileId(string id) => Lines.Add($"profile {id}");

    public void Forget() => Lines.Clear();
}
