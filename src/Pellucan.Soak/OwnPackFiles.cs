using System.Text;
using ondrel.Engine;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.WordPacks;

namespace ondrel.Pellucan.Soak;

/// <summary>
/// Players' own packs made up for the soak, written into the packs folder of its data folder:
/// packs of levels from the English word list (2 to 9 words of 3 to 11 letters, long ones among
/// them) with damaged lines mixed in, a pack with no good line, a file that is no text and one
/// too large to read. Only the good levels can be played; the rest must be listed, never played.
/// </summary>
public static class OwnPackFiles
{
    private const string EnglishWordList = "words/en.txt.gz";
    private const int LevelsPerPack = 12;

    // Lines a hand-written pack gets wrong: each must be listed as a problem and never played.
    private static readonly string[] DamagedLines =
    [
        "No colon HERE THERE",
        ": NOTHEME WORDS",
        "One word: ALONE",
        "Too short: OX AX",
        "Too long: EXTRAORDINARILY CAT",
        "Digits: ONE TW0 THREE",
        "Cyrillic: CAT КОТ",
        "Twice: DOG DOG CAT",
        "Path: ../../save.json /etc/passwd",
        "Ten words: AAA BBB CCC DDD EEE FFF GGG HHH III JJJ",
        "\u0007Bell: BELL CAT",
    ];

    // A NUL makes the whole file no text, not one line a problem: only the broken pack holds it.
    private const string NulLine = "Nul: \u0000NUL CAT";

    /// <summary>Writes the packs; returns how many levels can be played.</summary>
    public static int Write(string dataFolder, ITextAssets shipped, int levels, Random rng)
    {
        using var list = shipped.OpenRead(EnglishWordList) ?? throw new InvalidOperationException($"There is no {EnglishWordList} to make packs from");
        var words = ExtraWordFile.Read(list, EnglishWordList)
            .Where(w => w.Length is >= WordPackFile.MinLetters and <= WordPackFile.MaxLetters && w.All(c => c is >= 'A' and <= 'Z'))
            .Order(StringComparer.Ordinal).ToList();
        if (words.Count < 100) throw new InvalidOperationException("The English word list has too few words to make packs from");

        string folder = PackFolder.In(dataFolder);
        Directory.CreateDirectory(folder);
        int playable = 0;
        for (int pack = 0; playable < levels; pack++)
        {
            var text = new StringBuilder($"Soak pack {pack + 1}\n# made up by the soak\nlanguage: en\n");
            int inPack = Math.Min(LevelsPerPack, levels - playable);
            for (int i = 0; i < inPack; i++)
            {
                if (rng.Next(3) == 0) text.Append(DamagedLines[rng.Next(DamagedLines.Length)]).Append('\n');
                text.Append("Level ").Append(playable + i + 1).Append(": ").Append(string.Join(rng.Next(2) == 0 ? " " : ", ", LevelWords(words, rng))).Append('\n');
            }
            playable += inPack;
            File.WriteAllText(Path.Combine(folder, $"soak-{pack + 1:00}.txt"), text.ToString());
        }
        File.WriteAllText(Path.Combine(folder, "soak-broken.txt"), "Broken pack\n" + string.Join("\n", DamagedLines) + "\n" + NulLine + "\n");
        File.WriteAllBytes(Path.Combine(folder, "soak-binary.txt"), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0xFF, 0xFE]);
        File.WriteAllText(Path.Combine(folder, "soak-large.txt"), "Large\n" + new string('#', WordPackFile.MaxFileBytes));
        return playable;
    }

    /// <summary>The names of the files written that hold no level that can be played.</summary>
    public static IReadOnlyList<string> Unplayable { get; } = ["soak-binary.txt", "soak-broken.txt", "soak-large.txt"];

    private static List<string> LevelWords(List<string> words, Random rng)
    {
        int count = rng.Next(WordPackFile.MinWords, WordPackFile.MaxWords + 1);
        var chosen = new List<string>();
        while (chosen.Count < count)
        {
            var word = words[rng.Next(words.Count)];
            if (!chosen.Contains(word)) chosen.Add(word);
        }
        return chosen;
    }
}
