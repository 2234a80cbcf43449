namespace ondrel.Engine;

/// <summary>
/// Level measures of mono audio in dBFS (0 dBFS is a full-scale sample): the peak and the RMS.
/// How loud a sound sounds is <see cref="Loudness"/>'s.
/// </summary>
public static class Levels
{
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
