namespace ondrel.Engine;

/// <summary>
/// A sound held in memory as 16-bit PCM, channels interleaved. Clips are made once (decoded or
/// synthesised) and shared by every player that plays them. A long clip may be made in the
/// background: its length is known at once, its samples once <see cref="IsReady"/>.
/// </summary>
public sealed class AudioClip
{
    private short[]? samples;
    private readonly Task<short[]>? making;

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        Check(sampleRate, channels);
        if (samples.Length % channels != 0) throw new ArgumentException("Sample count is not a whole number of frames", nameof(samples));
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples.Length / channels;
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose samples <paramref name="make"/> produces on a worker thread.</summary>
    public AudioClip(string name, int frames, int sampleRate, int channels, Func<short[]> make)
    {
        Check(sampleRate, channels);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        making = Task.Run(() => Made(make));
    }

    public string Name { get; }

    /// <summary>Interleaved samples: frame after frame, one sample per channel. Waits for a clip still being made.</summary>
    public short[] Samples => samples ??= making!.Result;

    /// <summary>Whether the samples exist, so reading them does not wait.</summary>
    public bool IsReady => samples != null || making!.IsCompleted;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    public override string ToString() => Name;

    private short[] Made(Func<short[]> make)
    {
        try
        {
            var made = make();
            if (made.Length == Frames * Channels) return made;
            Log.Error($"[AudioClip] {Name} was made with {made.Length} samples instead of {Frames * Channels}; it stays silent");
        }
        catch (Exception e)
        {
            Log.Error($"[AudioClip] {Name} could not be made; it stays silent: {e.Message}");
        }
        return new short[Frames * Channels];
    }

    private static void Check(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
    }
}
