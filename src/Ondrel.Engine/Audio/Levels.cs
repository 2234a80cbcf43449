namespace ondrel.Engine;

/// <summary>
/// Level measures of mono audio in dBFS (0 dBFS is a full-scale sample): the peak, the loudest
/// short window (how loud an effect sounds) and the long-term RMS (how loud music sits).
/// </summary>
public static class Levels
{
    /// <summary>The window over which an effect's loudness is judged.</summary>
    public const double LoudnessWindowSeconds = 0.05;

    /// <summary>What silence reads as.</summary>
    public const double Silence = -120;

    public static float FromDbfs(double dbfs) => (float)Math.Pow(10, dbfs / 20);

    public static double ToDbfs(double amplitude) => amplitude > 0 ? Math.Max(Silence, 20 * Math.Log10(amplitude)) : Silence;

    public static double PeakDbfs(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (var v in samples) peak = Math.Max(peak, Math.Abs(v));
        return ToDbfs(peak);
    }

    /// <summary>RMS level of the whole span.</summary>
    public static double RmsDbfs(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return Silence;
        double sum = 0;
        foreach (var v in samples) sum += (double)v * v;
        return ToDbfs(Math.Sqrt(sum / samples.Length));
    }

    /// <summary>
    /// The RMS level of the loudest <see cref="LoudnessWindowSeconds"/> window; a sound shorter than
    /// the window is measured as the window with silence after it.
    /// </summary>
    public static double LoudestDbfs(ReadOnlySpan<float> samples, int sampleRate, double windowSeconds = LoudnessWindowSeconds)
    {
        int w = Math.Max(1, (int)Math.Round(windowSeconds * sampleRate));
        double sum = 0, best = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += (double)samples[i] * samples[i];
            if (i >= w) sum -= (double)samples[i - w] * samples[i - w];
            best = Math.Max(best, sum);
        }
        return ToDbfs(Math.Sqrt(Math.Max(0, best) / w));
    }

    /// <summary>Samples of a 16-bit clip as floats in -1 … 1, channels averaged.</summary>
    public static float[] ToMono(AudioClip clip)
    {
        var s = clip.Samples;
        var mono = new float[clip.Frames];
        for (int f = 0; f < mono.Length; f++)
        {
            float sum = 0;
            for (int c = 0; c < clip.Channels; c++) sum += s[f * clip.Channels + c];
            mono[f] = sum / (clip.Channels * 32768f);
        }
        return mono;
    }
}
