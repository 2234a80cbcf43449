namespace ondrel.Pellucan;

/// <summary>How a form POST ended: the response body on success, otherwise an error text.</summary>
public sealed record FormPostResult(bool Success, string Body, string Error)
{
    public static FormPostResult Ok(string body) => new(true, body, "");
    public static FormPostResult Failed(string error) => new(false, "", error);
}
