using ondrel.Engine;
using ondrel.Pellucan.Core.Text;

namespace ondrel.Pellucan.Core.Model;

/// <summary>
/// The game's languages, read from the content's language list ("locales.txt", in the syntax of
/// <see cref="TextFile"/>): a section "[code]" a language, in the order the language choice
/// offers them, each with its name, alphabet, plural rule, first weekday and other names; its
/// texts are read from its own file. Adding a language is adding its entry here and its files.
/// A bad entry is logged and left out; English is always there, from the program's own copy
/// when the content lacks it.
/// </summary>
public sealed class LocaleSet
{
    /// <summary>The path of the language list in the content folder.</summary>
    public const string ListPath = "locales.txt";

    // Letters the save writes bare (the board rows), so none of them can be a letter of the game.
    private const string NotLetters = ",[]-\"\\{}: ";

    private static readonly Lazy<LocaleSet> builtIn = new(() => Read(BuiltInContent.Instance, builtInSpare: true));

    private LocaleSet(IReadOnlyList<Locale> all)
    {
        All = all;
        English = all.First(l => l.Code == Locale.EnglishCode);
    }

    /// <summary>The languages in the order the language choice offers them.</summary>
    public IReadOnlyList<Locale> All { get; }

    /// <summary>The codes in the same order.</summary>
    public IEnumerable<string> Codes => All.Select(l => l.Code);

    /// <summary>English, which every other language borrows missing texts from.</summary>
    public Locale English { get; }

    /// <summary>The languages of the program's own content copy (for code with no scene, and content folders without a list).</summary>
    public static LocaleSet BuiltIn => builtIn.Value;

    /// <summary>The language of <paramref name="code"/>, or null when the game has none such.</summary>
    public Locale? Find(string? code) => All.FirstOrDefault(l => l.Code == code);

    /// <summary>The language of <paramref name="code"/>, English when the game has none such.</summary>
    public Locale Of(string? code) => Find(code) ?? English;

    /// <summary>Whether the game has the language <paramref name="code"/>.</summary>
    public bool Has(string? code) => Find(code) != null;

    /// <summary>The language after <paramref name="code"/> in the list's order, the first after the last.</summary>
    public Locale Next(string code)
    {
        int index = All.ToList().FindIndex(l => l.Code == code);
        return All[(index + 1) % All.Count];
    }

    /// <summary>The language whose name or other name is <paramref name="name"/> (any case), or null.</summary>
    public Locale? Called(string name) => All.FirstOrDefault(l => l.IsCalled(name));

    /// <summary>
    /// The languages of the content in <paramref name="assets"/>. Without a language list there, the
    /// program's own list and texts serve (a folder of levels only, as tests make); texts the content
    /// has still win.
    /// </summary>
    public static LocaleSet Load(ITextAssets assets)
    {
        return Read(assets, builtInSpare: assets.Read(ListPath) == null);
    }

    // The list from `assets`; with `builtInSpare`, the program's own list and texts stand in for missing files.
    private static LocaleSet Read(ITextAssets assets, bool builtInSpare)
    {
        var spare = builtInSpare ? BuiltInContent.Instance : null;
        string text = assets.Read(ListPath) ?? spare?.Read(ListPath) ?? "";
        var content = TextFile.Parse(text);
        foreach (var problem in content.Problems) Log.Warning($"[Locales] {ListPath} {problem}");
        var englishBuiltIn = ReferenceEquals(assets, BuiltInContent.Instance) ? null
            : new TextTable(Locale.EnglishCode, TextTable.Read(BuiltInContent.Instance.Read(TextTable.PathFor(Locale.EnglishCode)) ?? "", "built-in texts"));

        var sections = content.Sections.Distinct(StringComparer.Ordinal).ToList();
        if (!sections.Contains(Locale.EnglishCode))
        {
            Log.Warning($"[Locales] {ListPath} has no usable entry [en]; the program's own English entry is used.");
            content = Merge(content, TextFile.Parse(BuiltInContent.Instance.Read(ListPath)!), Locale.EnglishCode);
            sections.Insert(0, Locale.EnglishCode);
        }
        // English first, so the others can borrow from it; the list keeps the file's order.
        var made = new Dictionary<string, Locale>(StringComparer.Ordinal);
        foreach (var code in sections.OrderBy(c => c == Locale.EnglishCode ? 0 : 1))
        {
            var fields = content.Entries.Where(e => e.Section == code).GroupBy(e => e.Key).ToDictionary(g => g.Key, g => g.First().Text);
            var english = made.GetValueOrDefault(Locale.EnglishCode)?.Texts ?? englishBuiltIn;
            if (Make(code, fields, assets, spare, english) is { } locale) made[code] = locale;
            else if (code == Locale.EnglishCode)
            {
                var builtInEnglish = BuiltIn.English;
                made[code] = new Locale(code, builtInEnglish.Name, builtInEnglish.Alphabet, builtInEnglish.Plurals, builtInEnglish.FirstDayOfWeek,
                    builtInEnglish.OtherNames, TextTable.Load(assets, code, englishBuiltIn, builtInEnglish.Plurals, spare?.Read(TextTable.PathFor(code))));
            }
        }
        return new LocaleSet(sections.Where(made.ContainsKey).Select(c => made[c]).ToList());
    }

    private static TextFile.Content Merge(TextFile.Content into, TextFile.Content from, string section) =>
        new([.. into.Entries, .. from.Entries.Where(e => e.Section == section)], [section, .. into.Sections], into.Problems);

    // One entry made into a language; null (logged) when it cannot be one.
    private static Locale? Make(string code, Dictionary<string, string> fields, ITextAssets assets, BuiltInContent? spare, TextTable? english)
    {
        string where = $"{ListPath} [{code}]";
        if (code.Length is < 2 or > 8 || !code.All(c => c is >= 'a' and <= 'z'))
        {
            Log.Warning($"[Locales] {where}: a language's code is 2 to 8 small letters a to z; the entry is left out.");
            return null;
        }
        string alphabet = fields.GetValueOrDefault("alphabet", "");
        if (alphabet.Length == 0 || alphabet.Any(c => NotLetters.Contains(c) || char.IsWhiteSpace(c) || char.IsControl(c))
            || alphabet.Distinct().Count() != alphabet.Length)
        {
            Log.Warning($"[Locales] {where}: \"alphabet\" must list the language's letters, each once, and none of {NotLetters.Trim()} or a space; the entry is left out.");
            return null;
        }
        string name = fields.GetValueOrDefault("name", "");
        if (name.Trim().Length == 0)
        {
            Log.Warning($"[Locales] {where}: no \"name\" for the language choice; the code is shown.");
            name = code;
        }
        var plurals = PluralRule.OneOther;
        if (fields.TryGetValue("plurals", out var rule))
        {
            if (PluralRules.Named(rule) is { } named) plurals = named;
            else Log.Warning($"[Locales] {where}: \"plurals\" is one-other or one-few-many, not \"{rule}\"; one-other is used.");
        }
        var firstDay = DayOfWeek.Monday;
        if (fields.TryGetValue("week starts", out var day))
        {
            var named = Enum.GetValues<DayOfWeek>().Where(d => d.ToString().Equals(day.Trim(), StringComparison.OrdinalIgnoreCase)).ToList();
            if (named.Count == 1) firstDay = named[0];
            else Log.Warning($"[Locales] {where}: \"week starts\" is a weekday in English (sunday, monday, …), not \"{day}\"; monday is used.");
        }
        var otherNames = fields.GetValueOrDefault("also called", "").Split(',')
            .Select(n => n.Trim().ToLowerInvariant()).Where(n => n.Length > 0).ToList();
        var texts = TextTable.Load(assets, code, english, plurals, spare?.Read(TextTable.PathFor(code)));
        return new Locale(code, name, alphabet, plurals, firstDay, otherNames, texts);
    }
}
