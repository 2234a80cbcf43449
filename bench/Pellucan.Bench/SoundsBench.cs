using ondrel.Engine;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.Sound.Synth;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// Renders the game's sounds as they are played: the real game scene plays each one through the
/// sound manager onto the game's mixer, one frame of audio after each 60 Hz frame, as a device
/// would read it. Every effect (each tick step too), the win moment (the last word's chime with
/// the level's fanfare), the music (fade-in, a whole loop and the seam, the fade-out) and the 25-,
/// 50- and 100-coin showers of the coin animation are written to WAV files in DIR with one line
/// each: peak, loudness in LUFS (loudest 400 ms; integrated for the music) against its target, the
/// loss through a small speaker, spectral centroid and how long it is heard. Then the loudness
/// order, and last <c>sounds max_peak_dbfs=… worst_speaker_loss_db=… order=ok music_s=… tails_cut=…</c>,
/// where music_s is the music played before it first repeats a passage exactly. It fails (exit 1)
/// when the order breaks, a sound loses too much on a small speaker or the music repeats itself
/// within four minutes.
/// </summary>
public static class SoundsBench
{
    private const int Rate = 44100;
    private const int FramesPerStep = Rate / 60;

    /// <summary>A tail still above this in its last 10 ms as played counts as cut off.</summary>
    private const double TailFloorDbfs = -60;

    /// <summary>The least music before it may repeat a passage exactly, and the shortest passage that counts.</summary>
    private const double MusicGoalSeconds = 240, RepeatSeconds = 1;

    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Pellucan.Bench sounds DIR | sounds --device [SECONDS] | sounds --measure FILE.wav...");
            return 2;
        }
        switch (args[0])
        {
            case "--measure": return Measure(args[1..]);
            case "--device": return DeviceSoundsBench.Run(args[1..]);
            case "--device-play": return DeviceSoundsBench.Play(args[1..]);
            case ['-', ..]:
                Console.Error.WriteLine($"sounds: no option {args[0]}");
                return 2;
        }
        string dir = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(dir);
        var audio = new SwitchedAudio();
        var services = BenchLevel.Install(audio);
        string dataDir = services.DataPath;
        try
        {
            using var game = new GameSession();
            using var host = BenchLevel.StartGame(services, game, out _);
            host.FrameSeconds = 1f / 60f;
            var sound = SoundManager.Instance!;
            // Past the start-up loops (the game starts the music once loading is done), then quiet.
            host.RunFor(3f);
            sound.StopAll();
            var summary = new Summary(dir);

            foreach (var info in sound.soundInfos.Where(i => i.type == SoundType.SoundEffect))
            {
                var clips = info.stepClips ?? [info.audioClip!];
                for (int step = 0; step < clips.Count; step++)
                {
                    string name = info.stepClips != null ? $"{info.id}.{step}" : info.id;
                    int s = step;
                    var rendered = Record(host, () => { if (info.stepClips != null) sound.PlayStep(info.id, s); else sound.Play(info.id); }, 4);
                    summary.Effect(info.id, name, rendered, TailDbfs(clips[step], info.clipVolume));
                }
            }
            var win = Record(host, () => { foreach (var id in LoudnessTargets.WinIds) sound.Play(id); }, 5);
            summary.Effect(LoudnessTargets.WinId, LoudnessTargets.WinId, win, Levels.Silence);

            var music = sound.GetSoundInfo(SynthSounds.MusicId)!;
            _ = music.audioClip!.Samples; // made in the background: wait for it
            float loop = music.audioClip.Length;
            var musicMixer = new AudioMixer();
            var musicRender = Record(host, () => sound.Play(music.id, true, 0f), Design.Sound.MusicFadeInSeconds + loop + 3, untilSilent: false, musicMixer);
            int steady = (int)(Design.Sound.MusicFadeInSeconds * Rate) + FramesPerStep;
            var stopped = Record(host, () => sound.Stop(music.id), 1, mixer: musicMixer);
            // A loop has no tail of its own: what counts is the silence its stop fades to.
            double afterStop = Levels.PeakDbfs(stopped.AsSpan(stopped.Length - 441));
            double free = Repetition.FreeSeconds(music.audioClip, SynthSounds.MusicBlockFrames, RepeatSeconds, out double longest);
            summary.Music([.. musicRender, .. stopped], musicRender.AsSpan(steady, (int)(loop * Rate)), afterStop, free, longest);

            var coins = CoinAnimationManager.Instance!;
            foreach (var (amount, force) in new[] { (25, 100f), (50, 200f), (100, 200f) })
            {
                // The coins' flight times are random: the loudest of several showers counts.
                float[] loudest = [];
                for (int trial = 0; trial < 5; trial++)
                {
                    var shower = Record(host, () => coins.AnimateCoins(0, amount, coins.ExtraWordsMarker, force, 0f), 5);
                    if (loudest.Length == 0 || Levels.PeakDbfs(shower) > Levels.PeakDbfs(loudest)) loudest = shower;
                }
                summary.Shower($"shower-{amount}", loudest);
            }

            bool orderHolds = summary.PrintOrder();
            Console.WriteLine(summary.Line(orderHolds));
            return orderHolds && summary.SpeakerHolds && free >= MusicGoalSeconds ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    // Runs the scene frame by frame on a mixer (a fresh one unless given) from start() on,
    // rendering one frame of audio after each, until every voice is done (or for the whole time
    // when untilSilent is false).
    private static float[] Record(HeadlessHost host, Action start, double maxSeconds, bool untilSilent = true, AudioMixer? mixer = null)
    {
        mixer ??= new AudioMixer();
        ((SwitchedAudio)host.Scene.Services.Audio).Current = mixer;
        var output = new List<float>();
        var frame = new float[FramesPerStep];
        start();
        int steps = (int)Math.Ceiling(maxSeconds * 60);
        for (int i = 0; i < steps; i++)
        {
            host.Step();
            mixer.Render(frame);
            output.AddRange(frame);
            if (untilSilent && i > 30 && mixer.VoiceCount == 0 && !SoundManager.Instance!.playingAudioSources!.Any(p => p.audioSource.isPlaying))
                break;
        }
        return [.. output];
    }

    // Measures WAV files made elsewhere (an earlier version's renders, a capture) as the summary does.
    private static int Measure(string[] files)
    {
        foreach (var file in files)
        {
            var s = WavFile.Read(file, out int rate);
            double momentary = Loudness.MomentaryMaxLufs(s, rate), integrated = Loudness.IntegratedLufs(s, rate);
            double momentaryLoss = momentary - Loudness.MomentaryMaxLufs(Loudness.SmallSpeaker(s, rate), rate);
            double integratedLoss = integrated - Loudness.IntegratedLufs(Loudness.SmallSpeaker(s, rate), rate);
            Console.WriteLine($"{Path.GetFileNameWithoutExtension(file),-20} peak_dbfs={Levels.PeakDbfs(s),6:F1} momentary_lufs={momentary,6:F1} speaker_loss_db={momentaryLoss,4:F1} integrated_lufs={integrated,6:F1} speaker_loss_db={integratedLoss,4:F1} centroid_hz={Spectrum.CentroidHz(s, rate),5:F0} audible_s={Spectrum.AudibleSeconds(s, rate):F2}");
        }
        return 0;
    }

    // The level of a clip's last 10 ms as played.
    private static double TailDbfs(AudioClip clip, float volume)
    {
        var mono = Levels.ToMono(clip);
        int last = Math.Min(mono.Length, clip.SampleRate / 100);
        return Levels.PeakDbfs(mono.AsSpan(mono.Length - last)) + Levels.ToDbfs(volume);
    }

    private sealed class Summary(string dir)
    {
        private readonly Dictionary<string, List<double>> measured = new(StringComparer.Ordinal);
        private double maxPeak = Levels.Silence;
        private double worstMiss, worstLoss, musicLoss;
        private int tailsCut;
        private double musicSeconds;

        public bool SpeakerHolds => worstLoss <= LoudnessTargets.SmallSpeakerLossDb && musicLoss <= LoudnessTargets.MusicSmallSpeakerLossDb;

        public void Effect(string id, string name, float[] rendered, double tail)
        {
            double lufs = Loudness.MomentaryMaxLufs(rendered, Rate);
            double loss = lufs - Loudness.MomentaryMaxLufs(Loudness.SmallSpeaker(rendered, Rate), Rate);
            worstLoss = Math.Max(worstLoss, loss);
            (measured.TryGetValue(id, out var list) ? list : measured[id] = []).Add(lufs);
            Line(name, rendered, "momentary", lufs, LoudnessTargets.For(id), loss, tail);
        }

        public void Music(float[] rendered, ReadOnlySpan<float> loop, double afterStop, double free, double longest)
        {
            double lufs = Loudness.IntegratedLufs(loop, Rate);
            musicLoss = lufs - Loudness.IntegratedLufs(Loudness.SmallSpeaker(loop, Rate), Rate);
            musicSeconds = free;
            Line(SynthSounds.MusicId, rendered, "integrated", lufs, LoudnessTargets.MusicLufs, musicLoss, afterStop);
            Console.WriteLine($"{"",-20} loop_s={loop.Length / (double)Rate:F1} repeats_after_s={free:F1} longest_exact_repeat_s={longest:F1} (blocks of {SynthSounds.MusicBlockFrames} frames; passages of {RepeatSeconds:F0} s or more count)");
        }

        public void Shower(string name, float[] rendered)
        {
            double peak = Write(name, rendered);
            double lufs = Loudness.MomentaryMaxLufs(rendered, Rate);
            (measured.TryGetValue(name, out var list) ? list : measured[name] = []).Add(lufs);
            Console.WriteLine($"{name,-20} peak_dbfs={peak,6:F1} momentary_lufs={lufs,6:F1} s={rendered.Length / (double)Rate:F2}");
        }

        /// <summary>Prints each rank's measured range, loudest first, and whether it stands far enough under the one before.</summary>
        public bool PrintOrder()
        {
            bool holds = true;
            double? quietestAbove = null;
            foreach (var rank in LoudnessTargets.Ranks)
            {
                var values = rank.Ids.SelectMany(id => measured.GetValueOrDefault(id) ?? []).ToList();
                double loudest = values.Max(), quietest = values.Min();
                string gap = "";
                if (quietestAbove is { } above)
                {
                    double step = above - loudest;
                    bool ok = step >= LoudnessTargets.MinimumStepLu - 0.05;
                    holds &= ok;
                    gap = $" step_lu={step:F1}{(ok ? "" : " ORDER BROKEN")}";
                }
                Console.WriteLine($"order {rank.Name,-20} target_lufs={rank.Lufs,6:F1} measured_lufs={quietest,6:F1} .. {loudest,6:F1}{gap}");
                quietestAbove = quietest;
            }
            return holds;
        }

        public string Line(bool orderHolds) =>
            $"sounds max_peak_dbfs={maxPeak:F2} worst_target_miss_lu={worstMiss:F2} worst_speaker_loss_db={worstLoss:F2} music_speaker_loss_db={musicLoss:F2} order={(orderHolds ? "ok" : "broken")} music_s={musicSeconds:F1} tails_cut={tailsCut}";

        private void Line(string name, float[] rendered, string measure, double lufs, double target, double loss, double tail)
        {
            double peak = Write(name, rendered);
            double miss = Math.Abs(lufs - target);
            worstMiss = Math.Max(worstMiss, miss);
            bool cut = tail >= TailFloorDbfs;
            if (cut) tailsCut++;
            Console.WriteLine($"{name,-20} peak_dbfs={peak,6:F1} {measure}_lufs={lufs,6:F1} target_lufs={target,6:F1} miss_lu={miss:F1} speaker_loss_db={loss,4:F1} centroid_hz={Spectrum.CentroidHz(rendered, Rate),5:F0} audible_s={Spectrum.AudibleSeconds(rendered, Rate):F2} tail_dbfs={tail,6:F1}{(cut ? " CUT" : "")}");
        }

        private double Write(string name, float[] rendered)
        {
            WavFile.Write(Path.Combine(dir, name + ".wav"), rendered, Rate);
            double peak = Levels.PeakDbfs(rendered);
            maxPeak = Math.Max(maxPeak, peak);
            return peak;
        }
    }

    // The game's audio backend, which each recording points at a mixer of its own.
    private sealed class SwitchedAudio : IAudioBackend
    {
        public IAudioBackend Current { get; set; } = new NullAudioBackend();

        public IAudioVoice Play(AudioClip clip, in VoiceSettings settings) => Current.Play(clip, settings);

        public void Update(double unscaledElapsed) => Current.Update(unscaledElapsed);
    }
}
