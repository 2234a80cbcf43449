using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Bench.Faults;

/// <summary>
/// The fault harness: the real game scene, headless, over damaged saves and damaged level files.
/// <c>faults [saves N] [levels N] [--seed S]</c> (defaults 5,000 and 1,000).
///
/// A save case writes a damaged copy of a save made by real play, starts the game, checks the
/// state, starts the next level and drags a word, pauses (which writes), closes, and starts again
/// from what was written. A level case puts a damaged copy of a shipped level first in its
/// catalogue, starts fresh, and either sees the level refused with an error naming the file or
/// plays it to the end, then starts again. The machine cases (<see cref="MachineFaults"/>) follow
/// the saves: two copies on one data folder, a full disk (a small tmpfs where one can be mounted),
/// a named pipe, a folder or a link in place of the save, the preferences or a level file,
/// language variables the runtime cannot read, and saved levels beyond the catalogue both ways.
///
/// Counted: crashes (an exception logged or thrown), hangs (a single step over a second),
/// progress lost without a kept copy (the damaged file is nowhere in the data folder afterwards,
/// a write holds fewer sections than were loaded, a restart does not give back what was written,
/// a completed level is not there after a restart) and broken states (values out of range, an
/// unknown language, a locked theme worn, a record of a level the catalogue lacks, the soak
/// player's play rules, a save that would not read back). Ends with
/// <c>faults saves=… levels=… machine=… crashes=… hangs=… lost=… broken=… set_aside=… refused=… max_step_ms=…</c>.
/// </summary>
public static class FaultsBench
{
    public static int Run(string[] args)
    {
        int saves = 5000, levels = 1000, seed = 20261223, machine = 0;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "saves": saves = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "levels": levels = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"faults: unknown option {args[i]}"); return 2;
            }
        }

        Log.SetStderrEnabled(false);
        var tally = new FaultTally();
        using var exceptions = Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Error && message.Contains("Exception", StringComparison.Ordinal)) tally.NoteException(message);
        });
        var shipped = new FileTextAssets();
        var rng = new Random(seed);
        string work = Path.Combine(Path.GetTempPath(), "pellucan-faults-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            var bases = SaveFaults.BaseSaves(shipped, Path.Combine(work, "base"));
            Console.WriteLine($"faults: {bases.Count} saves made by play to damage, seed {seed}");
            var saveMutator = new SaveMutator(rng);
            for (int i = 0; i < saves; i++)
            {
                var (file, what) = saveMutator.Mutate(bases[rng.Next(bases.Count)]);
                tally.Run($"save {i} ({what})", () => SaveFaults.Run(file, shipped, Path.Combine(work, "s" + i)));
                if ((i + 1) % 500 == 0) Console.WriteLine($"  saves {i + 1}: {tally.Summary()}");
            }
            machine = MachineFaults.Run(tally, shipped, work);
            Console.WriteLine($"  machine {machine}: {tally.Summary()}");
            var levelMutator = new LevelMutator(rng);
            var files = LevelFaults.ShippedLevels(shipped);
            for (int i = 0; i < levels; i++)
            {
                var (locale, path) = files[rng.Next(files.Count)];
                var (text, what) = levelMutator.Mutate(shipped.Read(path)!, LocaleAlphabet.For(locale)!);
                tally.Run($"level {i} ({locale} {path}, {what}: {Shown(text)})", () => LevelFaults.Run(text, locale, shipped, Path.Combine(work, "l" + i)));
                if ((i + 1) % 250 == 0) Console.WriteLine($"  levels {i + 1}: {tally.Summary()}");
            }
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        tally.PrintFailures();
        Console.WriteLine($"faults saves={saves} levels={levels} machine={machine} {tally.Summary()}");
        return tally.Clean ? 0 : 1;
    }

    // The level's text as one short line, for a failure to be read and replayed.
    private static string Shown(string text)
    {
        var lines = text.Replace("\r", "\\r").Split('\n');
        if (lines[0].Length > 20) lines[0] = lines[0][..20] + "…";
        string line = string.Join(" | ", lines);
        return line.Length <= 160 ? line : line[..160] + "…";
    }
}
