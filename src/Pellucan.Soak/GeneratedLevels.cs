using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.Core.Rules;

namespace ondrel.Pellucan.Soak;

/// <summary>
/// English levels made up for the soak: three to eight dictionary words each, one to three of
/// them long (8 to 12 letters), so boards get wide and tall. They replace the English packs and
/// are served over the shipped content.
/// </summary>
public static class GeneratedLevels
{
    private const int LevelsPerPack = 25;
    // The game's English extra-word list.
    private const string EnglishWordList = "words/en.txt.gz";

    /// <summary>Content with <paramref name="count"/> generated English levels in place of the shipped packs.</summary>
    public static ITextAssets Over(ITextAssets shipped, int count, Random rng)
    {
        using var list = shipped.OpenRead(EnglishWordList) ?? throw new InvalidOperationException($"There is no {EnglishWordList} to make levels from");
        var words = ExtraWordFile.Read(list, EnglishWordList)
            .Where(l => l.Length >= 3 && l.All(ch => ch is >= 'A' and <= 'Z')).Order(StringComparer.Ordinal).ToList();
        var longWords = words.Where(w => w.Length is >= 8 and <= 12).ToList();
        var shortWords = words.Where(w => w.Length <= 6).ToList();
        if (longWords.Count == 0 || shortWords.Count == 0)
            throw new InvalidOperationException("The English word list has too few long or short words to make levels from");

        var overlay = new OverlayTextAssets(shipped);
        var pack = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++)
        {
            if (i % LevelsPerPack == 0) pack.Append(CultureInfo.InvariantCulture, $"[Long Words {i / LevelsPerPack + 1}]\n");
            string path = $"levels/soak/{i + 1:0000}.txt";
            pack.Append(path).Append('\n');
            overlay.Files[path] = "Long words\n" + string.Join("\n", LevelWords(rng, longWords, shortWords));
        }
        overlay.Files["packs/en.txt"] = pack.ToString();
        return overlay;
    }

    private static List<string> LevelWords(Random rng, List<string> longWords, List<string> shortWords)
    {
        int total = rng.Next(3, 9);
        int longCount = Math.Min(rng.Next(1, 4), total);
        var chosen = new List<string>();
        while (chosen.Count < longCount) Add(chosen, longWords[rng.Next(longWords.Count)]);
        while (chosen.Count < total) Add(chosen, shortWords[rng.Next(shortWords.Count)]);
        return chosen;
    }

    private static void Add(List<string> chosen, string word)
    {
        if (!chosen.Contains(word)) chosen.Add(word);
    }
}
