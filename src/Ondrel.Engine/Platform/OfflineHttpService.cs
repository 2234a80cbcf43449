namespace ondrel.Engine;

/// <summary>
/// The default <see cref="IHttpService"/> where no network is wanted (tests, headless runs): it
/// records each request and answers it with a failure on the next frame of the scene that runs
/// the main-thread queue it was made with.
/// </summary>
public sealed class OfflineHttpService(MainThread mainThread) : IHttpService
{
    /// <summary>The addresses asked for, in order.</summary>
    public List<string> Requested { get; } = [];

    public void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse> done) => Refuse(url, done);

    public void GetImage(string url, Action<HttpResponse> done) => Refuse(url, done);

    private void Refuse(string url, Action<HttpResponse> done)
    {
        Requested.Add(url);
        var failure = HttpResponse.Failed("offline");
        mainThread.Post(() => done(failure));
    }
}
