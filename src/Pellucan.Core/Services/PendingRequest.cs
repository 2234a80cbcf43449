namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// A game-API request created for an event and not yet sent: its event group, an optional
/// callback for the response text, and the event's own fields in the order they are sent.
/// </summary>
public sealed class PendingRequest(string reqEvent, Action<string>? finishedCallback, IReadOnlyList<KeyValuePair<string, string>> postData)
{
    /// <summary>The event group, sent as "event" ("metrica-add", "metrica-ads").</summary>
    public string ReqEvent { get; } = reqEvent;

    /// <summary>Receives the response body of a successful request; none of the game's events sets one.</summary>
    public Action<string>? FinishedCallback { get; } = finishedCallback;

    /// <summary>The event's own fields, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> PostData { get; } = postData;
}
