namespace ondrel.Engine;

/// <summary>
/// Mixes every playing voice into one mono stream, as a device asks for it. The device's reads are
/// the clock: voices advance only by what is rendered, so a loop is a ring with no gap and a stop
/// fades out sample by sample. At most <see cref="MaxVoicesPerClip"/> voices of one clip sound at
/// once (the oldest gives way with a short fade), and a look-ahead limiter holds the whole mix at
/// or under <see cref="CeilingDbfs"/>. Playing and stopping happen on the game thread, rendering on
/// the device's thread; one lock keeps them apart.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>Stacked copies of one clip beyond this add nothing but risk and phasing.</summary>
    public const int MaxVoicesPerClip = 4;

    /// <summary>The loudest the mix may be (a little under -1 dBFS, leaving room for conversion).</summary>
    public const float CeilingDbfs = -1.05f;

    private readonly object gate = new();
    private readonly List<MixerVoice> voices = [];
    private readonly PeakLimiter limiter;
    private long started;

    public AudioMixer(int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        limiter = new PeakLimiter(sampleRate, CeilingDbfs);
    }

    public int SampleRate { get; }

    /// <summary>Frames rendered so far: the device's clock.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Voices still sounding, fading ones included.</summary>
    public int VoiceCount
    {
        get { lock (gate) return voices.Count; }
    }

    public IAudioVoice Play(AudioClip clip, in VoiceSettings settings)
    {
        lock (gate)
        {
            var voice = new MixerVoice(clip, settings, SampleRate, started++);
            MakeRoomFor(clip);
            voices.Add(voice);
            return voice;
        }
    }

    public void Update(double unscaledElapsed) { }

    /// <summary>Renders the next <paramref name="output"/>.Length frames of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            foreach (var v in voices) v.MixInto(output);
            voices.RemoveAll(v => v.Finished);
            limiter.Process(output);
            FramesRendered += output.Length;
        }
    }

    private void MakeRoomFor(AudioClip clip)
    {
        MixerVoice? oldest = null;
        int sounding = 0;
        foreach (var v in voices)
        {
            if (v.Clip != clip || !v.IsPlaying) continue;
            sounding++;
            if (oldest == null || v.Order < oldest.Order) oldest = v;
        }
        if (sounding >= MaxVoicesPerClip) oldest!.Stop();
    }
}
