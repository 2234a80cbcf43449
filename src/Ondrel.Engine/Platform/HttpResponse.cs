using System.Text;

namespace ondrel.Engine;

/// <summary>
/// The outcome of a request made through <see cref="IHttpService"/>: success (a 2xx status), the
/// status code (0 when no answer came), an error text for failures, and the body.
/// </summary>
public sealed record HttpResponse(bool Success, int StatusCode, string? Error, byte[] Body)
{
    /// <summary>A failure without an answer (bad address, no connection, refused).</summary>
    public static HttpResponse Failed(string error) => new(false, 0, error, []);

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Body);
}
