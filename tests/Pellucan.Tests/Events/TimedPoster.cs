using ondrel.Engine;
using ondrel.Pellucan;

namespace Pellucan.Tests.Events;

/// <summary>Passes posts on to the real client and notes the game time and frame at which each was started.</summary>
public sealed class TimedPoster(IFormPoster inner) : IFormPoster
{
    private readonly List<Task<FormPostResult>> pending = [];

    public List<(double GameTime, long Frame)> Started { get; } = [];

    public bool AllDone => pending.All(t => t.IsCompleted);

    public Task<FormPostResult> Post(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        Started.Add((Time.Elapsed, Time.FrameCount));
        var task = inner.Post(url, fields);
        pending.Add(task);
        return task;
    }
}
