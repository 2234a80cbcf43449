using ondrel.Engine;

namespace Pellucan.Tests.Events;

/// <summary>Passes requests on to a real HTTP service and notes the game time and frame (of the scene that asks) at which each was started.</summary>
public sealed class TimedHttp(IHttpService inner) : IHttpService
{
    private int finished;

    public List<(double GameTime, long Frame)> Started { get; } = [];

    /// <summary>Every started request has had its answer delivered.</summary>
    public bool AllDone => finished == Started.Count;

    public void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse> done)
    {
        var clock = Scene.Running?.Time ?? throw new InvalidOperationException("A request came from outside any scene");
        Started.Add((clock.Elapsed, clock.FrameCount));
        inner.PostForm(url, fields, response => { finished++; done(response); });
    }

    public void GetImage(string url, Action<HttpResponse> done) => inner.GetImage(url, done);
}
