/*
 * Measures how long BoardCreator takes to lay out word lists, and how often it has to grow the
 * board. Run reads the options, gathers the lists up front from the shipped level files and a
 * seeded generator, and warms the code up. It then sends each list through Time as a first board
 * and, if that succeeds, again as a shuffle. The times go to Report per set and into one merged
 * list for the closing line. One Random feeds both the generated words and the board seeds, so the
 * order of its draws decides what is measured.
 */
using System.Diagnostics;
using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// Times <see cref="BoardCreator.Create(IReadOnlyList{string}, int, int, int, BoardLog?)"/> over the shipped
/// levels of both locales, over random level-like lists and over a hard set (ten words of 7 to 9
/// letters): for each list a first board at the level's preferred size, then a shuffle of a random
/// subset of its words at that board's size. Options: <c>--budget N</c> or <c>--uncapped</c> (the
/// placement budget per attempt), <c>--random N</c>, <c>--hard N</c> (list counts), <c>--hard-words N</c> (words per hard list, 10), <c>--seed S</c>,
/// <c>--placements</c> (also count the placements an uncapped first attempt needs).
/// Last line: <c>boardgen p50_ms=… p99_ms=… max_ms=…</c> over every creation.
/// </summary>
public static class BoardGenBench
{
    private const string Latin = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public static int Run(string[] args)
    {
        int budget = BoardCreator.PlacementBudget, randomLists = 20000, hardLists = 5000, seed = 20240601;
        int hardWords = 10;
        bool countPlacements = false;
        // An option's value is read with ++i, so the loop steps over it; a value that is not an
        // integer throws out of int.Parse.
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--budget": budget = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--uncapped": budget = int.MaxValue; break;
                case "--random": randomLists = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--hard": hardLists = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--hard-words": hardWords = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--placements": countPlacements = true; break;
                default: Console.Error.WriteLine($"boardgen: unknown option {args[i]}"); return 2;
            }
        }

        // Growth warnings would flood the output; they are counted instead.
        Log.SetStderrEnabled(false);
        int growths = 0;
        // The match is on the message's opening words, so rewording that warning would leave the
        // count at 0.
        using var counter = Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Warning && message.StartsWith("[BoardCreator] Could not create", StringComparison.Ordinal))
                Interlocked.Increment(ref growths);
        });

        var rand = new Random(seed);
        var sets = new List<(string Name, List<List<string>> Lists)>();
        foreach (var (locale, lists) in ShippedLevels()) sets.Add(("levels " + locale, lists));
        // ToList draws the words now, before any board seed is taken from rand, so the lists
        // depend on the options alone and not on how creations turn out. The hard lists are drawn
        // after these, so changing --random changes them too.
        sets.Add(("random", Enumerable.Range(0, randomLists).Select(_ => RandomWords(rand, 3, 10, 2, 9)).ToList()));
        sets.Add(("hard", Enumerable.Range(0, hardLists).Select(_ => RandomWords(rand, hardWords, hardWords, 7, 9)).ToList()));

        Console.WriteLine($"boardgen: placement budget per attempt {(budget == int.MaxValue ? "none" : budget.ToString(CultureInfo.InvariantCulture))}");
        Warm(budget);

        var all = new List<double>();
        foreach (var (name, lists) in sets)
        {
            var first = new List<double>();
            var shuffle = new List<double>();
            // growths runs on over the whole benchmark, warm-up included, so each set reports the
            // difference from this snapshot.
            int grownBefore = growths, wider = 0, failed = 0;
            var placements = new List<int>();
            double placementMs = 0;
            foreach (var words in lists)
            {
                int longest = words.Max(w => w.Length);
                // As many columns as the longest word has letters, and a row per word or two more
                // than the longest word, whichever is larger. Eight words with a longest of 9 give
                // 11 rows by 9 columns; ten words with a longest of 7 give 10 by 7.
                int rows = Math.Max(words.Count, longest + 2), cols = longest;
                var board = Time(words, rows, cols, rand.Next(1, int.MaxValue), budget, first);
                // The failed creation has already been timed. Without a board there is no size to
                // shuffle at, so the list's remaining steps, and their draws from rand, are
                // skipped.
                if (board == null) { failed++; continue; }

                var rest = words.Where(_ => rand.Next(2) == 1).ToList();
                // Each word was kept with a chance of one half. A draw that kept none or all of
                // them is replaced by all but the last word, which is the longest because the
                // lists are sorted by length.
                if (rest.Count == 0 || rest.Count == words.Count) rest = words.Take(words.Count - 1).ToList();
                var shuffled = Time(rest, board.rows, board.cols, rand.Next(1, int.MaxValue), budget, shuffle);
                if (shuffled == null) failed++;
                else if (shuffled.rows > board.rows || shuffled.cols > board.cols) wider++;

                // Runs outside Time, so these attempts stay out of the reported creation times.
                // The seed is one more draw per list, so --placements changes the seeds of
                // everything that follows.
                if (countPlacements)
                {
                    long start = Stopwatch.GetTimestamp();
                    placements.Add(FirstAttemptPlacements(words, rows, cols, rand.Next(1, int.MaxValue)));
                    placementMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            }
            Report($"{name} first", first);
            Report($"{name} shuffle", shuffle);
            Console.WriteLine($"  {name}: {lists.Count} lists, {growths - grownBefore} grown attempts, {wider} shuffles larger than their board, {failed} failures");
            if (placements.Count > 0)
            {
                // Summed as long because a Sum over int throws on overflow, and Max keeps the
                // divisor from being zero. For example, 3 ms over 1,500 placements is 3000 / 1500
                // = 2 us.
                double perPlacementUs = placementMs * 1000 / Math.Max(1, placements.Sum(p => (long)p));
                placements.Sort();
                Console.WriteLine($"  {name}: uncapped first attempt placements p50={Pick(placements, 0.5)} p99={Pick(placements, 0.99)} " +
                                  $"p99.9={Pick(placements, 0.999)} max={placements[^1]}; over 500: {placements.Count(p => p > 500)}, " +
                                  $"over 1000: {placements.Count(p => p > 1000)}, over 1500: {placements.Count(p => p > 1500)}, over 3000: {placements.Count(p => p > 3000)}; " +
                                  FormattableString.Invariant($"{perPlacementUs:0.00} us per placement"));
            }
            all.AddRange(first);
            all.AddRange(shuffle);
        }

        all.Sort();
        Console.WriteLine(FormattableString.Invariant($"boardgen p50_ms={Pick(all, 0.5):0.###} p99_ms={Pick(all, 0.99):0.###} max_ms={all[^1]:0.###}"));
        return 0;
    }

    /// <summary>
    /// Adds the elapsed time to the given list whether or not a board came back; null means that
    /// none could be made.
    /// </summary>
    private static BoardData? Time(List<string> words, int rows, int cols, int seed, int budget, List<double> into)
    {
        long start = Stopwatch.GetTimestamp();
        var board = BoardCreator.Create(words, rows, cols, seed, budget, EngineBoardLog.Write);
        into.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return board;
    }

    /// <summary>Placements one uncapped attempt at the preferred size tries before it ends.</summary>
    private static int FirstAttemptPlacements(List<string> words, int rows, int cols, int seed)
    {
        // CreateBoard takes columns before rows, the reverse of Create. The budget starts at
        // int.MaxValue and counts down, so the result is how far it fell during PlaceWords;
        // whether the words fitted is not looked at.
        var board = BoardCreator.CreateBoard(cols, rows);
        board.rand = new Random(seed);
        board.placementsLeft = int.MaxValue;
        BoardCreator.PlaceWords(board, words, 0);
        return int.MaxValue - board.placementsLeft;
    }

    private static void Report(string name, List<double> times)
    {
        // A set can be empty, as with --random 0, while Pick and sorted[^1] need at least one
        // value.
        if (times.Count == 0) return;
        var sorted = times.Order().ToList();
        double total = sorted.Sum();
        Console.WriteLine(FormattableString.Invariant(
            $"{name,-22} n={sorted.Count,6} per_s={sorted.Count / (total / 1000):0} p50_ms={Pick(sorted, 0.5):0.###} p99_ms={Pick(sorted, 0.99):0.###} max_ms={sorted[^1]:0.###}"));
    }

    /// <summary>
    /// Nearest-rank quantile of a list already in ascending order. With 5 values, 0.5 gives
    /// ceil(2.5) - 1 = index 2, the middle one; with 10 values, 0.99 gives index 9, the last.
    /// </summary>
    private static T Pick<T>(List<T> sorted, double quantile) =>
        sorted[Math.Clamp((int)Math.Ceiling(quantile * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>
    /// Has its own Random, so the number of rounds, which depends on the clock, cannot shift the
    /// draws that Run measures with.
    /// </summary>
    private static void Warm(int budget)
    {
        // Long enough for the tiered compiler to settle on its final code.
        var rand = new Random(1);
        var clock = Stopwatch.StartNew();
        for (int i = 0; clock.ElapsedMilliseconds < 2000; i++)
        {
            var words = RandomWords(rand, 3, 10, 2, 9);
            BoardCreator.Create(words, Math.Max(words.Count, words[^1].Length + 2), words[^1].Length, i + 1, budget, EngineBoardLog.Write);
        }
    }

    private static List<string> RandomWords(Random rand, int minWords, int maxWords, int minLen, int maxLen)
    {
        // Next excludes its upper bound, hence the + 1: a minimum and maximum of 10 give exactly
        // ten words.
        int count = rand.Next(minWords, maxWords + 1);
        var words = new List<string>();
        while (words.Count < count)
        {
            var word = new string(Enumerable.Range(0, rand.Next(minLen, maxLen + 1)).Select(_ => Latin[rand.Next(Latin.Length)]).ToArray());
            // A repeated word is dropped and drawn again, so the length range must allow at least
            // count different words or the loop would not end.
            if (!words.Contains(word)) words.Add(word);
        }
        return words.OrderBy(w => w.Length).ToList();
    }

    /// <summary>Word lists of the level files under content/levels, per locale folder.</summary>
    private static IEnumerable<(string Locale, List<List<string>> Lists)> ShippedLevels()
    {
        string? root = null;
        // Climbs from the program's folder to the nearest one holding the solution file. Without
        // it, or without content/levels, nothing is yielded and only generated lists are measured.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && root == null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pellucan.slnx"))) root = dir.FullName;
        var levels = root == null ? null : Path.Combine(root, "content", "levels");
        if (levels == null || !Directory.Exists(levels)) yield break;
        // Ordinal order fixes the sequence of lists whatever order the file system returns, so the
        // same seed meets the same lists.
        foreach (var localeDir in Directory.EnumerateDirectories(levels).Order(StringComparer.Ordinal))
        {
            var lists = new List<List<string>>();
            foreach (var file in Directory.EnumerateFiles(localeDir, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var words = new List<string>();
                // The first line of a level file is its heading, not a word.
                foreach (var line in File.ReadLines(file).Skip(1))
                {
                    var word = line.Trim();
                    if (word.Length > 0 && !words.Contains(word)) words.Add(word);
                }
                // Files without words are left out because Run takes the Max of each list, which
                // throws on an empty one.
                if (words.Count > 0) lists.Add(words.OrderBy(w => w.Length).ToList());
            }
            if (lists.Count > 0) yield return (Path.GetFileName(localeDir), lists);
        }
    }
}
