using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Core.Model;

/// <summary>
/// A level that is not in the shipped catalogue, such as the daily puzzle or a level of a
/// player's own pack. It plays like any level (board, hints, extra words, keyboard), but its
/// progress record is kept under <see cref="RecordKey"/> instead of a level number, its first
/// board is made with <see cref="BoardSeed"/>, the title over the board is <see cref="Title"/>,
/// and on completion <see cref="Completed"/> decides what it pays instead of the pack reward.
/// Completing it changes neither the last completed level nor the highest.
/// </summary>
public sealed class ExtraLevel(string recordKey, string title, LevelData level, int boardSeed, Func<ExtraLevelOutcome> completed)
{
    /// <summary>The key of the level's progress record in the save; the owner makes it unique (its prefix, a date, a hash).</summary>
    public string RecordKey { get; } = recordKey;

    /// <summary>Shown over the board where a level shows its number.</summary>
    public string Title { get; } = title;

    /// <summary>The hint and the words (see <see cref="LevelData.FromWords"/>).</summary>
    public LevelData Level { get; } = level;

    /// <summary>The seed of the first board: the same seed and words give the same board. 0: unpredictable.</summary>
    public int BoardSeed { get; } = boardSeed;

    /// <summary>
    /// Called once when the last word is found, before the save is written: records what the owner
    /// keeps and says what the completion pays and shows.
    /// </summary>
    public Func<ExtraLevelOutcome> Completed { get; } = completed;
}

/// <summary>
/// What completing an <see cref="ExtraLevel"/> pays and shows on the level-complete card:
/// <paramref name="Coins"/> paid with the coin flight (0: none), the card's big line and the line
/// under it, where its button goes (null: the home screen) and the card's title (null: the
/// title of a completed level).
/// </summary>
public sealed record ExtraLevelOutcome(int Coins, string Headline, string Detail, Action? Continue = null, string? Title = null);
