using ondrel.Engine;

namespace Ondrel.Engine.Tests.Audio;

/// <summary>Clips made block by block in the background, and finding where a loop repeats itself.</summary>
public class AudioClipTests
{
    private const int Rate = 1000;

    [Fact]
    public void ABlockMadeClipKeepsItsLeadUntilItsSamplesAreAskedForAndABlockThatFailsStaysSilent()
    {
        // Ten blocks of a second; two seconds of lead make the first three at once, the rest as time passes.
        var clip = new AudioClip("paced", 10 * Rate, Rate, 1, Rate, 2, (index, block) =>
        {
            if (index == 4) throw new InvalidOperationException("no");
            block.Fill((short)(index + 1));
        });
        Assert.True(SpinWait.SpinUntil(() => clip.ReadyFrames >= 3 * Rate, 5000));
        Assert.True(clip.ReadyFrames < 10 * Rate);
        Assert.False(clip.IsReady);

        var samples = clip.Samples;
        Assert.True(clip.IsReady);
        Assert.Equal(10 * Rate, clip.ReadyFrames);
        for (int b = 0; b < 10; b++) Assert.Equal(b == 4 ? 0 : b + 1, samples[b * Rate + Rate / 2]);
    }

    [Theory]
    // Blocks 20-24 copy blocks 5-9: a repeat of five blocks, found where it starts.
    [InlineData(5, 20.0)]
    // Asked for six blocks or more, the five do not count: free for the whole loop.
    [InlineData(6, 30.0)]
    public void AnExactRepeatIsFoundWhereItStartsWhenItIsLongEnough(int minimumBlocks, double free)
    {
        const int block = 100;
        var random = new Random(3);
        var s = new short[30 * block];
        for (int i = 0; i < s.Length; i++) s[i] = (short)random.Next(-20000, 20000);
        Array.Copy(s, 5 * block, s, 20 * block, 5 * block);
        var clip = new AudioClip("planted", s, block);
        Assert.Equal(free, Repetition.FreeSeconds(clip, block, minimumBlocks, out double longest), 6);
        Assert.Equal(5.0, longest, 6);
    }
}
