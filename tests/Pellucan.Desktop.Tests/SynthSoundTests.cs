using ondrel.Pellucan.Sound.Synth;

namespace Pellucan.Desktop.Tests;

public class SynthSoundTests
{
    private static readonly IReadOnlyDictionary<string, ondrel.Engine.AudioClip> clips = SynthSounds.CreateAll();

    [Fact]
    public void EveryIdTheGamePlaysHasAShortAudibleClip()
    {
        string[] ids = ["btn-click", "word_correct", "word_extra", "word_already_found", "word_invalid", "complete",
            "hint_used", "tile-selected", "tile-deselected", "coin", "coins-awarded"];
        foreach (var id in ids)
        {
            Assert.True(clips.TryGetValue(id, out var clip), $"no clip for {id}");
            Assert.Equal(id, clip!.Name);
            Assert.InRange(clip.Length, 0.03f, 2f);
            int peak = clip.Samples.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, 8000, 32000);
            // No click at the end: the last samples are near silence.
            Assert.True(Math.Abs((int)clip.Samples[^1]) < 300, $"{id} ends abruptly");
        }
        // Selection ticks are short.
        Assert.True(clips["tile-selected"].Length <= 0.06f);
    }

    [Fact]
    public void MusicIsALongQuietSeamlessLoop()
    {
        var music = clips[SynthSounds.MusicId];
        Assert.True(music.Length >= 20f, $"music is {music.Length} s");
        var s = music.Samples;
        // The jump from the last sample back to the first is no bigger than the steps inside the track.
        int biggestStep = 0;
        for (int i = 1; i < s.Length; i++) biggestStep = Math.Max(biggestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= biggestStep, $"seam {Math.Abs(s[0] - s[^1])}, biggest step {biggestStep}");
        // Sound all the way through: no silent second anywhere.
        for (int second = 0; second < (int)music.Length; second++)
        {
            var part = s.AsSpan(second * music.SampleRate, music.SampleRate);
            int peak = 0;
            foreach (var v in part) peak = Math.Max(peak, Math.Abs((int)v));
            Assert.True(peak > 2000, $"second {second} is silent");
        }
    }

    [Fact]
    public void UnknownEffectIdIsRefused() =>
        Assert.Throws<ArgumentException>(() => SynthSounds.CreateEffect("fanfare"));
}
