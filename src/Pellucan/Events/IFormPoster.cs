namespace ondrel.Pellucan;

/// <summary>Sends URL-encoded form POSTs for the event client.</summary>
public interface IFormPoster
{
    /// <summary>
    /// Starts a POST of <paramref name="fields"/>, in their order, to <paramref name="url"/> and
    /// returns at once. The task never faults: every failure comes back as a result.
    /// </summary>
    Task<FormPostResult> Post(string url, IReadOnlyList<KeyValuePair<string, string>> fields);
}
