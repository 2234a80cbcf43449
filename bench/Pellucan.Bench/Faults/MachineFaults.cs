/*
 * Runs a fixed list of environment cases, each in its own subfolder of the work folder, and hands
 * every result to the tally as a FaultOutcome. A case first puts the odd condition in place, then
 * drives the real game, store or program over it and records what broke or was lost. Cases that
 * may open a named pipe go through Watched, which turns a hang into a long step time. Mounts,
 * pipes and raw environment bytes need a POSIX sh, which Shell and OddLocale start.
 */
using System.Diagnostics;
using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Desktop;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Bench.Faults;

/// <summary>
/// The machine cases of the fault harness: two copies on one data folder, a full disk, a named
/// pipe, a folder or a link in place of the save, the preferences or a level file, language
/// variables the runtime cannot read, and saved levels beyond the catalogue or no play's reach.
/// </summary>
public static class MachineFaults
{
    /// <summary>
    /// Each text is both part of a case name and the key Make switches on. A text Make does not
    /// know falls to its default branch, the link to /dev/zero, so a new kind needs a branch there
    /// too.
    /// </summary>
    private static readonly string[] OddKinds = ["named pipe", "folder", "dangling link", "link to a device"];

    /// <summary>The language variables tried, as printf escapes (the first is "ру_РУ", the third no UTF-8).</summary>
    private static readonly (string Variable, string Bytes)[] OddLocales =
    [
        ("LANG", "\\321\\200\\321\\203_\\320\\240\\320\\243"),
        ("LC_MESSAGES", "ru_RU.UTF-8@x y"),
        ("LC_ALL", "\\377\\376"),
        ("LANG", "x"),
    ];

    /// <summary>Runs every case into <paramref name="tally"/>; returns how many ran.</summary>
    public static int Run(FaultTally tally, ITextAssets shipped, string work)
    {
        int cases = 0;
        void Case(string name, Func<FaultOutcome> run)
        {
            // Counted before the case runs, because the folder lambdas read the counter only when
            // called. A case called inside tally.Run thus sees its own number: the first two cases
            // take 1 and 2, so the first odd save gets m-save-3, then m-prefs-4 and m-level-5. No
            // two of these cases share a folder.
            cases++;
            tally.Run(name, run);
        }

        Case("two copies on one data folder", () => TwoCopies(Path.Combine(work, "m-two")));
        // Probed once, ahead of the case, so the printed line can say which form of full disk is
        // tried.
        bool small = SmallDiskAvailable(out string why);
        Console.WriteLine(small
            ? "faults: the full disk is a 1 MB tmpfs filled to the last byte"
            : $"faults: no small file system can be mounted here ({why}); the full disk's stand-in is a folder in place of save.json.tmp, so every save write fails");
        Case("a full disk under play", () => FullDisk(shipped, Path.Combine(work, "m-full"), small));
        foreach (var kind in OddKinds)
        {
            Case($"save.json is a {kind}", () => OddSave(kind, shipped, Path.Combine(work, "m-save-" + cases)));
            Case($"prefs.json is a {kind}", () => OddPreferences(kind, Path.Combine(work, "m-prefs-" + cases)));
            Case($"a level file is a {kind}", () => OddLevel(kind, Path.Combine(work, "m-level-" + cases)));
        }
        foreach (var (variable, bytes) in OddLocales)
            Case($"{variable} set to the bytes {bytes}", () => OddLocale(variable, bytes, Path.Combine(work, "m-locale-" + cases)));
        Case("a last completed level beyond the catalogue", () => BeyondCatalogue(shipped, Path.Combine(work, "m-beyond")));
        Case("a highest level no play reaches", () => ImpossibleHighest(shipped, Path.Combine(work, "m-impossible")));
        return cases;
    }

    private static FaultOutcome TwoCopies(string dir)
    {
        // Opens the same folder three times: the first must succeed, the second must be refused
        // while the first is held, and the third must succeed once the first is disposed.
        var outcome = new FaultOutcome();
        var app = PellucanIdentity.App;
        using (var first = OpenDataFolder.Open(app, dir, PellucanIdentity.LogFileName, out string problem))
        {
            if (first == null)
            {
                outcome.Broken.Add("the first copy could not open the folder: " + problem);
                return outcome;
            }
            using var second = OpenDataFolder.Open(app, dir, PellucanIdentity.LogFileName, out problem);
            // A second copy that opens counts as lost data, since two writers would share one
            // save. A refusal for another reason than "already running" is only broken behaviour.
            if (second != null) outcome.Lost.Add("a second copy opened the same data folder");
            else if (!problem.Contains("already running", StringComparison.Ordinal)) outcome.Broken.Add("the second copy was refused with: " + problem);
        }
        // Stands after the using block on purpose: the first copy is disposed by now, so a refusal
        // here means its hold outlived it.
        using var third = OpenDataFolder.Open(app, dir, PellucanIdentity.LogFileName, out string after);
        if (third == null) outcome.Broken.Add("the folder stayed held after the first copy closed: " + after);
        return outcome;
    }

    private static FaultOutcome FullDisk(ITextAssets shipped, string dir, bool small)
    {
        var outcome = new FaultOutcome();
        Directory.CreateDirectory(dir);
        string data = Path.Combine(dir, "data");
        // Mounted before the data folder is made, since a mount hides what the directory already
        // held. If the mount fails despite the probe, the case goes on with the blocking folder
        // instead.
        if (small && Shell($"mount -t tmpfs -o size=1024k tmpfs '{dir}'") != 0) small = false;
        try
        {
            Directory.CreateDirectory(data);
            string save = SaveFormat.FileIn(data);
            using var log = new FileLogSink(Path.Combine(data, "pellucan.log"));
            using var game = new FaultGame(data, shipped, GameManager.languageGame_En);
            try
            {
                game.Started();
                game.StartNextLevel();
                game.DragAWord();
                SaveManager.Instance!.ForcedSave();
                // The baseline, written while there is still room. Every later check of the save
                // on disk compares with this text.
                string before = File.ReadAllText(save);

                string filler = Path.Combine(dir, ".filler");
                // The name save writes go through first. A folder standing there makes them fail,
                // and its inner folder keeps it from being removed as an empty one.
                string blocker = AtomicFile.TempPath(save);
                if (small) Fill(filler);
                else Directory.CreateDirectory(Path.Combine(blocker, "in-the-way"));
                // Changes the state, so that a write which did get through would differ from the
                // baseline and be noticed.
                game.Game.AddCoins(50);
                game.Timed(() => { SaveManager.Instance!.ForcedSave(); return 0; });
                game.Timed(() => { game.Host.Pause(true); game.Host.Pause(false); return 0; });
                Log.Info("[Faults] a line while the disk is full");
                if (File.ReadAllText(save) != before) outcome.Lost.Add("the save on disk changed while the disk was full");

                if (small) File.Delete(filler);
                else Directory.Delete(blocker, recursive: true);
                // Read from the running game rather than computed, so the check asks whether the
                // save matches memory after the failed writes. If the save does not parse, the
                // null-conditional chain below gives null, which differs from any number and
                // counts as lost.
                int coins = game.Game.NumCoins;
                SaveManager.Instance!.ForcedSave();
                var written = JsonReader.Parse(SaveFormat.Decode(File.ReadAllText(save)));
                if (written?[GameManager.SaveSectionId]["num_coins"].AsInt != coins) outcome.Lost.Add("the next save, with room again, did not hold the coins");
                game.CheckState(outcome.Broken);
            }
            finally
            {
                outcome.LongestStepMs = game.LongestStepMs;
            }
        }
        finally
        {
            // Reached after the game and the log are disposed, as their using declarations sit
            // inside the try. The -l detaches the mount even if something still holds a file on
            // it.
            if (small) Shell($"umount -l '{dir}'");
        }
        return outcome;
    }

    private static FaultOutcome OddSave(string kind, ITextAssets shipped, string data)
    {
        var outcome = new FaultOutcome();
        Directory.CreateDirectory(data);
        string save = SaveFormat.FileIn(data);
        // The odd entry must exist before the game is built, so that start-up is what meets it.
        Make(kind, save);
        Watched(outcome, save, () =>
        {
            using var game = new FaultGame(data, shipped, GameManager.languageGame_En);
            game.Started();
            game.CheckState(outcome.Broken);
            // Counts file system entries rather than files, because what was set aside may itself
            // be a folder. Exactly one is expected: none means it was dropped, two that it was
            // moved twice.
            outcome.SetAside = Directory.GetFileSystemEntries(data, "save.json.unreadable-*").Length == 1;
            if (!outcome.SetAside) outcome.Lost.Add("what stood in the save's place was not kept aside");
            game.Game.AddCoins(50);
            SaveManager.Instance!.ForcedSave();
            // Checks the kind of the entry, not its text: after a forced save the path must hold a
            // regular file instead of the pipe, folder or link.
            if (FileKinds.Of(save) != FileKind.Regular) outcome.Broken.Add("play did not save to a fresh file");
            outcome.LongestStepMs = game.LongestStepMs;
        });
        return outcome;
    }

    private static FaultOutcome OddPreferences(string kind, string data)
    {
        var outcome = new FaultOutcome();
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, FilePreferences.FileName);
        Make(kind, path);
        Watched(outcome, path, () =>
        {
            var prefs = new FilePreferences(path);
            prefs.SetString("npa", "1");
            // A second instance reads the value back, so the answer comes from the disk and not
            // from the first one's memory.
            if (new FilePreferences(path).GetString("npa") != "1") outcome.Broken.Add("the preferences were not written to a fresh file");
            outcome.SetAside = Directory.GetFileSystemEntries(data, "prefs.json.unreadable-*").Length == 1;
        });
        return outcome;
    }

    private static FaultOutcome OddLevel(string kind, string content)
    {
        var outcome = new FaultOutcome();
        string path = Path.Combine(content, "levels", "odd.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Make(kind, path);
        Watched(outcome, path, () =>
        {
            using var logs = new LogCapture();
            // Here the right answer is null plus an error holding the full path. Unlike the save
            // and the preferences, nothing is expected to be set aside; the outcome is marked
            // refused.
            if (new FileTextAssets(content).Read("levels/odd.txt") != null) outcome.Broken.Add("the odd level file was read");
            outcome.Refused = logs.Errors.Any(e => e.Contains(path, StringComparison.Ordinal));
            if (!outcome.Refused) outcome.Broken.Add("no error named the refused level file");
        });
        return outcome;
    }

    private static FaultOutcome OddLocale(string variable, string bytes, string data)
    {
        // Needs a child process, because the runtime reads these variables as it starts.
        var outcome = new FaultOutcome();
        // A display that does not answer: the program gets past every start-up step that reads
        // text, then ends with its own line and status 1; the runtime's own end would be 134.
        var start = WindowBench.Game("--frames", "2", "--data-dir", data);
        var shell = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        shell.ArgumentList.Add("-c");
        // The other variables are cleared first, since LC_ALL overrides LC_MESSAGES and LANG and
        // would mask the one under test. The shell's printf makes the raw bytes, as \377\376 is
        // not valid UTF-8 and could not be passed as a .NET string. With exec the program replaces
        // the shell, so the exit status and the kill below concern the program itself.
        shell.ArgumentList.Add($"unset LC_ALL LC_MESSAGES LANG WAYLAND_DISPLAY; {variable}=\"$(printf '{bytes}')\"; export {variable}; DISPLAY=:4711 exec \"$@\"");
        // Fills $0 of the inline script; the program and its arguments follow as "$@" and so need
        // no quoting.
        shell.ArgumentList.Add("sh");
        shell.ArgumentList.Add(start.FileName);
        foreach (var a in start.ArgumentList) shell.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(shell)!;
        // Both streams are drained in the background, or a child filling one pipe would block and
        // look like a hang.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            // On a timeout the step time, some 60,000 ms, is the only mark left in the outcome.
            outcome.LongestStepMs = watch.Elapsed.TotalMilliseconds;
            return outcome;
        }
        string text = stderr.Result;
        // Any other ending means the program never reached the expected point, so the search for
        // the warning would prove nothing; the case throws instead.
        if (process.ExitCode != 1 || !text.Contains("No display", StringComparison.Ordinal))
            throw new InvalidOperationException($"the program ended with status {process.ExitCode}: {text.Split('\n')[0]}");
        if (!text.Contains($"The system's locale {variable}=", StringComparison.Ordinal)) outcome.Broken.Add("no warning named the variable");
        return outcome;
    }

    private static FaultOutcome BeyondCatalogue(ITextAssets shipped, string data)
    {
        var outcome = new FaultOutcome();
        Directory.CreateDirectory(data);
        int count;
        // A throwaway game supplies the catalogue's size. Any save it left is deleted next, so the
        // handmade one starts from a clean place.
        using (var probe = new FaultGame(data, shipped, GameManager.languageGame_En)) count = probe.Game.LevelCount(GameManager.languageGame_En);
        File.Delete(SaveFormat.FileIn(data));
        // Seven past the end: with 100 levels the save would say 107, and 107 must still be there
        // after play. Cutting it down to 100 would lose progress.
        int saved = count + 7;
        File.WriteAllText(SaveFormat.FileIn(data), SaveFormat.Encode(
            $"{{\"game_manager\":{{\"locale\":\"en\",\"last_level_completed_en\":{saved},\"max-level\":{saved}}}}}"));
        using (var game = new FaultGame(data, shipped, null))
        {
            game.Started();
            game.CheckState(outcome.Broken);
            SaveManager.Instance!.ForcedSave();
            outcome.LongestStepMs = game.LongestStepMs;
        }
        // Read after the game is disposed, so whatever it writes on closing is checked too.
        var written = JsonReader.Parse(SaveFormat.Decode(File.ReadAllText(SaveFormat.FileIn(data))))![GameManager.SaveSectionId];
        if (written["last_level_completed_en"].AsInt != saved || written["max-level"].AsInt != saved)
            outcome.Lost.Add($"the save no longer holds level {saved} beyond the catalogue's {count}");
        return outcome;
    }

    private static FaultOutcome ImpossibleHighest(ITextAssets shipped, string data)
    {
        var outcome = new FaultOutcome();
        Directory.CreateDirectory(data);
        // The highest level is the largest int while only level 2 is completed. Finishing level 3
        // must leave the highest at 3, which shows that the impossible value was not kept as a
        // maximum.
        File.WriteAllText(SaveFormat.FileIn(data), SaveFormat.Encode(
            "{\"game_manager\":{\"locale\":\"en\",\"last_level_completed_en\":2,\"max-level\":2147483647}}"));
        using var game = new FaultGame(data, shipped, null);
        game.Started();
        game.CheckState(outcome.Broken);
        if (!game.StartNextLevel() || !game.PlayToTheEnd(30)) outcome.Broken.Add("level 3 was not played to the end");
        else if (game.Game.MaxCompletedLevel != 3) outcome.Broken.Add($"completing level 3 left the highest level at {game.Game.MaxCompletedLevel}");
        outcome.LongestStepMs = game.LongestStepMs;
        return outcome;
    }

    // Runs a case that opens what may be a named pipe: one that has not returned after the hang
    // limit is a hang, and the pipe is opened for writing so the stuck reader can go.
    private static void Watched(FaultOutcome outcome, string pipe, Action run)
    {
        var watch = Stopwatch.StartNew();
        var task = Task.Run(run);
        if (!task.Wait(TimeSpan.FromSeconds(10)))
        {
            outcome.LongestStepMs = Math.Max(outcome.LongestStepMs, watch.Elapsed.TotalMilliseconds);
            // Opening a pipe for both reading and writing does not wait for a partner on Linux. It
            // gives the stuck reader a writer, and closing it again gives the reader its end of
            // file.
            Shell($"exec 3<>'{pipe}'; exec 3>&-");
            // A bounded wait, so a reader that is still stuck cannot hold up the remaining cases.
            task.Wait(TimeSpan.FromSeconds(5));
            return;
        }
        task.GetAwaiter().GetResult();
    }

    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "named pipe": Shell($"mkfifo '{path}'"); break;
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            // The target's parent folder is missing as well, so writing through the link cannot
            // create the target.
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "gone", "target")); break;
            // Reading /dev/zero never reaches an end, so a reader that does not check the kind of
            // file first would go on without limit.
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
    }

    private static bool SmallDiskAvailable(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) why = "not Linux";
        else if (Environment.UserName != "root") why = "mounting needs root";
        else
        {
            // Being root is not enough, as a container may still refuse mounts, so a real one is
            // tried. It must be unmounted before the delete, which takes only an empty folder that
            // is not in use as a mount point.
            string probe = Directory.CreateTempSubdirectory("pellucan-faults-mount-").FullName;
            bool mounted = Shell($"mount -t tmpfs -o size=64k tmpfs '{probe}'") == 0;
            if (mounted) Shell($"umount '{probe}'");
            else why = "mount -t tmpfs was refused";
            Directory.Delete(probe);
            return mounted;
        }
        return false;
    }

    private static void Fill(string filler)
    {
        // A buffer size of 1 turns off FileStream's own buffering, so each write reaches the disk
        // at once and fails there, not later at the dispose.
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        // Whole blocks run until the first refusal, then single bytes take what is left. Both
        // loops end only by an IOException, so this belongs on a small file system.
        try { while (true) stream.Write(block); }
        catch (IOException) { }
        try { while (true) stream.Write(block, 0, 1); }
        catch (IOException) { }
    }

    private static int Shell(string command)
    {
        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(command);
        using var process = Process.Start(start)!;
        // Drained before the wait, so a command with much to say cannot block on a full pipe. The
        // text is dropped; callers have only the exit status, where 0 means success.
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}
