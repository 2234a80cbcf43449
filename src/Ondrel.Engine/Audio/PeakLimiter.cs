namespace ondrel.Engine;

/// <summary>
/// Keeps a mono stream under a ceiling without clipping it. It looks a couple of milliseconds
/// ahead: the gain glides down in a straight line to what each coming loud sample needs, so a peak
/// arrives already turned down, and recovers with a slow exponential release. The output is the
/// input delayed by the look-ahead. The gain leaves 1 only when the mix would pass the ceiling.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float ceiling;
    private readonly float release;
    private readonly int lookAhead;
    // The last lookAhead + 1 input samples, and the gain each of them needs.
    private readonly float[] window;
    private readonly float[] needed;
    private int next;
    private int loudInWindow;
    private float gain = 1f;

    public PeakLimiter(int sampleRate, float ceilingDbfs, float lookAheadSeconds = 0.002f, float releaseSeconds = 0.08f)
    {
        ceiling = Levels.FromDbfs(ceilingDbfs);
        lookAhead = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        window = new float[lookAhead + 1];
        needed = new float[lookAhead + 1];
        Array.Fill(needed, 1f);
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Frames between a sample going in and coming out.</summary>
    public int LatencyFrames => lookAhead;

    /// <summary>Limits the samples in place (each comes out <see cref="LatencyFrames"/> later).</summary>
    public void Process(Span<float> samples)
    {
        int size = window.Length;
        for (int n = 0; n < samples.Length; n++)
        {
            float x = samples[n];
            float magnitude = MathF.Abs(x);
            float need = magnitude > ceiling ? ceiling / magnitude : 1f;
            if (needed[next] < 1f) loudInWindow--;
            window[next] = x;
            needed[next] = need;
            if (need < 1f) loudInWindow++;
            next = (next + 1) % size;
            // window[next] is now the oldest sample, the one that comes out.

            float g = Math.Min(1f, gain + (1f - gain) * release);
            if (loudInWindow > 0)
            {
                for (int k = 0; k < size; k++)
                {
                    float nk = needed[(next + k) % size];
                    if (nk >= 1f) continue;
                    float ramp = nk + (1f - nk) * (k / (float)lookAhead);
                    if (ramp < g) g = ramp;
                }
            }
            gain = g;
            samples[n] = window[next] * g;
        }
    }
}
