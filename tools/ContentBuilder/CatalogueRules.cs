namespace ondrel.Pellucan.Tools;

/// <summary>
/// The rules a whole catalogue of levels keeps, checked on the planned levels before anything is written and
/// on the shipped files by the content tests: hints never echoed by a word, themes that come back rarely and
/// keep coming new to the last pack, packs mostly of words not met before, and a ramp that keeps rising.
/// </summary>
public static class CatalogueRules
{
    /// <summary>Levels in a pack.</summary>
    public const int LevelsPerPack = 25;

    /// <summary>Themes every pack after the first brings that no earlier level had.</summary>
    public const int MinNewThemesPerPack = 3;

    /// <summary>The largest share of a pack's words (its word slots) that earlier packs already had.</summary>
    public const double MaxSeenShare = 0.60;

    /// <summary>Letters that make a word long in the ramp figures.</summary>
    public const int LongWordLength = 7;

    /// <summary>Levels at the end that must be at least as rich as the <see cref="FinaleBaseline"/> levels before them.</summary>
    public const int Finale = 100;

    /// <summary>The levels just before the finale it is measured against.</summary>
    public const int FinaleBaseline = 200;


    /// <summary>Share of each pack's word slots whose word an earlier pack had.</summary>
    public static List<double> SeenShares(IReadOnlyList<(string Hint, IReadOnlyList<string> Words)> levels)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var shares = new List<double>();
        for (var start = 0; start < levels.Count; start += LevelsPerPack)
        {
            var slots = levels.Skip(start).Take(LevelsPerPack).SelectMany(l => l.Words).ToList();
            shares.Add(slots.Count == 0 ? 0 : (double)slots.Count(seen.Contains) / slots.Count);
            seen.UnionWith(slots);
        }
        return shares;
    }

    /// <summary>Themes (hints) each pack brings that no earlier level had.</summary>
    public static List<int> NewThemesPerPack(IReadOnlyList<(string Hint, IReadOnlyList<string> Words)> levels)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var counts = new List<int>();
        for (var start = 0; start < levels.Count; start += LevelsPerPack)
            counts.Add(levels.Skip(start).Take(LevelsPerPack).Count(l => seen.Add(l.Hint)));
        return counts;
    }

    /// <summary>Average letters and words of <see cref="LongWordLength"/>+ letters per level over a stretch.</summary>
    public static (double Letters, double LongWords) Richness(IEnumerable<(string Hint, IReadOnlyList<string> Words)> stretch)
    {
        var list = stretch.ToList();
        return list.Count == 0 ? (0, 0)
            : (list.Average(l => l.Words.Sum(w => w.Length)), list.Average(l => l.Words.Count(w => w.Length >= LongWordLength)));
    }

    /// <summary>Every rule the catalogue breaks, one line each; empty when it keeps them all.</summary>
    public static List<string> Faults(IReadOnlyList<(string Hint, IReadOnlyList<string> Words)> levels)
    {
        var faults = new List<string>();
        for (var i = 0; i < levels.Count; i++)
        {
            foreach (var w in levels[i].Words.Where(w => Theme.RepeatsHint(levels[i].Hint, w)))
                faults.Add($"level {i + 1}: {w} echoes the hint \"{levels[i].Hint}\"");
            if (i >= LevelPlan.ShortLevelsEnd && levels[i].Words.Count < 5)
                faults.Add($"level {i + 1}: {levels[i].Words.Count} words after level {LevelPlan.ShortLevelsEnd}");
        }
        foreach (var (hint, count) in levels.GroupBy(l => l.Hint).Select(g => (g.Key, g.Count())).Where(g => g.Item2 > LevelBuilder.MaxLevelsPerTheme))
            faults.Add($"theme \"{hint}\" gives {count} levels (at most {LevelBuilder.MaxLevelsPerTheme})");
        var newThemes = NewThemesPerPack(levels);
        for (var p = 1; p < newThemes.Count; p++)
            if (newThemes[p] < MinNewThemesPerPack) faults.Add($"pack {p + 1} brings {newThemes[p]} new themes (at least {MinNewThemesPerPack})");
        var shares = SeenShares(levels);
        for (var p = 0; p < shares.Count; p++)
            if (shares[p] > MaxSeenShare) faults.Add($"pack {p + 1}: {shares[p]:P0} of its words were seen before (at most {MaxSeenShare:P0})");
        if (levels.Count >= Finale + FinaleBaseline)
        {
            var finale = Richness(levels.Skip(levels.Count - Finale));
            var before = Richness(levels.Skip(levels.Count - Finale - FinaleBaseline).Take(FinaleBaseline));
            if (finale.Letters < before.Letters || finale.LongWords < before.LongWords)
                faults.Add($"the last {Finale} levels have {finale.Letters:F1} letters and {finale.LongWords:F2} words of {LongWordLength}+ letters a level, "
                    + $"less than the {FinaleBaseline} before them ({before.Letters:F1}, {before.LongWords:F2})");
        }
        // Packs never get easier on average than the pack before, by word count.
        var averages = levels.Chunk(LevelsPerPack).Select(p => p.Average(l => l.Words.Count)).ToList();
        for (var p = 1; p < averages.Count; p++)
            if (averages[p] < averages[p - 1]) faults.Add($"pack {p + 1} averages {averages[p]:F2} words, fewer than the pack before ({averages[p - 1]:F2})");
        return faults;
    }
}
