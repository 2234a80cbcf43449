namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// The analytics service the game reports to: named events (with or without parameters), error
/// reports and the user profile id. Called on the main thread only.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>Reports an event by name.</summary>
    void ReportEvent(string name);

    /// <summary>Reports an event by name with named parameters, kept in the given order.</summary>
    void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    /// <summary>Reports an error with a condition text and a detail text.</summary>
    void ReportError(string condition, string detail);

    /// <summary>Sets the id under which later reports are filed.</summary>
    void SetUserProfileId(string id);

    /// <summary>Drops everything reported so far (the player stopped sharing usage data).</summary>
    void Forget();
}
