namespace ondrel.Engine;

/// <summary>
/// One playback inside an <see cref="AudioMixer"/>: it reads its clip at its pitch (a loop reads it
/// as a ring, the last sample followed by the first), fades in when it starts, fades out when it
/// is stopped, and follows volume changes with a short glide. The game thread sets volume and
/// stops it; the mixer renders it, under the mixer's lock.
/// </summary>
internal sealed class MixerVoice : IAudioVoice
{
    private readonly AudioClip clip;
    private readonly VoiceSettings settings;
    private readonly double step;
    private readonly int fadeInFrames;
    private readonly int fadeOutFrames;
    private readonly float volumeGlide;
    private double position;
    private float volume;
    private float appliedVolume;
    private long played;
    private float fade;
    private int fadeOutLeft = -1;
    private float fadeOutFrom;
    private volatile bool stopRequested;

    public MixerVoice(AudioClip clip, in VoiceSettings settings, int outputRate, long order)
    {
        this.clip = clip;
        this.settings = settings;
        Order = order;
        float pitch = settings.Pitch > 0 && float.IsFinite(settings.Pitch) ? settings.Pitch : 1f;
        step = pitch * clip.SampleRate / (double)outputRate;
        position = Math.Clamp(settings.StartSeconds, 0f, clip.Length) * (double)clip.SampleRate;
        fadeInFrames = Math.Max(1, (int)(settings.FadeInSeconds * outputRate));
        fadeOutFrames = Math.Max(1, (int)(settings.FadeOutSeconds * outputRate));
        volumeGlide = 1f / Math.Max(1, VoiceSettings.ClickFreeFade * outputRate);
        volume = appliedVolume = Math.Clamp(settings.Volume, 0f, 1f);
    }

    public AudioClip Clip => clip;

    /// <summary>When it started, among the mixer's voices (older voices are stolen first).</summary>
    public long Order { get; }

    /// <summary>Done sounding: its clip or its fade-out has ended; the mixer drops it.</summary>
    public bool Finished { get; private set; }

    /// <summary>Still sounding and not asked to stop.</summary>
    public bool IsPlaying => !stopRequested && !Finished;

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public float Time
    {
        get
        {
            double t = position / clip.SampleRate;
            return settings.Loop && clip.Length > 0 ? (float)(t % clip.Length) : (float)Math.Min(t, clip.Length);
        }
    }

    public void Stop() => stopRequested = true;

    /// <summary>Adds the next <paramref name="output"/>.Length frames of this voice to the mono mix.</summary>
    public void MixInto(Span<float> output)
    {
        if (Finished) return;
        // A clip still being made holds the voice where it is until the frames this read needs
        // exist; the fade-in runs once it sounds.
        int frames = clip.Frames;
        int ready = clip.ReadyFrames;
        if (ready < frames && position + (output.Length + 1) * step + 1 >= ready)
        {
            if (stopRequested) Finished = true;
            return;
        }
        var samples = clip.SamplesSoFar;
        int channels = clip.Channels;
        if (frames == 0) { Finished = true; return; }
        float scale = 1f / (channels * 32768f);
        for (int n = 0; n < output.Length; n++)
        {
            if (stopRequested && fadeOutLeft < 0)
            {
                fadeOutLeft = fadeOutFrames;
                fadeOutFrom = fade;
            }
            if (fadeOutLeft == 0) { Finished = true; return; }
            if (!settings.Loop && position >= frames) { Finished = true; return; }

            fade = fadeOutLeft > 0
                ? fadeOutFrom * (--fadeOutLeft / (float)fadeOutFrames)
                : Math.Min(1f, (played + 1) / (float)fadeInFrames);
            appliedVolume += Math.Clamp(volume - appliedVolume, -volumeGlide, volumeGlide);

            int i = (int)position;
            double frac = position - i;
            float a = Frame(samples, i, channels);
            float v = a;
            if (frac > 0)
            {
                int j = i + 1;
                float b = j < frames ? Frame(samples, j, channels) : settings.Loop ? Frame(samples, 0, channels) : 0f;
                v = a + (float)frac * (b - a);
            }
            output[n] += v * scale * fade * appliedVolume;

            played++;
            position += step;
            if (settings.Loop && position >= frames) position -= frames;
        }
    }

    private static float Frame(short[] samples, int frame, int channels)
    {
        if (channels == 1) return samples[frame];
        return samples[frame * 2] + samples[frame * 2 + 1];
    }
}
