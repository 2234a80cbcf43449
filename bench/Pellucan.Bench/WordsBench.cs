using System.Diagnostics;
using ondrel.Engine;
using ondrel.Pellucan.Core.Rules;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// A locale's shipped extra-word list, loaded as the game loads it (<c>words LOCALE</c>). Words on standard
/// input, one per line in any case, are looked up and the ones the game accepts as extra words are printed.
/// Ends with <c>words locale=… entries=… load_ms=… managed_mib=… lookup_ns=…</c>: the first load in the
/// process (as at start-up), the managed memory the set holds, and the mean time of one lookup over a mix
/// of listed words and misses.
/// </summary>
public static class WordsBench
{
    private const int Lookups = 2_000_000;

    public static int Run(string[] args)
    {
        var locale = args.Length > 0 ? args[0] : "ru";
        var asset = new TextAsset($"words/{locale}.txt.gz", new FileTextAssets());

        long before = GC.GetTotalMemory(forceFullCollection: true);
        var watch = Stopwatch.StartNew();
        var words = ExtraWordFile.Read(asset);
        watch.Stop();
        if (words == null)
        {
            Console.Error.WriteLine($"no list {asset.Path} in {AppContext.BaseDirectory}content");
            return 1;
        }
        long after = GC.GetTotalMemory(forceFullCollection: true);

        if (Console.IsInputRedirected)
        {
            string? line;
            while ((line = Console.In.ReadLine()) != null)
            {
                var word = Alphabet(line);
                if (word.Length > 0 && words.Contains(word)) Console.WriteLine(word);
            }
        }

        double lookupNs = MeanLookupNs(words);
        GC.KeepAlive(words);
        Console.WriteLine($"words locale={locale} entries={words.Count} load_ms={watch.Elapsed.TotalMilliseconds:F1} " +
            $"managed_mib={(after - before) / (1024.0 * 1024.0):F1} lookup_ns={lookupNs:F0}");
        return 0;
    }

    // The probe's word as the tiles spell it: upper case, Ё as Е.
    private static string Alphabet(string line) => line.Trim().ToUpperInvariant().Replace('Ё', 'Е');

    private static double MeanLookupNs(ExtraWordSet words)
    {
        // Every 97th listed word, and each of them with its last letter changed (mostly misses).
        var probes = new List<string>();
        int i = 0;
        foreach (var word in words)
        {
            if (i++ % 97 != 0) continue;
            probes.Add(word);
            probes.Add(word[..^1] + (char)(word[^1] == 'Я' || word[^1] == 'Z' ? word[^1] - 1 : word[^1] + 1));
        }
        if (probes.Count == 0) return 0;
        int found = 0;
        for (int k = 0; k < probes.Count; k++) if (words.Contains(probes[k])) found++; // warm-up
        var watch = Stopwatch.StartNew();
        for (int k = 0; k < Lookups; k++) if (words.Contains(probes[k % probes.Count])) found++;
        watch.Stop();
        GC.KeepAlive(found);
        return watch.Elapsed.TotalMilliseconds * 1e6 / Lookups;
    }
}
