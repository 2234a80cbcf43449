namespace ondrel.Engine;

/// <summary>
/// A sound held in memory as 16-bit PCM, channels interleaved. Clips are made once (decoded or
/// synthesised) and shared by every player that plays them. A long clip may be made block by block
/// on a worker thread straight into its samples: its length is known at once, and it plays as far
/// as it is made (<see cref="ReadyFrames"/>). Such a clip keeps a lead over real time rather than
/// racing to the end, so making it costs little at start-up; reading <see cref="Samples"/> asks
/// for the rest at once and waits for it.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] samples;
    // Set for a clip made in the background: its worker waits on it, and readers wait for the worker.
    private readonly object? making;
    private bool hurried, made;
    private int readyFrames;

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        Check(sampleRate, channels);
        if (samples.Length % channels != 0) throw new ArgumentException("Sample count is not a whole number of frames", nameof(samples));
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples.Length / channels;
        readyFrames = Frames;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames that <paramref name="makeBlock"/> fills on a
    /// worker thread, block after block of <paramref name="blockFrames"/> frames (the last may be
    /// shorter), each given its index and its part of the samples. Each block is made once the
    /// time since now comes within <paramref name="leadSeconds"/> of where it plays, or at once
    /// when someone reads <see cref="Samples"/>. A block that fails stays silent, with a log line.
    /// </summary>
    public AudioClip(string name, int frames, int sampleRate, int channels, int blockFrames, double leadSeconds, Action<int, Span<short>> makeBlock)
    {
        Check(sampleRate, channels);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(blockFrames);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        samples = new short[frames * channels];
        making = new object();
        var worker = new Thread(() => Make(blockFrames, leadSeconds, makeBlock))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "clip " + name,
        };
        worker.Start();
    }

    public string Name { get; }

    /// <summary>Interleaved samples: frame after frame, one sample per channel. Waits for a clip still being made.</summary>
    public short[] Samples
    {
        get
        {
            if (making != null)
            {
                lock (making)
                {
                    hurried = true;
                    Monitor.PulseAll(making);
                    while (!made) Monitor.Wait(making);
                }
            }
            return samples;
        }
    }

    /// <summary>Whether the whole clip is made, so reading <see cref="Samples"/> does not wait.</summary>
    public bool IsReady => making == null || Volatile.Read(ref made);

    /// <summary>Frames made so far, from the start; the whole clip once <see cref="IsReady"/>.</summary>
    public int ReadyFrames => Volatile.Read(ref readyFrames);

    /// <summary>The samples as far as they are made, without waiting (for the mixer, which reads only up to <see cref="ReadyFrames"/>).</summary>
    internal short[] SamplesSoFar => samples;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    public override string ToString() => Name;

    private void Make(int blockFrames, double leadSeconds, Action<int, Span<short>> makeBlock)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool failed = false;
        for (int b = 0, first = 0; first < Frames; b++, first += blockFrames)
        {
            double due = first / (double)SampleRate - leadSeconds;
            double wait = due - clock.Elapsed.TotalSeconds;
            if (wait > 0)
            {
                lock (making!)
                    if (!hurried) Monitor.Wait(making, TimeSpan.FromSeconds(wait));
            }
            int n = Math.Min(blockFrames, Frames - first);
            try
            {
                makeBlock(b, samples.AsSpan(first * Channels, n * Channels));
            }
            catch (Exception e)
            {
                samples.AsSpan(first * Channels, n * Channels).Clear();
                if (!failed) Log.Error($"[AudioClip] {Name} could not be made from {first / (double)SampleRate:F1} s; that part stays silent: {e.Message}");
                failed = true;
            }
            Volatile.Write(ref readyFrames, first + n);
        }
        lock (making!)
        {
            made = true;
            Monitor.PulseAll(making);
        }
    }

    private static void Check(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
    }
}
