using ondrel.Pellucan.Sound.Synth;

namespace Pellucan.Tests.Sound;

/// <summary>The music's score renders the same whatever blocks it is cut into, across its seam too.</summary>
public class MusicScoreTests
{
    [Theory]
    [InlineData(0.0)]
    // The last seconds and the first, across the seam where the ring's end wraps into its start.
    [InlineData(-2.0)]
    public void BlocksOfAnySizeInAnyOrderAddUpToOneRender(double fromSeconds)
    {
        const int rate = 44100;
        int frames = (int)Math.Round(Music.Seconds * rate);
        var score = Music.Write(frames);
        int from = ((int)(fromSeconds * rate) + frames) % frames;
        int length = 4 * rate;

        var whole = new float[length];
        RenderRing(score, from, whole);
        var pieces = new float[length];
        var cuts = new[] { 0, 1, 4410, 4411, 20000, 88200, length };
        foreach (int k in new[] { 4, 0, 5, 2, 1, 3 })
            RenderRing(score, (from + cuts[k]) % frames, pieces.AsSpan(cuts[k], cuts[k + 1] - cuts[k]));

        for (int i = 0; i < length; i++) Assert.Equal(whole[i], pieces[i], 5);
        Assert.True(whole.Max() > 0.01f, "the stretch is silent");
    }

    // The score renders inside the ring; a stretch that crosses the end goes in two parts.
    private static void RenderRing(Score score, int first, Span<float> output)
    {
        int before = Math.Min(output.Length, score.Frames - first);
        score.Render(first, output[..before]);
        if (before < output.Length) score.Render(0, output[before..]);
    }
}
