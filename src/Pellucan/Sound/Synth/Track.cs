using ondrel.Engine;

namespace ondrel.Pellucan.Sound.Synth;

/// <summary>
/// A mono buffer that an effect's notes are mixed into. It grows to hold every note to its end, so
/// no tail is cut. (The music, which loops, is written on a <see cref="Score"/>.)
/// </summary>
internal sealed class Track
{
    /// <summary>A bell partial rings for this many of its decay times: it has fallen by 60 dB.</summary>
    internal const double RingTimes = 7;

    /// <summary>The last stretch of a one-shot fades to silence, whatever is still sounding.</summary>
    private const double EndFadeSeconds = 0.03;

    private float[] s;
    private int used;

    public Track(double seconds, int sampleRate = 44100)
    {
        SampleRate = sampleRate;
        s = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    /// <summary>A sine partial, optionally gliding linearly to <paramref name="glideTo"/> Hz.</summary>
    public void Sine(double start, double frequency, double duration, double amplitude, Envelope envelope, double glideTo = 0, double phase = 0)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        if (count <= 0) return;
        Reserve(first + count);
        double dt = 1.0 / SampleRate;
        // A rotating phasor is far cheaper than a sine per sample and exact enough for a few seconds.
        double c = Math.Cos(phase), sn = Math.Sin(phase);
        double step = 2 * Math.PI * frequency * dt;
        double cr = Math.Cos(step), sr = Math.Sin(step);
        bool glide = glideTo > 0 && glideTo != frequency;
        var shape = envelope.Start(duration, SampleRate);
        for (int i = 0; i < count; i++)
        {
            double env = shape.Next();
            Add(first + i, (float)(amplitude * env * sn));
            if (glide)
            {
                double f = frequency + (glideTo - frequency) * (i * dt / duration);
                step = 2 * Math.PI * f * dt;
                cr = Math.Cos(step); sr = Math.Sin(step);
            }
            double nc = c * cr - sn * sr;
            sn = sn * cr + c * sr;
            c = nc;
            if ((i & 1023) == 1023)
            {
                // Keep the phasor on the unit circle.
                double norm = 1 / Math.Sqrt(c * c + sn * sn);
                c *= norm; sn *= norm;
            }
        }
    }

    /// <summary>A bell-like note: a few inharmonic partials, the higher ones fading sooner, each ringing out.</summary>
    public void Bell(double start, double frequency, double amplitude, double decay, double brightness = 1) =>
        BellPartials(frequency, amplitude, decay, brightness, (f, duration, a, envelope, phase) => Sine(start, f, duration, a, envelope, phase: phase));

    /// <summary>The partials of a bell (frequency, duration, amplitude, envelope, phase), the one timbre the effects and the music share.</summary>
    internal static void BellPartials(double frequency, double amplitude, double decay, double brightness, Action<double, double, double, Envelope, double> partial)
    {
        double[] ratios = [1, 2.0, 2.76, 4.07];
        double[] levels = [1, 0.42 * brightness, 0.22 * brightness, 0.10 * brightness];
        for (int k = 0; k < ratios.Length; k++)
        {
            if (levels[k] <= 0) continue;
            double d = decay / (1 + k * 0.9);
            partial(frequency * ratios[k], d * RingTimes, amplitude * levels[k], new Envelope(0.002, d, 0, 0.02), k);
        }
    }

    /// <summary>
    /// A buzzy tone: every harmonic up to <paramref name="topHz"/> at 1/k of the amplitude (a
    /// sawtooth's spectrum, without its aliasing), all gliding together. The fundamental is held
    /// to half, so the buzz lives in the harmonics, which a small speaker plays.
    /// </summary>
    public void Buzz(double start, double frequency, double duration, double amplitude, Envelope envelope, double glideTo = 0, double topHz = 5000)
    {
        int count = Math.Max(1, (int)(topHz / frequency));
        // Schroeder's phases (pi k^2 / n) spread the harmonics' peaks, so the buzz is loud for its peak.
        for (int k = 1; k <= count; k++)
            Sine(start, frequency * k, duration, amplitude / k * (k == 1 ? 0.5 : 1), envelope, glideTo > 0 ? glideTo * k : 0, phase: Math.PI * k * k / count);
    }

    /// <summary>A burst of noise through two low-pass poles (clicks, the body of a tap), so little of it reaches the top octaves.</summary>
    public void Noise(double start, double duration, double amplitude, double decay, double lowpassHz, int seed = 7)
    {
        var random = new Random(seed);
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        Reserve(first + count);
        double a = 1 - Math.Exp(-2 * Math.PI * lowpassHz / SampleRate);
        double y1 = 0, y2 = 0;
        var shape = new Envelope(0.0005, decay, 0, 0.005).Start(duration, SampleRate);
        for (int i = 0; i < count; i++)
        {
            y1 += a * (random.NextDouble() * 2 - 1 - y1);
            y2 += a * (y1 - y2);
            // Two poles take more of the noise's level than one: 2 keeps the tap as loud as before.
            Add(first + i, (float)(2 * amplitude * shape.Next() * y2));
        }
    }

    /// <summary>The mix so far, as floats in -1 … 1.</summary>
    public ReadOnlySpan<float> Samples => s.AsSpan(0, used);

    /// <summary>
    /// Makes the clip with its level set by loudness as it will be played: its loudest 400 ms (with
    /// the player's short fade-in) lands on <paramref name="lufs"/>, unless that would put a peak
    /// over the mixer's ceiling. It ends with a short fade, in case a tail still rings.
    /// </summary>
    public AudioClip ToClip(string name, double lufs) => new(name, ToPcm(lufs), SampleRate, 1);

    /// <summary>The 16-bit samples of <see cref="ToClip"/>.</summary>
    public short[] ToPcm(double lufs)
    {
        var mix = Samples.ToArray();
        FadeEnd(mix, Math.Min(mix.Length / 4, (int)(EndFadeSeconds * SampleRate)));
        var asPlayed = (float[])mix.Clone();
        int fadeIn = Math.Min(asPlayed.Length, (int)(VoiceSettings.ClickFreeFade * SampleRate));
        for (int i = 0; i < fadeIn; i++) asPlayed[i] *= (i + 1) / (float)fadeIn;
        double measured = Loudness.MomentaryMaxLufs(asPlayed, SampleRate);
        double gainDb = lufs - measured;
        double peak = Levels.PeakDbfs(mix);
        if (peak + gainDb > AudioMixer.CeilingDbfs) gainDb = AudioMixer.CeilingDbfs - peak;
        float gain = measured > Loudness.Silence ? Levels.FromDbfs(gainDb) : 0f;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(mix[i] * gain * 32767f), short.MinValue, short.MaxValue);
        return pcm;
    }

    private static void FadeEnd(float[] mix, int fade)
    {
        for (int i = mix.Length - fade; i < mix.Length; i++) mix[i] *= (mix.Length - i) / (float)fade;
    }

    private void Reserve(int length)
    {
        if (length > s.Length) Array.Resize(ref s, Math.Max(length, s.Length * 3 / 2));
        used = Math.Max(used, length);
    }

    private void Add(int i, float v)
    {
        if (i >= 0 && i < s.Length) s[i] += v;
    }
}
