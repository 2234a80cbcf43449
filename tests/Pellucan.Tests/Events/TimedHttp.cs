using ondrel.Engine;

namespace Pellucan.Tests.Events;

/// <summary>Passes requests on to a real HTTP service and notes the game time and frame at which each was started.</summary>
public sealed class TimedHttp(IHttpService inner) : IHttpService
{
    private int finished;

    public List<(double GameTime, long Frame)> Started { get; } = [];

    /// <summary>Every started request has had its answer delivered.</summary>
    public bool AllDone => finished == Started.Count;

    public void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse> done)
    {
        Started.Add((Time.Elapsed, Time.FrameCount));
        inner.PostForm(url, fields, response => { finished++; done(response); });
    }

    public void GetImage(string url, Action<HttpResponse> done) => inner.GetImage(url, done);
}
