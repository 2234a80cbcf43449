namespace ondrel.Pellucan.Desktop;

/// <summary>
/// The screens and popups --show can open, and the moments of play it can bring about, known
/// before any scene exists so that a wrong id is a usage error. "ID/open" also opens the first
/// pack or the middle gift box; "A+B" opens B over A.
/// </summary>
public static class ShowTargets
{
    public static IReadOnlyList<string> Screens { get; } = ["main", "game", "levels", "themes"];

    public static IReadOnlyList<string> Popups { get; } =
    [
        "settings", "daily_gift", "daily_puzzle", "extra_words", "free_coins", "not_enough_coins", "reward_ad_granted",
        "reward_ad_error", "lesson", "unlock_theme", "consent", "delete_pack", "quit",
    ];

    /// <summary>Moments of play that are neither a screen nor a popup: the card over a finished level.</summary>
    public static IReadOnlyList<string> Moments { get; } = ["level_complete"];

    /// <summary>The ids that take "/open".</summary>
    public static IReadOnlyList<string> Openable { get; } = ["levels", "daily_gift", "daily_puzzle"];

    /// <summary>Null when <paramref name="target"/> names only known screens and popups, else why not.</summary>
    public static string? Problem(string target)
    {
        foreach (var part in target.Split('+'))
        {
            string id = part.EndsWith("/open", StringComparison.Ordinal) ? part[..^"/open".Length] : part;
            if (part != id && !Openable.Contains(id)) return $"--show: only {string.Join(", ", Openable.Take(Openable.Count - 1))} and {Openable[^1]} take /open, not '{id}'";
            if (!Screens.Contains(id) && !Popups.Contains(id) && !Moments.Contains(id)) return $"--show: there is no screen or popup '{id}'; the ids are: {IdList}";
        }
        return null;
    }

    /// <summary>Every id, screens first, for the usage text and errors.</summary>
    public static string IdList => string.Join(", ", Screens.Concat(Popups).Concat(Moments));
}
