using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Plays clips on raylib's audio device. Each clip is loaded once as a sound; every playback is an
/// alias of it, so the same clip can sound several times at once. Loops restart when they end.
/// Only made when a device is ready (see <see cref="TryCreate"/>).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<AudioClip> loadedClips = [];
    private readonly List<Voice> voices = [];

    private RaylibAudioBackend() { }

    private sealed class Loaded(Sound sound)
    {
        public Sound Sound { get; } = sound;
    }

    /// <summary>Opens the device; null (device closed again) when there is none.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        // Without a device raylib warns twice; the host's one line says it instead.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
            RL.CloseAudioDevice();
            return null;
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public IAudioVoice Play(AudioClip clip, bool loop, float volume, float startSeconds)
    {
        int startFrame = (int)(Math.Clamp(startSeconds, 0f, clip.Length) * clip.SampleRate);
        Sound sound;
        bool ownsData;
        if (startFrame > 0)
        {
            // A start position gets a sound of its own from that frame on.
            sound = Load(clip, startFrame);
            ownsData = true;
        }
        else
        {
            var source = Source(clip);
            if (!RL.IsSoundValid(source)) return new Voice(clip, default, false, loop, startSeconds) { Broken = true };
            sound = RL.LoadSoundAlias(source);
            ownsData = false;
        }
        var voice = new Voice(clip, sound, ownsData, loop, startSeconds);
        if (!RL.IsSoundValid(sound)) { voice.Broken = true; return voice; }
        voice.Volume = volume;
        RL.PlaySound(sound);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Stopped) { v.Release(); voices.RemoveAt(i); continue; }
            if (RL.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop)
            {
                // A loop that began part-way through goes on from the clip's start.
                if (v.OwnsData && RL.IsSoundValid(Source(v.Clip))) v.Replace(RL.LoadSoundAlias(Source(v.Clip)));
                v.Restart();
                continue;
            }
            v.Finished = true;
            v.Release();
            voices.RemoveAt(i);
        }
    }

    private Sound Source(AudioClip clip)
    {
        if (clip.BackendData is Loaded l) return l.Sound;
        var sound = Load(clip, 0);
        clip.BackendData = new Loaded(sound);
        loadedClips.Add(clip);
        return sound;
    }

    private static Sound Load(AudioClip clip, int startFrame)
    {
        int frames = clip.Frames - startFrame;
        if (frames <= 0) return default;
        fixed (short* p = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p + startFrame * clip.Channels,
            };
            // raylib copies the samples; the managed buffer stays ours.
            return RL.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Release();
        voices.Clear();
        foreach (var clip in loadedClips)
        {
            if (clip.BackendData is Loaded l && RL.IsSoundValid(l.Sound)) RL.UnloadSound(l.Sound);
            clip.BackendData = null;
        }
        loadedClips.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Voice(AudioClip clip, Sound sound, bool ownsData, bool loop, float startSeconds) : IAudioVoice
    {
        private float volume = 1f;
        private Sound sound = sound;
        private bool ownsData = ownsData;
        private double startedAt = Now();
        private float offset = startSeconds;
        private bool released;

        public Sound Sound => sound;
        public AudioClip Clip => clip;
        public bool Loop => loop;
        public bool OwnsData => ownsData;
        public bool Stopped { get; private set; }
        public bool Finished { get; set; }
        public bool Broken { get; set; }

        public bool IsPlaying => !Stopped && !Finished && !Broken && !released;

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (!released && !Broken) RL.SetSoundVolume(sound, volume);
            }
        }

        public float Time
        {
            get
            {
                float t = offset + (float)(Now() - startedAt);
                return clip.Length > 0 && loop ? t % clip.Length : Math.Min(t, clip.Length);
            }
        }

        /// <summary>Swaps the voice's own sound for an alias of the whole clip.</summary>
        public void Replace(Sound alias)
        {
            if (!RL.IsSoundValid(alias)) return;
            RL.StopSound(sound);
            if (ownsData) RL.UnloadSound(sound); else RL.UnloadSoundAlias(sound);
            sound = alias;
            ownsData = false;
            RL.SetSoundVolume(sound, volume);
        }

        private static double Now() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

        public void Restart()
        {
            RL.PlaySound(sound);
            startedAt = Now();
            offset = 0;
        }

        public void Stop()
        {
            if (Stopped) return;
            Stopped = true;
            if (!released && !Broken) RL.StopSound(sound);
        }

        public void Release()
        {
            if (released) return;
            released = true;
            if (Broken) return;
            RL.StopSound(sound);
            if (ownsData) RL.UnloadSound(sound);
            else RL.UnloadSoundAlias(sound);
        }
    }
}
