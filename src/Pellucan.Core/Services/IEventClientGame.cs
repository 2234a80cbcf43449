namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// What the event client asks of the game: the install id, which the game keeps in its save, and
/// the language the level events are filed under.
/// </summary>
public interface IEventClientGame
{
    /// <summary>The install id kept in the save; null or empty when none.</summary>
    string? MetricaUUID { get; }

    /// <summary>Keeps <paramref name="uuid"/> as the install id ("" forgets it); the save has it from its next write.</summary>
    void SetMetricaUuid(string uuid);

    /// <summary>The game's language, "en" or "ru".</summary>
    string languageGame { get; }
}
