using ondrel.Engine;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.Sound.Synth;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// Renders the game's sounds as they are played: the real game scene plays each one through the
/// sound manager onto the game's mixer, one frame of audio after each 60 Hz frame, as a device
/// would read it. Every effect (each tick step too), the music (fade-in, a whole loop and the
/// seam, the fade-out) and the 25-, 50- and 100-coin showers of the coin animation are written to
/// WAV files in DIR with one line each of their levels; the last line sums them up as
/// <c>sounds max_peak_dbfs=… worst_target_miss_db=… music_s=… tails_cut=…</c>.
/// </summary>
public static class SoundsBench
{
    private const int FramesPerStep = 44100 / 60;

    /// <summary>A tail still above this in its last 10 ms as played counts as cut off.</summary>
    private const double TailFloorDbfs = -60;

    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Pellucan.Bench sounds DIR");
            return 2;
        }
        string dir = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(dir);
        var audio = new SwitchedAudio();
        var services = BenchLevel.Install(audio);
        string dataDir = services.DataPath;
        try
        {
            using var game = new GameServices();
            using var host = BenchLevel.StartGame(services, game, out _);
            host.FrameSeconds = 1f / 60f;
            var sound = SoundManager.Instance!;
            // Past the start-up loops (the game starts the music once loading is done), then quiet.
            host.RunFor(3f);
            sound.StopAll();
            var summary = new Summary();

            foreach (var info in sound.soundInfos.Where(i => i.type == SoundType.SoundEffect))
            {
                var clips = info.stepClips ?? [info.audioClip!];
                for (int step = 0; step < clips.Count; step++)
                {
                    string name = info.stepClips != null ? $"{info.id}.{step}" : info.id;
                    int s = step;
                    var rendered = Record(host, () => { if (info.stepClips != null) sound.PlayStep(info.id, s); else sound.Play(info.id); }, 4);
                    double tail = TailDbfs(clips[step], info.clipVolume);
                    summary.Clip(name, dir, rendered, LoudnessTargets.For(info.id), Levels.LoudestDbfs(rendered, 44100), "loudest50", tail);
                }
            }

            var music = sound.GetSoundInfo(SynthSounds.MusicId)!;
            _ = music.audioClip!.Samples; // made in the background: wait for it
            float loop = music.audioClip.Length;
            var musicMixer = new AudioMixer();
            var musicRender = Record(host, () => sound.Play(music.id, true, 0f), Design.MusicFadeInSeconds + loop + 3, untilSilent: false, musicMixer);
            int steady = (int)(Design.MusicFadeInSeconds * 44100) + FramesPerStep;
            var longTerm = Levels.RmsDbfs(musicRender.AsSpan(steady, (int)(loop * 44100)));
            var stopped = Record(host, () => sound.Stop(music.id), 1, mixer: musicMixer);
            // A loop has no tail of its own: what counts is the silence its stop fades to.
            double afterStop = Levels.PeakDbfs(stopped.AsSpan(stopped.Length - 441));
            summary.Clip(music.id, dir, [.. musicRender, .. stopped], LoudnessTargets.For(music.id), longTerm, "long_term", afterStop);
            summary.MusicSeconds = loop;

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
                summary.Shower($"shower-{amount}", dir, loudest);
            }

            Console.WriteLine(summary.Line());
            return 0;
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

    // The level of a clip's last 10 ms as played.
    private static double TailDbfs(AudioClip clip, float volume)
    {
        var mono = Levels.ToMono(clip);
        int last = Math.Min(mono.Length, clip.SampleRate / 100);
        return Levels.PeakDbfs(mono.AsSpan(mono.Length - last)) + Levels.ToDbfs(volume);
    }

    private sealed class Summary
    {
        private double maxPeak = Levels.Silence;
        private double worstMiss;
        private int tailsCut;

        public double MusicSeconds { get; set; }

        public void Clip(string name, string dir, float[] rendered, double target, double level, string measure, double tail)
        {
            double peak = Write(name, dir, rendered);
            double miss = Math.Abs(level - target);
            worstMiss = Math.Max(worstMiss, miss);
            bool cut = tail >= TailFloorDbfs;
            if (cut) tailsCut++;
            Console.WriteLine($"{name,-20} peak_dbfs={peak,6:F1} {measure}_dbfs={level,6:F1} target_dbfs={target,5:F0} miss_db={miss:F1} tail_dbfs={tail,6:F1}{(cut ? " CUT" : "")} s={rendered.Length / 44100.0:F2}");
        }

        public void Shower(string name, string dir, float[] rendered)
        {
            double peak = Write(name, dir, rendered);
            Console.WriteLine($"{name,-20} peak_dbfs={peak,6:F1} loudest50_dbfs={Levels.LoudestDbfs(rendered, 44100),6:F1} s={rendered.Length / 44100.0:F2}");
        }

        public string Line() =>
            $"sounds max_peak_dbfs={maxPeak:F2} worst_target_miss_db={worstMiss:F2} music_s={MusicSeconds:F1} tails_cut={tailsCut}";

        private double Write(string name, string dir, float[] rendered)
        {
            WavFile.Write(Path.Combine(dir, name + ".wav"), rendered, 44100);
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
