namespace ondrel.Pellucan;

/// <summary>Form POSTs over the BCL's HTTP client. Redirects are not followed: a signed request goes only where it was addressed.</summary>
public sealed class HttpFormPoster : IFormPoster
{
    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    public async Task<FormPostResult> Post(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var response = await client.PostAsync(url, content).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (response.IsSuccessStatusCode) return FormPostResult.Ok(body);
            return FormPostResult.Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
        }
        catch (Exception e)
        {
            return FormPostResult.Failed(e.Message);
        }
    }
}
