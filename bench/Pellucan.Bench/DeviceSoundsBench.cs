using System.Diagnostics;
using ondrel.Engine;
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// <c>sounds --device [SECONDS]</c>: plays a scripted level through the real device path (raylib's
/// stream fed by the game's mixer) into a PulseAudio null sink, which takes samples at the pace of
/// a real sound card, and records the sink with <c>parec</c>. The PulseAudio server runs for this
/// alone, in a temporary HOME, and is stopped afterwards. The level is played in real time: music,
/// drags across tiles (ticks, found words, a miss), a word found before, a coin shower and the win.
/// It prints the device's own underrun count, the dropouts in what the sink received (runs of exact
/// zeros of 1 ms or more inside the music), and the gain of the recording against the mixer's
/// render, ending with <c>sounds-device seconds=… underruns=… dropouts=… longest_dropout_ms=… gain_db=…</c>.
/// It fails when anything dropped out or the gain is off by more than 0.5 dB.
/// </summary>
internal static class DeviceSoundsBench
{
    private const int Rate = 44100;

    /// <summary>A run of exact zeros this long inside the music is a dropout.</summary>
    private const int DropoutFrames = Rate / 1000;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 60;
        // --collect: a full garbage collection every 2 s; --stall: the feeder held up 50 ms every
        // 10 s, which must show as underruns and dropouts (a check of this benchmark itself).
        string stress = args.Contains("--stall") ? "stall" : args.Contains("--collect") ? "collect" : "";
        foreach (var tool in new[] { "pulseaudio", "parec" })
            if (!OnPath(tool))
            {
                Console.Error.WriteLine($"sounds --device needs {tool} (apt-get install pulseaudio pulseaudio-utils)");
                return 2;
            }
        string dir = Path.Combine(Path.GetTempPath(), "pellucan-device-" + Guid.NewGuid().ToString("N"));
        string home = Path.Combine(dir, "home"), run = Path.Combine(dir, "run"), socket = Path.Combine(run, "native");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(run);
        var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_RUNTIME_DIR"] = run, ["PULSE_SERVER"] = "unix:" + socket, ["PULSE_SINK"] = "capture" };
        Process? server = null, recorder = null;
        try
        {
            server = Start("pulseaudio", ["-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
                "-L", $"module-null-sink sink_name=capture rate={Rate} channels=2",
                "-L", $"module-native-protocol-unix auth-anonymous=1 socket={socket}"], env, Path.Combine(dir, "pulseaudio.log"));
            if (!SpinWait.SpinUntil(() => File.Exists(socket), 10000))
            {
                Console.Error.WriteLine($"sounds --device: PulseAudio did not start (see {dir}/pulseaudio.log)");
                return 3;
            }
            string captured = Path.Combine(dir, "captured.raw"), mixed = Path.Combine(dir, "mixed.raw");
            recorder = Start("parec", ["-d", "capture.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=20", captured], env, Path.Combine(dir, "parec.log"));
            Thread.Sleep(500);
            var player = Start(Environment.ProcessPath!, [.. SelfArguments(), "sounds", "--device-play", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), mixed, stress], env, null);
            player.WaitForExit();
            Thread.Sleep(500);
            if (player.ExitCode != 0)
            {
                Console.Error.WriteLine($"sounds --device: the player failed with {player.ExitCode}");
                return player.ExitCode;
            }
            Stop(recorder);
            return Analyse(File.ReadAllBytes(captured), File.ReadAllBytes(mixed), seconds);
        }
        finally
        {
            Stop(recorder);
            Stop(server);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>The player: opens the device, plays the level in real time, writes the mixer's render to a file and prints the underruns.</summary>
    public static int Play(string[] args)
    {
        double seconds = double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture);
        string mixedPath = args[1];
        using var backend = RaylibAudioBackend.TryCreate();
        if (backend == null)
        {
            Console.Error.WriteLine("sounds --device: raylib found no audio device on the PulseAudio server");
            return 4;
        }
        var mixed = new float[(int)((seconds + 10) * Rate)];
        int written = 0;
        bool stall = args.Length > 2 && args[2] == "stall";
        backend.Tap = block =>
        {
            if (stall && written / (10 * Rate) != (written + block.Length) / (10 * Rate)) Thread.Sleep(50);
            int n = Math.Min(block.Length, mixed.Length - written);
            block[..n].CopyTo(mixed.AsSpan(written));
            Volatile.Write(ref written, written + n);
        };
        var services = BenchLevel.Install(backend);
        // The lesson seen and today's gift taken, so no popup but the consent question covers the board.
        string today = DateTime.UtcNow.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        string save = "{\"game_manager\":{\"locale\":\"en\",\"num_coins\":100,\"lesson-was-shown\":\"1\"},\"daily_gift_manager\":{\"timestamp\":\"" + today + "\"}}";
        File.WriteAllText(Path.Combine(services.DataPath, "save.json"), Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(save)));
        try
        {
            using var game = new GameSession();
            using var host = BenchLevel.StartGame(services, game, out var built);
            var clock = new RealTime(host, seconds) { Collect = args.Length > 2 && args[2] == "collect" };
            Log.SetStderrEnabled(true);
            Script(clock, built.GameScreen.Controller);
            long underruns = backend.Underruns;
            backend.Tap = null;
            using (var w = new BinaryWriter(File.Create(mixedPath)))
                foreach (var v in mixed.AsSpan(0, Volatile.Read(ref written))) w.Write(v);
            Console.WriteLine($"device played_s={backend.Mixer.FramesRendered / (double)Rate:F1} underruns={underruns} buffer_frames={RaylibAudioBackend.BufferFrames}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(services.DataPath, true); } catch (IOException) { }
        }
    }

    // A level as a player plays it on the keyboard: a miss, then its words one by one, a word found before, the
    // win, a coin shower; the board is set up again and it goes round until the time is up.
    private static void Script(RealTime clock, GameController controller)
    {
        var gm = GameManager.Instance!;
        var sound = Sound.SoundManager.Instance!;
        var board = PlayfieldBenchmark.CopyBoard(gm.ActiveLevelSaveData!.boardData!);
        clock.Run(2);
        // The consent question comes up after a second: answered by closing it.
        while (ondrel.Popups.PopupManager.Instance is { activePopups.Count: > 0 } popups && popups.CloseActivePopup()) clock.Run(0.5);
        while (!clock.Done)
        {
            gm.ActiveLevelSaveData!.foundLevelWords.Clear();
            gm.ActiveLevelSaveData.boardData = PlayfieldBenchmark.CopyBoard(board);
            controller.SetupGame(gm.ActiveLevelData!, gm.ActiveLevelSaveData);
            clock.Run(0.5);
            // A miss: a level word backwards.
            Type(clock, new string([.. controller.SelectableWords[^1].word.Reverse()]));
            // Every word but the last: the last would end the level and take the board away.
            while (!clock.Done && controller.SelectableWords.Count > 0 && gm.ActiveLevelSaveData.foundLevelWords.Count < gm.ActiveLevelData!.Words.Count - 1)
                Type(clock, controller.SelectableWords[0].word);
            sound.Play("word_already_found");
            clock.Run(1);
            foreach (var id in Sound.Synth.LoudnessTargets.WinIds) sound.Play(id);
            clock.Run(2);
            var coins = CoinAnimationManager.Instance!;
            coins.AnimateCoins(0, 50, coins.ExtraWordsMarker, 200f, 0f);
            clock.Run(3);
        }
    }

    // Types a word at a player's pace, a letter each 150 ms, and sends it.
    private static void Type(RealTime clock, string word)
    {
        foreach (char ch in word.ToLowerInvariant())
        {
            clock.Host.Scene.Input.Enqueue(InputEvent.Typed(ch));
            clock.Run(0.15);
        }
        clock.Host.PressKey(Key.Enter);
        clock.Run(1.2);
    }

    // Steps the scene at 60 frames a second of wall time, as the window would.
    private sealed class RealTime(HeadlessHost host, double seconds)
    {
        private readonly Stopwatch watch = Stopwatch.StartNew();
        private long frames;

        public HeadlessHost Host => host;

        public bool Done => watch.Elapsed.TotalSeconds >= seconds;

        /// <summary>Stops the whole runtime for a full garbage collection every 2 s, to show what such a pause does to the device.</summary>
        public bool Collect { get; init; }

        public void Run(double forSeconds)
        {
            long until = frames + (long)Math.Round(forSeconds * 60);
            while (frames < until && !Done)
            {
                host.Step();
                frames++;
                if (Collect && frames % 120 == 0) GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                double ahead = frames / 60.0 - watch.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
    }

    private static int Analyse(byte[] captured, byte[] mixedBytes, double seconds)
    {
        var left = new float[captured.Length / 4];
        for (int i = 0; i < left.Length; i++) left[i] = BitConverter.ToInt16(captured, i * 4) / 32768f;
        var mixed = new float[mixedBytes.Length / 4];
        Buffer.BlockCopy(mixedBytes, 0, mixed, 0, mixed.Length * 4);

        int first = Array.FindIndex(left, v => v != 0), last = Array.FindLastIndex(left, v => v != 0);
        int mixFirst = Array.FindIndex(mixed, v => Math.Abs(v) >= 1f / 32768), mixLast = Array.FindLastIndex(mixed, v => Math.Abs(v) >= 1f / 32768);
        if (first < 0 || mixFirst < 0)
        {
            Console.WriteLine($"sounds-device seconds={seconds:F0} the sink received {(first < 0 ? "silence" : "sound")}, the mixer rendered {(mixFirst < 0 ? "silence" : "sound")}");
            return 1;
        }
        int dropouts = 0, longest = 0, run = 0;
        for (int i = first; i <= last; i++)
        {
            if (left[i] == 0) { run++; continue; }
            if (run >= DropoutFrames)
            {
                dropouts++;
                Console.WriteLine($"dropout at_s={(i - run - first) / (double)Rate:F3} ms={run * 1000.0 / Rate:F1}");
            }
            longest = Math.Max(longest, run);
            run = 0;
        }
        double gain = Levels.ToDbfs(Rms(left.AsSpan(first, last - first + 1))) - Levels.ToDbfs(Rms(mixed.AsSpan(mixFirst, mixLast - mixFirst + 1)));
        Console.WriteLine($"recorded_s={(last - first) / (double)Rate:F1} mixed_s={(mixLast - mixFirst) / (double)Rate:F1} peak_dbfs={Levels.PeakDbfs(left):F2} mixer_peak_dbfs={Levels.PeakDbfs(mixed):F2}");
        Console.WriteLine($"sounds-device seconds={seconds:F0} dropouts={dropouts} longest_dropout_ms={(longest >= DropoutFrames ? longest * 1000.0 / Rate : 0):F1} gain_db={gain:F2}");
        return dropouts == 0 && Math.Abs(gain) <= 0.5 ? 0 : 1;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += (double)v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    // How to start this program again: through dotnet with its assembly, or its own executable.
    private static string[] SelfArguments() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet" ? [typeof(DeviceSoundsBench).Assembly.Location] : [];

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    private static Process Start(string file, string[] arguments, Dictionary<string, string> env, string? logPath)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = logPath != null, RedirectStandardOutput = logPath != null };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        foreach (var (k, v) in env) info.Environment[k] = v;
        var p = Process.Start(info)!;
        if (logPath != null)
        {
            var log = new StreamWriter(logPath) { AutoFlush = true };
            p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.WriteLine(e.Data); };
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.WriteLine(e.Data); };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
        }
        return p;
    }

    // Ends a process this benchmark started (by its own handle), and waits for it.
    private static void Stop(Process? p)
    {
        if (p == null) return;
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
    }
}
