namespace ondrel.Engine;

/// <summary>
/// Measures of a sound's character, for telling effects apart: where its energy sits in frequency
/// (the spectral centroid) and how long it lasts.
/// </summary>
public static class Spectrum
{
    private const int FrameSize = 2048;

    /// <summary>
    /// The power-weighted mean frequency over the whole sound, in Hz: Hann-windowed frames of
    /// 2048 samples, half overlapping, their power spectra summed.
    /// </summary>
    public static double CentroidHz(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = new double[FrameSize / 2];
        var re = new double[FrameSize];
        var im = new double[FrameSize];
        for (int start = 0; start < Math.Max(1, samples.Length - FrameSize / 2); start += FrameSize / 2)
        {
            for (int i = 0; i < FrameSize; i++)
            {
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / FrameSize);
                re[i] = start + i < samples.Length ? samples[start + i] * w : 0;
                im[i] = 0;
            }
            Fft(re, im);
            for (int k = 1; k < power.Length; k++) power[k] += re[k] * re[k] + im[k] * im[k];
        }
        double sum = 0, weighted = 0;
        for (int k = 1; k < power.Length; k++)
        {
            sum += power[k];
            weighted += power[k] * k * sampleRate / (double)FrameSize;
        }
        return sum > 0 ? weighted / sum : 0;
    }

    /// <summary>Seconds from the start until the level (10 ms RMS) last stands within <paramref name="rangeDb"/> of its loudest.</summary>
    public static double AudibleSeconds(ReadOnlySpan<float> samples, int sampleRate, double rangeDb = 30)
    {
        int w = Math.Max(1, sampleRate / 100);
        int windows = samples.Length / w;
        if (windows == 0) return 0;
        var levels = new double[windows];
        for (int b = 0; b < windows; b++) levels[b] = Levels.RmsDbfs(samples.Slice(b * w, w));
        double loudest = levels.Max();
        int last = Array.FindLastIndex(levels, l => l >= loudest - rangeDb);
        return (last + 1) * w / (double)sampleRate;
    }

    // An in-place radix-2 transform; the length is a power of two.
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    double nr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = nr;
                }
            }
        }
    }
}
