namespace ondrel.Pellucan.Tools;

/// <summary>
/// Makes the level files, pack catalogues and theme lists of both locales from the authored themes
/// (tools/themes/&lt;locale&gt;/*.txt) and pack names (tools/packs/&lt;locale&gt;.txt). Deterministic: the same
/// data always gives the same files. Refuses to write anything when a theme word is malformed or misspelt.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Levels in every pack.</summary>
    public const int LevelsPerPack = 25;

    /// <summary>Longest word a level may hold.</summary>
    public const int MaxWordLength = 9;

    /// <summary>Most levels one theme (one hint) may have.</summary>
    public const int MaxLevelsPerTheme = 6;

    /// <summary>Fewest words a theme may have.</summary>
    public const int MinWordsPerTheme = 12;

    /// <summary>Levels that must lie between two levels of one theme.</summary>
    public const int ThemeGap = 30;

    /// <summary>Most levels one word may be used in.</summary>
    public const int MaxLevelsPerWord = 3;

    /// <summary>Levels that must lie between two uses of one word.</summary>
    public const int WordGap = 100;

    /// <summary>Longest run of neighbouring levels that may share one shape (word count and lengths).</summary>
    public const int MaxShapeRun = 3;

    private static readonly string[] Locales = ["en", "ru"];

    /// <summary>Command entry: <c>levels [locale...]</c>; no locale means both.</summary>
    public static int Run(string root, string[] locales)
    {
        if (locales.Length == 0) locales = Locales;
        var errors = new List<string>();
        var built = new List<(string Locale, List<string> Packs, List<Level> Levels, List<Theme> Themes)>();
        foreach (var locale in locales)
        {
            var result = Build(root, locale, errors, keepPartial: true);
            if (result != null) built.Add((locale, result.Value.Packs, result.Value.Levels, result.Value.Themes));
        }
        if (errors.Count > 0)
        {
            // What was planned is still reported, so a shortfall shows where the themes run thin.
            foreach (var (locale, packs, levels, themes) in built) Report(locale, packs, levels, themes);
            foreach (var e in errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine($"{errors.Count} problems; nothing written");
            return 1;
        }
        foreach (var (locale, packs, levels, themes) in built)
        {
            Write(root, locale, Render(locale, packs, levels, themes));
            Report(locale, packs, levels, themes);
        }
        return 0;
    }

    /// <summary>One planned level: its theme and words.</summary>
    public sealed record Level(int Index, LevelPlan Plan, Theme Theme, List<string> Words);

    private static List<Theme> ReadThemes(string root, string locale, LevelWordRules rules, List<string> errors)
    {
        var alphabet = Alphabet.For(locale);
        var dir = Path.Combine(root, "tools", "themes", locale);
        var themes = Directory.GetFiles(dir, "*.txt").OrderBy(f => f, StringComparer.Ordinal).Select(Theme.Read).ToList();
        foreach (var theme in themes)
        {
            var where = $"themes/{locale}/{theme.File}";
            if (theme.Name.Contains('-')) errors.Add($"{where}: the theme name holds \"-\"");
            foreach (var british in rules.BritishSpellings(theme.Name)) errors.Add($"{where}: the name spells {british} the British way");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var word in theme.Words)
            {
                if (!seen.Add(word)) errors.Add($"{where}: {word} is listed twice");
                if (!alphabet.IsWritten(word)) errors.Add($"{where}: {word} is not upper case letters of the {locale} alphabet");
                else if (word.Length < LevelPlan.MinLength || word.Length > MaxWordLength)
                    errors.Add($"{where}: {word} has {word.Length} letters (3 to {MaxWordLength} allowed)");
                else if (rules.Fault(word) is { } fault) errors.Add($"{where}: {word} {fault}");
                else if (theme.RepeatsName(word)) errors.Add($"{where}: {word} echoes the hint \"{theme.Name}\" (holds a word of it or shares its stem)");
            }
        }
        foreach (var small in themes.Where(t => t.Words.Count < MinWordsPerTheme))
            errors.Add($"themes/{locale}/{small.File}: {small.Words.Count} words; a theme needs {MinWordsPerTheme} to fill its levels without stretching");
        foreach (var same in themes.GroupBy(t => t.Name).Where(g => g.Count() > 1))
            errors.Add($"themes/{locale}: {string.Join(", ", same.Select(t => t.File))} share the name \"{same.Key}\"");
        return themes;
    }

    private static List<string> ReadPackNames(string root, string locale, LevelWordRules rules, List<string> errors)
    {
        var path = Path.Combine(root, "tools", "packs", locale + ".txt");
        var names = Theme.ReadWordLines(path).ToList();
        if (names.Any(n => n.Contains('[') || n.Contains(']'))) errors.Add($"packs/{locale}.txt: a name holds a bracket");
        if (names.Distinct().Count() != names.Count) errors.Add($"packs/{locale}.txt: a pack name is listed twice");
        foreach (var name in names)
            foreach (var british in rules.BritishSpellings(name)) errors.Add($"packs/{locale}.txt: \"{name}\" spells {british} the British way");
        return names;
    }

    // tools/packs/<locale>-<part>.txt: theme files (without .txt), in order: "opening" lists the themes that open
    // the game, "finale" the themes kept back for its last packs.
    private static List<Theme> ReadThemeList(string root, string locale, string part, List<Theme> themes, List<string> errors)
    {
        var path = Path.Combine(root, "tools", "packs", $"{locale}-{part}.txt");
        if (!File.Exists(path)) return [];
        var byFile = themes.ToDictionary(t => Path.GetFileNameWithoutExtension(t.File), StringComparer.Ordinal);
        var list = new List<Theme>();
        foreach (var name in Theme.ReadWordLines(path))
        {
            if (byFile.TryGetValue(name, out var theme) && !list.Contains(theme)) list.Add(theme);
            else errors.Add($"packs/{locale}-{part}.txt: {name} is not a theme of themes/{locale}, or is listed twice");
        }
        return list;
    }

    private sealed class ThemeUse(Theme theme, int order)
    {
        public Theme Theme { get; } = theme;
        public int Order { get; } = order;
        public int LastUsed { get; set; } = -1;
        public int Levels { get; set; }

        public bool IsFreeAt(int index) =>
            Levels < MaxLevelsPerTheme && (LastUsed < 0 || index - LastUsed > ThemeGap);
    }

    private sealed class WordUse
    {
        public int Levels { get; set; }
        public int LastUsed { get; set; } = -1;

        public bool IsFreeAt(int index) =>
            Levels < MaxLevelsPerWord && (LastUsed < 0 || index - LastUsed > WordGap);
    }

    /// <summary>The shape of a level: its word lengths, longest first.</summary>
    public static string ShapeOf(IEnumerable<string> words) =>
        string.Join(",", words.Select(w => w.Length).OrderDescending());

    /// <summary>
    /// Chooses a theme and words for each level, following the difficulty ramp: the theme unused longest that
    /// is free again goes next, and within it the words used least so far, among those free again and common
    /// enough for the level.
    /// </summary>
    public static List<Level> Plan(string locale, IReadOnlyList<Theme> themes, IReadOnlyList<Theme> opening,
        IReadOnlyList<Theme> finale, LevelWordRules rules, int total, List<string> errors)
    {
        var rng = new SplitMix(SplitMix.SeedOf("levels/" + locale));
        // A fixed shuffle of the themes, so neighbouring files do not always follow each other.
        var order = themes.Select(t => (t, key: rng.Next())).OrderBy(p => p.key).Select(p => p.t).ToList();
        // The opening themes come first, in their listed order, so the first pack has the plainest hints.
        order = [.. opening, .. order.Where(t => !opening.Contains(t))];
        var uses = order.Select((t, i) => new ThemeUse(t, i)).ToList();
        // The finale themes wait for the last packs, a pack for every few of them, so those packs still bring new
        // themes and fresh long words.
        const int FinalePerPack = CatalogueRules.MinNewThemesPerPack + 1;
        var finaleStart = total - LevelsPerPack * (int)Math.Ceiling((double)finale.Count / FinalePerPack);
        var finaleIndex = finale.Select((t, i) => (t, i)).ToDictionary(p => p.t, p => p.i);
        bool Held(ThemeUse u, int index) =>
            finaleIndex.TryGetValue(u.Theme, out var i) && index < finaleStart + LevelsPerPack * (i / FinalePerPack);
        var words = new Dictionary<string, WordUse>(StringComparer.Ordinal);
        var seenSets = new HashSet<string>(StringComparer.Ordinal);
        var levels = new List<Level>();
        var plans = Enumerable.Range(0, total).Select(i => LevelPlan.For(i, total, LevelsPerPack)).ToList();
        int packNewQuota = 0, packNew = 0, packSlots = 0, packFresh = 0;
        for (var index = 0; index < total; index++)
        {
            var plan = plans[index];
            // Every pack gets the same share of words not seen before, spread over its levels, so the last packs
            // still find fresh words; a pack that cannot reuse enough words takes more.
            if (index % LevelsPerPack == 0)
            {
                packSlots = plans.Skip(index).Take(LevelsPerPack).Sum(p => p.WordCount);
                packFresh = (int)Math.Ceiling(packSlots * FreshTarget(locale));
            }
            var freshQuota = packSlots <= 0 ? plan.WordCount : Math.Min(plan.WordCount, (int)Math.Ceiling((double)plan.WordCount * Math.Max(0, packFresh) / packSlots));
            packSlots -= plan.WordCount;
            // A shape the last levels all had may not come again.
            var tiredShape = levels.Count >= MaxShapeRun && levels.TakeLast(MaxShapeRun).Select(l => ShapeOf(l.Words)).Distinct().Count() == 1
                ? ShapeOf(levels[^1].Words) : null;
            // New themes are shared out over the packs still to come, at least MinNewThemesPerPack a pack, and come
            // in evenly within the pack; when a new theme is due it is tried first, else the themes already met.
            if (index % LevelsPerPack == 0)
            {
                var packsLeft = (total - index + LevelsPerPack - 1) / LevelsPerPack;
                var unmet = uses.Count(u => u.LastUsed < 0 && !Held(u, index));
                packNewQuota = Math.Max(CatalogueRules.MinNewThemesPerPack, unmet / Math.Max(1, packsLeft));
                packNew = 0;
            }
            var newDue = packNew < Math.Ceiling((double)packNewQuota * (index % LevelsPerPack + 1) / LevelsPerPack);
            // Among the themes met before, those that still hold enough fresh words for the level's quota go first.
            var candidates = uses.Where(u => u.IsFreeAt(index) && !Held(u, index))
                .OrderBy(u => newDue ? (u.LastUsed < 0 ? 0 : 1) : (u.LastUsed < 0 ? 1 : 0))
                .ThenBy(u => FitsQuota(u.Theme, plan, index, freshQuota, rules, words) ? 0 : 1)
                .ThenByDescending(u => u.LastUsed < 0 ? 0 : FreshWords(u.Theme, plan, index, rules, words) / 4)
                .ThenBy(u => u.LastUsed).ThenBy(u => u.Order).ToList();
            // The preferred group (new themes when one is due, else the themes met before) gets every fallback
            // plan before the other group is tried, so new themes are not spent early and the last packs still
            // have some to bring.
            Level? level = null;
            var groups = candidates.GroupBy(u => u.LastUsed < 0 == newDue).OrderByDescending(g => g.Key).Select(g => g.ToList());
            // Before the last part of the game a level keeps its planned word count, so no pack gets easier than the one before.
            var fewest = index < total * 3 / 4 ? plan.WordCount : LevelPlan.FewestWordsAt(index, total);
            var tries = groups.SelectMany(group => Fallbacks(plan, fewest).SelectMany(tried => group.Select(use => (use, tried))));
            foreach (var (use, tried) in tries)
            {
                // In its last uses (before it is used up, or the game ends) a theme spends the fresh words those
                // uses could not otherwise take, so none are left over.
                var quota = freshQuota;
                var usesLeft = Math.Min(MaxLevelsPerTheme - use.Levels, (total - 1 - index) / (ThemeGap + 1) + 1);
                if (usesLeft <= LastUses)
                {
                    var themeFresh = FreshWords(use.Theme, tried, index, rules, words);
                    quota = Math.Max(quota, themeFresh - (int)(StrandedShare * tried.WordCount * (usesLeft - 1)));
                }
                var picked = TryPick(use.Theme, tried, index, quota, rules, words, rng);
                if (picked == null || ShapeOf(picked) == tiredShape) continue;
                var key = string.Join(" ", picked.Order(StringComparer.Ordinal));
                if (!seenSets.Add(key)) continue;
                foreach (var w in picked)
                {
                    if (!words.ContainsKey(w)) packFresh--;
                    var wordUse = words.TryGetValue(w, out var u) ? u : words[w] = new WordUse();
                    wordUse.Levels++;
                    wordUse.LastUsed = index;
                }
                if (use.LastUsed < 0) packNew++;
                use.LastUsed = index;
                use.Levels++;
                level = new Level(index, plan, use.Theme, picked);
                break;
            }
            if (level == null)
            {
                errors.Add($"{locale}: no theme can fill level {index + 1} ({plan}); add themes or words");
                return levels;
            }
            levels.Add(level);
        }
        return levels;
    }

    // The share of a pack's word slots the planner fills with words not seen before, at least: what the catalogue
    // rules ask plus a margin, so that a theme edit that costs a late pack a few fresh words does not push it over
    // the cap. English has the words to spare for two points; Russian plans at the cap until its late themes have
    // more (with a margin of one point its packs 71-75 run short).
    private static double FreshTarget(string locale) =>
        1 - CatalogueRules.MaxSeenShare + (locale == "en" ? 0.02 : 0);

    // The share of a later level's words a theme can expect to give to fresh words, and the uses at the end of a
    // theme's life in which it spends what its later uses could not take.
    private const double StrandedShare = 0.7;
    private const int LastUses = 1;

    // True when the theme can fill the level with its quota of fresh words and the rest seen before, so the pack
    // keeps to its share of fresh words.
    private static bool FitsQuota(Theme theme, LevelPlan plan, int index, int freshQuota, LevelWordRules rules, Dictionary<string, WordUse> uses)
    {
        int fresh = 0, seen = 0;
        foreach (var w in theme.Words)
        {
            if (w.Length > plan.MaxLength || !rules.FitsLevel(w, index)) continue;
            if (!uses.TryGetValue(w, out var use)) fresh++;
            else if (use.IsFreeAt(index)) seen++;
        }
        return fresh >= freshQuota && seen >= plan.WordCount - freshQuota;
    }

    // Words of the theme never used yet that fit the level's length limit and commonness.
    private static int FreshWords(Theme theme, LevelPlan plan, int index, LevelWordRules rules, Dictionary<string, WordUse> uses) =>
        theme.Words.Count(w => w.Length <= plan.MaxLength && !uses.ContainsKey(w) && rules.FitsLevel(w, index));

    // The plan as asked, then with fewer long words, then with one word fewer (never below the floor), so a
    // level late in the game, when many words wait out their rest, still gets filled.
    private static IEnumerable<LevelPlan> Fallbacks(LevelPlan plan, int fewestWords)
    {
        for (var count = plan.WordCount; count >= Math.Min(plan.WordCount, Math.Max(fewestWords, plan.WordCount - 1)); count--)
            for (var longWords = plan.LongWords; longWords >= 0; longWords--)
                yield return plan with { WordCount = count, LongWords = longWords };
    }

    // Words are tried in this order: up to the quota of fresh words, then words seen before (the least used, then the one rested
    // longest first), then the other fresh words.
    private static List<string>? TryPick(Theme theme, LevelPlan plan, int index, int freshQuota, LevelWordRules rules,
        Dictionary<string, WordUse> uses, SplitMix rng)
    {
        var free = theme.Words
            .Where(w => w.Length >= LevelPlan.MinLength && w.Length <= plan.MaxLength && rules.FitsLevel(w, index))
            .Select(w => (w, use: uses.GetValueOrDefault(w), key: rng.Next()))
            .Where(p => p.use == null || p.use.IsFreeAt(index))
            .ToList();
        var fresh = free.Where(p => p.use == null).OrderBy(p => p.key).Select(p => p.w).ToList();
        var seen = free.Where(p => p.use != null).OrderBy(p => p.use!.Levels).ThenBy(p => p.use!.LastUsed).ThenBy(p => p.key).Select(p => p.w);
        var eligible = fresh.Take(freshQuota).Concat(seen).Concat(fresh.Skip(freshQuota)).ToList();
        var chosen = new List<string>();
        foreach (var w in eligible)
        {
            if (chosen.Count >= plan.LongWords) break;
            if (w.Length >= plan.MaxLength - 1 && !Conflicts(theme, w, chosen)) chosen.Add(w);
        }
        if (chosen.Count < plan.LongWords) return null;
        foreach (var w in eligible)
        {
            if (chosen.Count >= plan.WordCount) break;
            if (!chosen.Contains(w) && !Conflicts(theme, w, chosen)) chosen.Add(w);
        }
        return chosen.Count == plan.WordCount ? chosen : null;
    }

    // A word hidden inside another word of the level (either way round) could be taken from the middle of
    // the longer word and leave it unreadable, so such pairs never share a level.
    // Two words of one line of the theme mean the same thing and would make the level a riddle of spelling.
    private static bool Conflicts(Theme theme, string word, List<string> chosen)
    {
        var reversed = new string(word.Reverse().ToArray());
        foreach (var c in chosen)
        {
            if (theme.AreAlike(c, word) || c.Contains(word, StringComparison.Ordinal) || word.Contains(c, StringComparison.Ordinal)
                || c.Contains(reversed, StringComparison.Ordinal) || reversed.Contains(c, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>The path of a level file relative to content/.</summary>
    public static string LevelPath(string locale, int pack, int level) =>
        $"levels/{locale}/{pack + 1:D2}/{level + 1:D2}.txt";

    /// <summary>
    /// The files of one locale as the builder writes them: paths relative to content/ (the level files and
    /// "packs/&lt;locale&gt;.txt", "themes/&lt;locale&gt;.txt") mapped to their text. Null with the problems added to
    /// <paramref name="errors"/> when the data is not usable.
    /// </summary>
    public static SortedDictionary<string, string>? Render(string root, string locale, List<string> errors)
    {
        var result = Build(root, locale, errors);
        return result == null ? null : Render(locale, result.Value.Packs, result.Value.Levels, result.Value.Themes);
    }

    private static (List<string> Packs, List<Level> Levels, List<Theme> Themes)? Build(string root, string locale, List<string> errors,
        bool keepPartial = false)
    {
        var before = errors.Count;
        if (!Directory.Exists(Path.Combine(root, "tools", "themes", locale)))
        {
            errors.Add($"tools/themes/{locale} is missing");
            return null;
        }
        var rules = LevelWordRules.Read(root, locale);
        var themes = ReadThemes(root, locale, rules, errors);
        var packs = ReadPackNames(root, locale, rules, errors);
        if (errors.Count > before) return null;
        var opening = ReadThemeList(root, locale, "opening", themes, errors);
        var finale = ReadThemeList(root, locale, "finale", themes, errors);
        foreach (var both in opening.Intersect(finale)) errors.Add($"packs/{locale}: {both.File} both opens the game and is kept for its finale");
        if (errors.Count > before) return null;
        var levels = Plan(locale, themes, opening, finale, rules, packs.Count * LevelsPerPack, errors);
        if (errors.Count == before)
            foreach (var fault in CatalogueRules.Faults(levels.Select(l => (l.Theme.Name, (IReadOnlyList<string>)l.Words)).ToList()))
                errors.Add($"{locale}: {fault}");
        return errors.Count > before && !keepPartial ? null : (packs, levels, themes);
    }

    private static SortedDictionary<string, string> Render(string locale, List<string> packs, List<Level> levels, List<Theme> themes)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var catalogue = new System.Text.StringBuilder();
        catalogue.Append("# Packs of this locale in play order. A line \"[Display Name]\" starts a pack; each following\n");
        catalogue.Append("# non-empty line is a level file, relative to content/, in play order. Lines starting with # are\n");
        catalogue.Append("# comments. Made by tools/build-levels.sh from tools/themes and tools/packs; edit those instead.\n");
        for (var p = 0; p < packs.Count; p++)
        {
            catalogue.Append('\n').Append('[').Append(packs[p]).Append("]\n");
            for (var i = 0; i < LevelsPerPack; i++)
            {
                var level = levels[p * LevelsPerPack + i];
                var rel = LevelPath(locale, p, i);
                var words = level.Words.OrderBy(w => w.Length).ThenBy(w => w, StringComparer.Ordinal);
                files[rel] = level.Theme.Name + "\n" + string.Concat(words.Select(w => w + "\n"));
                catalogue.Append(rel).Append('\n');
            }
        }
        files[$"packs/{locale}.txt"] = catalogue.ToString();
        files[ThemeListPath(locale)] = RenderThemes(themes);
        return files;
    }

    /// <summary>The path of a locale's theme list (what the daily puzzle is made from) relative to content/.</summary>
    public static string ThemeListPath(string locale) => $"themes/{locale}.txt";

    // Every theme in file-name order: "[Name]", then its word lines, synonyms together on one line,
    // without the words a level under the name could not have.
    private static string RenderThemes(List<Theme> themes)
    {
        var text = new System.Text.StringBuilder();
        text.Append("# Themes of this locale. A line \"[Name]\" starts a theme (the name is the hint); each following\n");
        text.Append("# line holds one word, or several that mean the same thing and never share a puzzle. Lines\n");
        text.Append("# starting with # are comments. Made by tools/build-levels.sh from tools/themes; edit those instead.\n");
        foreach (var theme in themes)
        {
            text.Append('\n').Append('[').Append(theme.Name).Append("]\n");
            foreach (var line in theme.Lines)
            {
                var words = line.Where(w => !theme.RepeatsName(w)).ToList();
                if (words.Count > 0) text.Append(string.Join(' ', words)).Append('\n');
            }
        }
        return text.ToString();
    }

    private static void Write(string root, string locale, SortedDictionary<string, string> files)
    {
        var content = Path.Combine(root, "content");
        // Levels no longer made are removed with the rest, so no file is left over.
        var levelDir = Path.Combine(content, "levels", locale);
        if (Directory.Exists(levelDir)) Directory.Delete(levelDir, recursive: true);
        foreach (var (rel, text) in files)
        {
            var file = Path.Combine(content, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
    }

    private static void Report(string locale, List<string> packs, List<Level> levels, List<Theme> themes)
    {
        var distinct = levels.SelectMany(l => l.Words).Distinct().Count();
        var used = levels.Select(l => l.Theme.Name).Distinct().Count();
        var offered = themes.SelectMany(t => t.Words).Distinct().Count();
        Console.WriteLine($"[{locale}] {packs.Count} packs, {levels.Count} levels, {used} of {themes.Count} themes used, "
            + $"{distinct} distinct words of {offered} offered");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var newThemes = CatalogueRules.NewThemesPerPack(levels.Select(l => (l.Theme.Name, (IReadOnlyList<string>)l.Words)).ToList());
        for (var p = 0; p * LevelsPerPack < levels.Count; p++)
        {
            var pack = levels.Skip(p * LevelsPerPack).Take(LevelsPerPack).ToList();
            var counts = $"{pack.Min(l => l.Words.Count)}-{pack.Max(l => l.Words.Count)}";
            var lengths = $"{pack.Min(l => l.Words.Max(w => w.Length))}-{pack.Max(l => l.Words.Max(w => w.Length))}";
            var relaxed = pack.Count(l => l.Words.Count(w => w.Length >= l.Plan.MaxLength - 1) < l.Plan.LongWords);
            var slots = pack.SelectMany(l => l.Words).ToList();
            var reused = slots.Count(w => seen.Contains(w));
            seen.UnionWith(slots);
            Console.WriteLine($"[{locale}]   {p + 1:D2} {packs[p]}: words {counts}, longest {lengths} letters, "
                + $"{100.0 * reused / slots.Count:F0}% reused, {newThemes[p]} new themes"
                + (relaxed > 0 ? $", {relaxed} with fewer long words than planned" : ""));
        }
    }
}
