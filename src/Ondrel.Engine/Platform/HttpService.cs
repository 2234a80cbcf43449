namespace ondrel.Engine;

/// <summary>
/// <see cref="IHttpService"/> over the BCL's HTTP client. Only absolute http and https addresses
/// are requested. Form POSTs do not follow redirects (a form goes only where it was addressed);
/// picture downloads do, and are limited to <see cref="MaxImageBytes"/>. Answers are handed to the
/// scene's thread through the main-thread queue it was made with (the one the scene's services carry).
/// </summary>
public sealed class HttpService(MainThread mainThread) : IHttpService, IDisposable
{
    /// <summary>Largest picture accepted.</summary>
    public const int MaxImageBytes = 8 * 1024 * 1024;

    private readonly HttpClient forms = new(new SocketsHttpHandler { AllowAutoRedirect = false });
    private readonly HttpClient images = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        MaxResponseContentBufferSize = MaxImageBytes,
        Timeout = TimeSpan.FromSeconds(30),
    };

    public void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse> done)
    {
        if (!Check(url, done)) return;
        var copy = fields.ToArray();
        _ = Run(async () =>
        {
            using var content = new FormUrlEncodedContent(copy);
            using var response = await forms.PostAsync(url, content).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            return Answer(response, body);
        }, done);
    }

    public void GetImage(string url, Action<HttpResponse> done)
    {
        if (!Check(url, done)) return;
        _ = Run(async () =>
        {
            using var response = await images.GetAsync(url).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            return Answer(response, body);
        }, done);
    }

    private static HttpResponse Answer(HttpResponseMessage response, byte[] body)
    {
        int status = (int)response.StatusCode;
        bool ok = response.IsSuccessStatusCode;
        return new HttpResponse(ok, status, ok ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), body);
    }

    private bool Check(string url, Action<HttpResponse> done)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return true;
        Log.Error($"[Http] Refusing to request \"{url}\": not an absolute http or https address");
        var failure = HttpResponse.Failed("bad address");
        mainThread.Post(() => done(failure));
        return false;
    }

    private async Task Run(Func<Task<HttpResponse>> request, Action<HttpResponse> done)
    {
        HttpResponse result;
        try { result = await request().ConfigureAwait(false); }
        catch (Exception e) { result = HttpResponse.Failed(e.Message); }
        mainThread.Post(() => done(result));
    }

    public void Dispose()
    {
        forms.Dispose();
        images.Dispose();
    }
}
