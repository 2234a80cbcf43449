using ondrel.Engine;

namespace ondrel.Pellucan.Sound.Synth;

/// <summary>
/// A mono buffer that notes are mixed into. A circular track wraps whatever runs past its end
/// back to its start, so a loop made on it has no seam.
/// </summary>
internal sealed class Track
{
    private readonly float[] s;
    private readonly bool circular;

    public Track(double seconds, int sampleRate = 44100, bool circular = false)
    {
        SampleRate = sampleRate;
        this.circular = circular;
        s = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public int Length => s.Length;

    /// <summary>A sine partial, optionally gliding linearly to <paramref name="glideTo"/> Hz.</summary>
    public void Sine(double start, double frequency, double duration, double amplitude, Envelope envelope, double glideTo = 0, double phase = 0)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        double dt = 1.0 / SampleRate;
        double theta = phase;
        // A rotating phasor is far cheaper than a sine per sample and exact enough for a few seconds.
        double c = Math.Cos(theta), sn = Math.Sin(theta);
        double step = 2 * Math.PI * frequency * dt;
        double cr = Math.Cos(step), sr = Math.Sin(step);
        bool glide = glideTo > 0 && glideTo != frequency;
        for (int i = 0; i < count; i++)
        {
            double t = i * dt;
            double env = envelope.At(t, duration);
            if (env != 0) Add(first + i, (float)(amplitude * env * sn));
            if (glide)
            {
                double f = frequency + (glideTo - frequency) * (t / duration);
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

    /// <summary>A bell-like note: a few inharmonic partials, the higher ones fading sooner.</summary>
    public void Bell(double start, double frequency, double amplitude, double decay, double brightness = 1)
    {
        double[] ratios = [1, 2.0, 2.76, 4.07];
        double[] levels = [1, 0.42 * brightness, 0.22 * brightness, 0.10 * brightness];
        for (int k = 0; k < ratios.Length; k++)
        {
            double d = decay / (1 + k * 0.9);
            Sine(start, frequency * ratios[k], d * 5, amplitude * levels[k], new Envelope(0.002, d, 0, 0.02), phase: k);
        }
    }

    /// <summary>A soft plucked note: harmonic partials with a quick fall.</summary>
    public void Pluck(double start, double frequency, double amplitude, double decay)
    {
        Sine(start, frequency, decay * 5, amplitude, new Envelope(0.004, decay, 0, 0.05));
        Sine(start, frequency * 2, decay * 3, amplitude * 0.25, new Envelope(0.004, decay * 0.5, 0, 0.05));
        Sine(start, frequency * 3, decay * 2, amplitude * 0.08, new Envelope(0.004, decay * 0.3, 0, 0.05));
    }

    /// <summary>A held pad note: two slightly detuned voices and a quiet octave, slow in and out.</summary>
    public void Pad(double start, double frequency, double duration, double amplitude)
    {
        var env = new Envelope(duration * 0.3, 1e9, 1, duration * 0.35);
        Sine(start, frequency * 0.9985, duration, amplitude * 0.5, env);
        Sine(start, frequency * 1.0015, duration, amplitude * 0.5, env, phase: 1.3);
        Sine(start, frequency * 2, duration, amplitude * 0.12, env, phase: 0.7);
    }

    /// <summary>A burst of filtered noise (clicks, the body of a tap).</summary>
    public void Noise(double start, double duration, double amplitude, double decay, double lowpassHz, int seed = 7)
    {
        var random = new Random(seed);
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        double a = 1 - Math.Exp(-2 * Math.PI * lowpassHz / SampleRate);
        double y = 0;
        var env = new Envelope(0.0005, decay, 0, 0.005);
        for (int i = 0; i < count; i++)
        {
            y += a * (random.NextDouble() * 2 - 1 - y);
            Add(first + i, (float)(amplitude * env.At(i / (double)SampleRate, duration) * y));
        }
    }

    /// <summary>A feedback echo mixed in; on a circular track it runs round twice so the tail wraps.</summary>
    public void Echo(double delaySeconds, double feedback, double mix)
    {
        int d = Math.Max(1, (int)(delaySeconds * SampleRate));
        var wet = new float[s.Length];
        int passes = circular ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < s.Length; i++)
            {
                int j = i - d;
                float back = j >= 0 ? wet[j] : circular ? wet[j + s.Length] : 0;
                wet[i] = (float)(s[i] + feedback * back);
            }
        for (int i = 0; i < s.Length; i++) s[i] += (float)(mix * (wet[i] - s[i]));
    }

    /// <summary>Normalises to <paramref name="peak"/>, fades the ends of one-shots and makes the clip.</summary>
    public AudioClip ToClip(string name, double peak = 0.8)
    {
        float max = 0;
        foreach (var v in s) max = Math.Max(max, Math.Abs(v));
        float gain = max > 0 ? (float)(peak / max) : 0;
        var pcm = new short[s.Length];
        int fade = circular ? 0 : Math.Min(s.Length / 4, SampleRate / 500);
        for (int i = 0; i < s.Length; i++)
        {
            float v = s[i] * gain;
            if (fade > 0 && i >= s.Length - fade) v *= (s.Length - i) / (float)fade;
            pcm[i] = (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue, short.MaxValue);
        }
        return new AudioClip(name, pcm, SampleRate, 1);
    }

    private void Add(int i, float v)
    {
        if (i < 0 || i >= s.Length)
        {
            if (!circular) return;
            i = ((i % s.Length) + s.Length) % s.Length;
        }
        s[i] += v;
    }
}
