namespace ondrel.Engine;

/// <summary>
/// Loudness as the ear hears it, after ITU-R BS.1770: the signal passes the K-weighting (a shelf
/// that lifts the top by 4 dB, a high-pass under 40 Hz), then its mean square over 400 ms blocks
/// gives LUFS. An effect is judged by its loudest 400 ms (momentary loudness), the music by its
/// integrated loudness (blocks gated at -70 LUFS, then 10 LU under their mean). The game's mix is
/// mono, so it counts as one channel. <see cref="SmallSpeaker"/> models a laptop or phone speaker
/// that plays next to nothing under 400 Hz.
/// </summary>
public static class Loudness
{
    /// <summary>The length of a momentary block.</summary>
    public const double BlockSeconds = 0.4;

    /// <summary>The corner of the small-speaker model.</summary>
    public const double SmallSpeakerHz = 400;

    /// <summary>What silence reads as.</summary>
    public const double Silence = -120;

    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    /// <summary>The loudest 400 ms, in LUFS (a sound shorter than that is measured with silence after it).</summary>
    public static double MomentaryMaxLufs(ReadOnlySpan<float> samples, int sampleRate)
    {
        var k = KWeighted(samples, sampleRate);
        int w = Math.Max(1, (int)Math.Round(BlockSeconds * sampleRate));
        double sum = 0, best = 0;
        for (int i = 0; i < k.Length; i++)
        {
            sum += (double)k[i] * k[i];
            if (i >= w) sum -= (double)k[i - w] * k[i - w];
            best = Math.Max(best, sum);
        }
        return ToLufs(Math.Max(0, best) / w);
    }

    /// <summary>
    /// The integrated loudness in LUFS: 400 ms blocks overlapping by three quarters, those under
    /// -70 LUFS left out, then those 10 LU under the mean of the rest.
    /// </summary>
    public static double IntegratedLufs(ReadOnlySpan<float> samples, int sampleRate)
    {
        var blocks = BlockPowers(KWeighted(samples, sampleRate), sampleRate);
        double absolute = FromLufs(AbsoluteGate);
        double mean = MeanAbove(blocks, absolute);
        if (mean <= 0) return Silence;
        return ToLufs(MeanAbove(blocks, Math.Max(absolute, mean * Math.Pow(10, RelativeGate / 10))));
    }

    /// <summary>
    /// The samples as a small speaker plays them: a fourth-order Butterworth high-pass at
    /// <see cref="SmallSpeakerHz"/> (24 dB an octave, as a small driver falls off under its resonance).
    /// </summary>
    public static float[] SmallSpeaker(ReadOnlySpan<float> samples, int sampleRate)
    {
        var output = samples.ToArray();
        Biquad.HighPass(SmallSpeakerHz, 0.5411961001461970, sampleRate).Run(output);
        Biquad.HighPass(SmallSpeakerHz, 1.3065629648763766, sampleRate).Run(output);
        return output;
    }

    /// <summary>The samples through the K-weighting filter.</summary>
    public static float[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var output = samples.ToArray();
        // The two stages' corners and gains as BS.1770 gives them for 48 kHz, made for any rate.
        Biquad.HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196, sampleRate).Run(output);
        Biquad.HighPass(38.13547087602444, 0.5003270373238773, sampleRate, unscaled: true).Run(output);
        return output;
    }

    private static double[] BlockPowers(float[] k, int sampleRate)
    {
        int w = (int)Math.Round(BlockSeconds * sampleRate);
        int hop = w / 4;
        if (k.Length < w) return [k.Sum(v => (double)v * v) / w];
        var powers = new double[(k.Length - w) / hop + 1];
        for (int b = 0; b < powers.Length; b++)
        {
            double sum = 0;
            for (int i = b * hop; i < b * hop + w; i++) sum += (double)k[i] * k[i];
            powers[b] = sum / w;
        }
        return powers;
    }

    private static double MeanAbove(double[] powers, double gate)
    {
        double sum = 0;
        int n = 0;
        foreach (var p in powers)
        {
            if (p <= gate) continue;
            sum += p;
            n++;
        }
        return n > 0 ? sum / n : 0;
    }

    // BS.1770's loudness of a mean square: -0.691 + 10 log10(power).
    private static double ToLufs(double power) => power > 0 ? Math.Max(Silence, -0.691 + 10 * Math.Log10(power)) : Silence;

    private static double FromLufs(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    /// <summary>One second-order section, run in place (direct form I, in double).</summary>
    private readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
    {
        public static Biquad HighShelf(double f0, double gainDb, double q, int rate)
        {
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, gainDb / 20);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        // BS.1770's own high-pass leaves its numerator unscaled (1, -2, 1); its -0.691 is set for that.
        public static Biquad HighPass(double f0, double q, int rate, bool unscaled = false)
        {
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            double g = unscaled ? 1 : 1 / a0;
            return new(g, -2 * g, g, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public void Run(Span<float> s)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < s.Length; i++)
            {
                double x = s[i];
                double y = B0 * x + B1 * x1 + B2 * x2 - A1 * y1 - A2 * y2;
                x2 = x1; x1 = x;
                y2 = y1; y1 = y;
                s[i] = (float)y;
            }
        }
    }
}
