using ondrel.Engine;

namespace Ondrel.Engine.Tests.Audio;

/// <summary>BS.1770 loudness against its reference points, and the small-speaker model.</summary>
public class LoudnessTests
{
    private const int Rate = 44100;

    private static float[] Sine(double hz, double seconds, double amplitude = 1)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Rate));
        return s;
    }

    [Theory]
    // The standard's reference: a full-scale 997 Hz sine in one channel reads -3.01 LUFS.
    [InlineData(997, 1.0, -3.01)]
    // 20 dB down reads 20 LU less.
    [InlineData(997, 0.1, -23.01)]
    // The K-weighting lifts 4 kHz by 4.0 dB over 1 kHz's +0.7 and takes 1.1 dB off 100 Hz.
    [InlineData(4000, 1.0, 0.28)]
    [InlineData(100, 1.0, -4.83)]
    public void ASteadySineReadsAsTheStandardSays(double hz, double amplitude, double lufs)
    {
        var s = Sine(hz, 3, amplitude);
        Assert.Equal(lufs, Loudness.IntegratedLufs(s, Rate), 1);
        Assert.Equal(lufs, Loudness.MomentaryMaxLufs(s, Rate), 1);
    }

    [Fact]
    public void SilenceAroundASoundDoesNotLowerItsIntegratedLoudnessButAShortSoundReadsQuieterThanALongOne()
    {
        var tone = Sine(997, 20, 0.1);
        var padded = new float[tone.Length + 20 * Rate];
        tone.CopyTo(padded, 10 * Rate);
        // The gate drops the silent blocks; only the few blocks across the edges count a little.
        Assert.InRange(Loudness.IntegratedLufs(tone, Rate) - Loudness.IntegratedLufs(padded, Rate), 0, 0.2);
        // 100 ms of the tone fills a quarter of the 400 ms window: 6 LU under the steady tone.
        Assert.Equal(Loudness.MomentaryMaxLufs(tone, Rate) - 6.02, Loudness.MomentaryMaxLufs(tone.AsSpan(0, Rate / 10), Rate), 1);
    }

    [Theory]
    [InlineData(2000, 0, 0.2)]
    [InlineData(400, 2.5, 3.5)]
    [InlineData(200, 20, 30)]
    public void ASmallSpeakerTakesTheLowsAndLeavesTheMids(double hz, double leastLoss, double mostLoss)
    {
        var s = Sine(hz, 2, 0.3);
        double loss = Loudness.IntegratedLufs(s, Rate) - Loudness.IntegratedLufs(Loudness.SmallSpeaker(s, Rate), Rate);
        Assert.InRange(loss, leastLoss, mostLoss);
    }
}
