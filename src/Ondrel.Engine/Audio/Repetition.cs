namespace ondrel.Engine;

/// <summary>
/// Finds where a looping clip first plays something it has played before, sample for sample. The
/// clip is cut into blocks on its own time grid (a piece whose notes all start on that grid can
/// only repeat itself by whole blocks); a block that equals an earlier one, and goes on equalling
/// the blocks after it for at least a given time, is a repetition.
/// </summary>
public static class Repetition
{
    /// <summary>
    /// Seconds of the loop played before any stretch of at least <paramref name="minimumSeconds"/>
    /// repeats an earlier one exactly; the loop's length when none does (there it starts over).
    /// </summary>
    public static double FreeSeconds(AudioClip clip, int blockFrames, double minimumSeconds, out double longestRepeatSeconds)
    {
        var s = clip.Samples;
        int width = blockFrames * clip.Channels;
        int blocks = s.Length / width;
        int needed = Math.Max(1, (int)Math.Ceiling(minimumSeconds * clip.SampleRate / blockFrames));
        var seen = new Dictionary<ulong, List<int>>();
        int longest = 0;
        double free = clip.Length;
        for (int b = 0; b < blocks; b++)
        {
            ulong h = Hash(s.AsSpan(b * width, width));
            if (seen.TryGetValue(h, out var earlier))
            {
                foreach (int e in earlier)
                {
                    int run = 0;
                    while (b + run < blocks && s.AsSpan((e + run) * width, width).SequenceEqual(s.AsSpan((b + run) * width, width))) run++;
                    longest = Math.Max(longest, run);
                    if (run >= needed) free = Math.Min(free, b * blockFrames / (double)clip.SampleRate);
                }
                earlier.Add(b);
            }
            else seen[h] = [b];
        }
        longestRepeatSeconds = longest * blockFrames / (double)clip.SampleRate;
        return free;
    }

    private static ulong Hash(ReadOnlySpan<short> block)
    {
        ulong h = 14695981039346656037;
        foreach (var v in block) h = (h ^ (ushort)v) * 1099511628211;
        return h;
    }
}
