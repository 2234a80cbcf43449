namespace ondrel.Pellucan.Tools;

/// <summary>
/// Makes the level files and pack catalogues of both locales from the authored themes
/// (tools/themes/&lt;locale&gt;/*.txt) and pack names (tools/packs/&lt;locale&gt;.txt). Deterministic: the same
/// data always gives the same files. Refuses to write anything when a theme word is malformed or misspelt.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Levels in every pack.</summary>
    public const int LevelsPerPack = 25;

    /// <summary>Longest word a level may hold.</summary>
    public const int MaxWordLength = 9;

    private static readonly string[] Locales = ["en", "ru"];

    /// <summary>Command entry: <c>levels [locale...]</c>; no locale means both.</summary>
    public static int Run(string root, string[] locales)
    {
        if (locales.Length == 0) locales = Locales;
        var errors = new List<string>();
        var allow = SpellingAllowList.Read(root, errors);
        var built = new List<(string Locale, List<string> Packs, List<Level> Levels)>();
        foreach (var locale in locales)
        {
            var result = Build(root, locale, allow, errors);
            if (result != null) built.Add((locale, result.Value.Packs, result.Value.Levels));
        }
        if (errors.Count > 0)
        {
            foreach (var e in errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine($"{errors.Count} problems; nothing written");
            return 1;
        }
        foreach (var (locale, packs, levels) in built)
        {
            Write(root, locale, Render(locale, packs, levels));
            Report(locale, packs, levels);
        }
        return 0;
    }

    /// <summary>One planned level: its theme and words.</summary>
    public sealed record Level(int Index, LevelPlan Plan, Theme Theme, List<string> Words);

    private static List<Theme> ReadThemes(string root, string locale, HashSet<string> dictionary,
        HashSet<(string, string)> allow, List<string> errors)
    {
        var alphabet = Alphabet.For(locale);
        var dir = Path.Combine(root, "tools", "themes", locale);
        var themes = Directory.GetFiles(dir, "*.txt").OrderBy(f => f, StringComparer.Ordinal).Select(Theme.Read).ToList();
        foreach (var theme in themes)
        {
            var where = $"themes/{locale}/{theme.File}";
            if (theme.Name.Contains('-')) errors.Add($"{where}: the theme name holds \"-\"");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var word in theme.Words)
            {
                if (!seen.Add(word)) errors.Add($"{where}: {word} is listed twice");
                if (!alphabet.IsWritten(word)) errors.Add($"{where}: {word} is not upper case letters of the {locale} alphabet");
                else if (word.Length < LevelPlan.MinLength || word.Length > MaxWordLength)
                    errors.Add($"{where}: {word} has {word.Length} letters (3 to {MaxWordLength} allowed)");
                else if (!dictionary.Contains(word) && !allow.Contains((locale, word)))
                    errors.Add($"{where}: {word} is not in words/{locale}.txt.gz (fix it, or list it in tools/spelling-allow.txt with a reason)");
            }
        }
        return themes;
    }

    private static List<string> ReadPackNames(string root, string locale, List<string> errors)
    {
        var path = Path.Combine(root, "tools", "packs", locale + ".txt");
        var names = File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        if (names.Any(n => n.Contains('[') || n.Contains(']'))) errors.Add($"packs/{locale}.txt: a name holds a bracket");
        if (names.Distinct().Count() != names.Count) errors.Add($"packs/{locale}.txt: a pack name is listed twice");
        return names;
    }

    private sealed class ThemeUse(Theme theme, int order)
    {
        public Theme Theme { get; } = theme;
        public int Order { get; } = order;
        public int LastUsed { get; set; } = -1;
        public Dictionary<string, int> Uses { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>Chooses a theme and words for each level, following the difficulty ramp.</summary>
    public static List<Level> Plan(string locale, IReadOnlyList<Theme> themes, int total, List<string> errors)
    {
        var rng = new SplitMix(SplitMix.SeedOf("levels/" + locale));
        // A fixed shuffle of the themes, so neighbouring files do not always follow each other.
        var order = themes.Select(t => (t, key: rng.Next())).OrderBy(p => p.key).Select(p => p.t).ToList();
        var uses = order.Select((t, i) => new ThemeUse(t, i)).ToList();
        var seenSets = new HashSet<string>(StringComparer.Ordinal);
        var levels = new List<Level>();
        for (var index = 0; index < total; index++)
        {
            var plan = LevelPlan.For(index, total);
            Level? level = null;
            // Ask for the full number of long words first; only when no theme has them, ask for fewer.
            for (var relax = 0; level == null && relax <= plan.LongWords; relax++)
            {
                foreach (var use in uses.OrderBy(u => u.LastUsed).ThenBy(u => u.Order))
                {
                    if (index > 0 && use.LastUsed == index - 1) continue;
                    var words = TryPick(use, plan with { LongWords = plan.LongWords - relax }, rng);
                    if (words == null) continue;
                    var key = string.Join(" ", words.OrderBy(w => w, StringComparer.Ordinal));
                    if (!seenSets.Add(key)) continue;
                    foreach (var w in words) use.Uses[w] = use.Uses.GetValueOrDefault(w) + 1;
                    use.LastUsed = index;
                    level = new Level(index, plan, use.Theme, words);
                    break;
                }
            }
            if (level == null)
            {
                errors.Add($"{locale}: no theme can fill level {index + 1} ({plan})");
                return levels;
            }
            levels.Add(level);
        }
        return levels;
    }

    private static List<string>? TryPick(ThemeUse use, LevelPlan plan, SplitMix rng)
    {
        var eligible = use.Theme.Words
            .Where(w => w.Length >= LevelPlan.MinLength && w.Length <= plan.MaxLength)
            .Select(w => (w, uses: use.Uses.GetValueOrDefault(w), key: rng.Next()))
            .OrderBy(p => p.uses).ThenBy(p => p.key)
            .Select(p => p.w)
            .ToList();
        var chosen = new List<string>();
        foreach (var w in eligible)
        {
            if (chosen.Count >= plan.LongWords) break;
            if (w.Length >= plan.MaxLength - 1 && !Conflicts(w, chosen)) chosen.Add(w);
        }
        if (chosen.Count < plan.LongWords) return null;
        foreach (var w in eligible)
        {
            if (chosen.Count >= plan.WordCount) break;
            if (!chosen.Contains(w) && !Conflicts(w, chosen)) chosen.Add(w);
        }
        return chosen.Count == plan.WordCount ? chosen : null;
    }

    // A word hidden inside another word of the level (either way round) could be taken from the middle of
    // the longer word and leave it unreadable, so such pairs never share a level.
    private static bool Conflicts(string word, List<string> chosen)
    {
        var reversed = new string(word.Reverse().ToArray());
        foreach (var c in chosen)
        {
            if (c.Contains(word, StringComparison.Ordinal) || word.Contains(c, StringComparison.Ordinal)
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
    /// "packs/&lt;locale&gt;.txt") mapped to their text. Null with the problems added to
    /// <paramref name="errors"/> when the data is not usable.
    /// </summary>
    public static SortedDictionary<string, string>? Render(string root, string locale, List<string> errors)
    {
        var result = Build(root, locale, SpellingAllowList.Read(root, errors), errors);
        return result == null ? null : Render(locale, result.Value.Packs, result.Value.Levels);
    }

    private static (List<string> Packs, List<Level> Levels)? Build(string root, string locale,
        HashSet<(string, string)> allow, List<string> errors)
    {
        var before = errors.Count;
        if (!Directory.Exists(Path.Combine(root, "tools", "themes", locale)))
        {
            errors.Add($"tools/themes/{locale} is missing");
            return null;
        }
        var dictionary = WordListBuilder.ReadList(root, locale);
        var themes = ReadThemes(root, locale, dictionary, allow, errors);
        var packs = ReadPackNames(root, locale, errors);
        if (errors.Count > before) return null;
        var levels = Plan(locale, themes, packs.Count * LevelsPerPack, errors);
        return errors.Count > before ? null : (packs, levels);
    }

    private static SortedDictionary<string, string> Render(string locale, List<string> packs, List<Level> levels)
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
        return files;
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

    private static void Report(string locale, List<string> packs, List<Level> levels)
    {
        var distinct = levels.SelectMany(l => l.Words).Distinct().Count();
        var themes = levels.Select(l => l.Theme.Name).Distinct().Count();
        Console.WriteLine($"[{locale}] {packs.Count} packs, {levels.Count} levels, {themes} themes used, {distinct} distinct words");
        for (var p = 0; p < packs.Count; p++)
        {
            var pack = levels.Skip(p * LevelsPerPack).Take(LevelsPerPack).ToList();
            var counts = $"{pack.Min(l => l.Words.Count)}-{pack.Max(l => l.Words.Count)}";
            var lengths = $"{pack.Min(l => l.Words.Max(w => w.Length))}-{pack.Max(l => l.Words.Max(w => w.Length))}";
            var relaxed = pack.Count(l => l.Words.Count(w => w.Length >= l.Plan.MaxLength - 1) < l.Plan.LongWords);
            Console.WriteLine($"[{locale}]   {p + 1:D2} {packs[p]}: words {counts}, longest {lengths} letters"
                + (relaxed > 0 ? $", {relaxed} with fewer long words than planned" : ""));
        }
    }
}
