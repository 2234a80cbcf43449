namespace ondrel.Engine;

/// <summary>
/// Web requests. Both calls return at once; the answer is handed to <c>done</c> on the main
/// thread at the start of a later frame (never inside the call), success or not.
/// </summary>
public interface IHttpService
{
    /// <summary>POSTs the fields, in their order, URL-encoded (application/x-www-form-urlencoded).</summary>
    void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse> done);

    /// <summary>GETs a picture; the body holds the file's bytes (PNG or JPEG) for the backend to decode.</summary>
    void GetImage(string url, Action<HttpResponse> done);
}
