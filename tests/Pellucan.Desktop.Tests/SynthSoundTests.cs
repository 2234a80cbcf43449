/*
 * Renders the synthesised clips through AudioMixer and measures loudness, peaks, tails, pitch and
 * length, and the music's loop. Most of it goes through Played, which plays one clip on a fresh
 * mixer and returns the samples; the win is mixed from several clips at once, and the tails and
 * tick pitches are read from the clips themselves. The clips are built once and shared, so tests
 * must not change them.
 */
using ondrel.Engine;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.Sound.Synth;

namespace Pellucan.Desktop.Tests;

/// <summary>The synthesised sounds as the mixer plays them: their levels, their tails, the ticks' scale and the music's loop.</summary>
public class SynthSoundTests
{
    /// <summary>
    /// Static because the test class is created anew for each case, and synthesising everything
    /// again each time would be wasted work.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, AudioClip> clips = SynthSounds.CreateAll();

    /// <summary>
    /// Renders in pieces, cycling through the chunk sizes and cutting the last one to fit: 1600
    /// frames with the default give 735, 735 and 130. The sizes must not all be 0, or the loop
    /// would never end.
    /// </summary>
    private static float[] Played(AudioClip clip, VoiceSettings settings, int frames, int[]? chunks = null)
    {
        var mixer = new AudioMixer(clip.SampleRate);
        mixer.Play(clip, settings);
        var output = new float[frames];
        chunks ??= [735];
        for (int done = 0, k = 0; done < frames; k++)
        {
            int n = Math.Min(chunks[k % chunks.Length], frames - done);
            mixer.Render(output.AsSpan(done, n));
            done += n;
        }
        return output;
    }

    /// <summary>
    /// A stepped id yields one clip per step, all under the same id, so callers meet that id
    /// several times.
    /// </summary>
    private static IEnumerable<(string id, AudioClip clip)> EveryEffectClip() =>
        SynthSounds.EffectIds.SelectMany(id => SynthSounds.SteppedIds.Contains(id)
            ? SynthSounds.CreateSteps(id).Select(c => (id, c))
            : [(id, clips[id])]);

    [Fact]
    public void EveryEffectSoundsAtItsTargetSurvivesASmallSpeakerAndRingsOutBeforeItEnds()
    {
        foreach (var (id, clip) in EveryEffectClip())
        {
            Assert.Equal(id, clip.Name);
            var played = Played(clip, new VoiceSettings(), clip.Frames + 200);
            double loudness = Loudness.MomentaryMaxLufs(played, clip.SampleRate);
            Assert.InRange(loudness, LoudnessTargets.For(id) - LoudnessTargets.ToleranceLu, LoudnessTargets.For(id) + LoudnessTargets.ToleranceLu);
            double loss = loudness - Loudness.MomentaryMaxLufs(Loudness.SmallSpeaker(played, clip.SampleRate), clip.SampleRate);
            Assert.True(loss <= LoudnessTargets.SmallSpeakerLossDb, $"{id} loses {loss:F1} dB on a small speaker");
            Assert.True(Levels.PeakDbfs(played) <= AudioMixer.CeilingDbfs + 0.01, $"{id} peaks at {Levels.PeakDbfs(played):F1} dBFS");
            var mono = Levels.ToMono(clip);
            // The last hundredth of a second, 441 frames at 44100 Hz, taken from the clip itself
            // so that the mixer's delay does not shift it.
            double tail = Levels.PeakDbfs(mono.AsSpan(mono.Length - clip.SampleRate / 100));
            Assert.True(tail < -60, $"{id} still sounds at {tail:F1} dBFS when it ends");
        }
    }

    [Fact]
    public void TheWinIsLoudestAndEachRankStandsOverTheNext()
    {
        // Coin showers are measured by the sounds benchmark, which runs the coin animation.
        var mixer = new AudioMixer();
        // The win is several clips sounding together, so they share one mixer and are measured as
        // one sound.
        foreach (var id in LoudnessTargets.WinIds) mixer.Play(clips[id], new VoiceSettings());
        var win = new float[5 * 44100];
        mixer.Render(win);
        var measured = new Dictionary<string, double> { [LoudnessTargets.WinId] = Loudness.MomentaryMaxLufs(win, 44100) };
        foreach (var (id, clip) in EveryEffectClip())
        {
            double lufs = Loudness.MomentaryMaxLufs(Played(clip, new VoiceSettings(), clip.Frames + 200), clip.SampleRate);
            // For a stepped id the loudest step counts.
            measured[id] = measured.TryGetValue(id, out var other) ? Math.Max(other, lufs) : lufs;
        }
        double? quietestAbove = null;
        foreach (var rank in LoudnessTargets.Ranks)
        {
            // Ids without a measurement, such as the coin showers, are left out, but each rank
            // needs at least one measured id, since Max and Min throw on an empty list.
            var values = rank.Ids.Where(measured.ContainsKey).Select(id => measured[id]).ToList();
            // Ranks must be listed from loudest to quietest. The loudest sound of a rank is held
            // against the quietest of the rank before, so the ranges cannot overlap; the first
            // rank has nothing above it.
            if (quietestAbove is { } above)
                Assert.True(above - values.Max() >= LoudnessTargets.MinimumStepLu - 0.05, $"{rank.Name} at {values.Max():F1} LUFS is not {LoudnessTargets.MinimumStepLu} LU under {above:F1}");
            quietestAbove = values.Min();
        }
    }

    [Theory]
    // A miss and a word found before: the miss lasts longer and buzzes lower.
    [InlineData("word_invalid", "word_already_found")]
    // An extra word sparkles higher and quicker than a level word.
    [InlineData("word_extra", "word_correct")]
    public void SoundsThatMeanDifferentThingsDifferInRegisterAndLength(string a, string b)
    {
        var pa = Played(clips[a], new VoiceSettings(), clips[a].Frames + 200);
        var pb = Played(clips[b], new VoiceSettings(), clips[b].Frames + 200);
        double centroids = Spectrum.CentroidHz(pa, 44100) / Spectrum.CentroidHz(pb, 44100);
        double lengths = Spectrum.AudibleSeconds(pa, 44100) / Spectrum.AudibleSeconds(pb, 44100);
        // The absolute logarithm treats a ratio and its inverse alike, so 1.2 and 1/1.2 (about
        // 0.83) both just pass and the order of a and b does not matter.
        Assert.True(Math.Abs(Math.Log(centroids)) >= Math.Log(1.2), $"{a} and {b} sit in the same register ({centroids:F2})");
        Assert.True(Math.Abs(Math.Log(lengths)) >= Math.Log(1.3), $"{a} and {b} last as long ({lengths:F2})");
    }

    [Fact]
    public void TicksClimb()
    {
        foreach (var id in SynthSounds.SteppedIds)
        {
            // Only the first 1300 samples are counted, so each step must be at least that long.
            var pitches = SynthSounds.CreateSteps(id).Select(c => CrossingsPerSecond(Levels.ToMono(c).AsSpan(0, 1300), c.SampleRate)).ToList();
            for (int i = 1; i < pitches.Count; i++) Assert.True(pitches[i] > pitches[i - 1] * 1.05, $"{id} step {i} does not rise");
            // Two octaves of the pentatonic scale: C5 to C7.
            Assert.InRange(pitches[^1] / pitches[0], 3.6, 4.4);
        }
    }

    [Fact]
    public void MusicPlaysOverFourMinutesWithoutRepeatingAndLoopsThroughTheMixerWithoutASeam()
    {
        var music = clips[SynthSounds.MusicId];
        var ring = Levels.ToMono(music);
        double lufs = Loudness.IntegratedLufs(ring, music.SampleRate);
        Assert.InRange(lufs, LoudnessTargets.MusicLufs - LoudnessTargets.ToleranceLu, LoudnessTargets.MusicLufs + LoudnessTargets.ToleranceLu);
        double loss = lufs - Loudness.IntegratedLufs(Loudness.SmallSpeaker(ring, music.SampleRate), music.SampleRate);
        Assert.True(loss <= LoudnessTargets.MusicSmallSpeakerLossDb, $"the music loses {loss:F1} dB on a small speaker");
        Assert.True(Levels.PeakDbfs(ring) <= AudioMixer.CeilingDbfs, $"the music peaks at {Levels.PeakDbfs(ring):F1} dBFS");
        double free = Repetition.FreeSeconds(music, SynthSounds.MusicBlockFrames, 1, out double longest);
        Assert.True(free >= 240, $"the music repeats a passage after {free:F0} s (longest exact repeat {longest:F1} s)");

        float clipStep = 0;
        // The modulo takes in the step from the last sample back to the first, so the limit covers
        // the seam as well.
        for (int i = 0; i < ring.Length; i++) clipStep = Math.Max(clipStep, Math.Abs(ring[(i + 1) % ring.Length] - ring[i]));
        // Start half a second before the seam; the device reads in uneven chunks across it.
        float start = music.Length - 0.5f;
        // One second is rendered from half a second before the end, which puts the seam in the
        // middle of it.
        var played = Played(music, new VoiceSettings(Loop: true, StartSeconds: start), music.SampleRate, [441, 1, 1024, 37, 2048]);
        // This limiter is built only to read its latency, the number of frames by which the
        // mixer's output lags behind the clip.
        int latency = new PeakLimiter(music.SampleRate, AudioMixer.CeilingDbfs).LatencyFrames;
        int from = (int)MathF.Round(start * music.SampleRate);
        // Comparison starts once the delay and the fade-in at the start are over, as samples
        // before that differ from the clip.
        int steady = latency + (int)(VoiceSettings.ClickFreeFade * music.SampleRate);
        for (int n = steady; n < played.Length; n++)
        {
            // Output frame latency + k must equal clip frame from + k, wrapped at the clip's end,
            // to four decimals.
            Assert.Equal(ring[(from + n - latency) % ring.Length], played[n], 4);
            Assert.True(Math.Abs(played[n] - played[n - 1]) <= clipStep + 1e-5f, $"step at {n} is larger than any in the clip");
        }
    }

    [Fact]
    public void UnknownEffectIdIsRefused() =>
        Assert.Throws<ArgumentException>(() => SynthSounds.CreateEffect("fanfare"));

    /// <summary>
    /// Counts upward crossings only, one per cycle of a plain tone: 15 in 1300 samples at 44100 Hz
    /// give 15 * 44100 / 1300, about 509 per second.
    /// </summary>
    private static double CrossingsPerSecond(ReadOnlySpan<float> s, int rate)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        return crossings * rate / (double)s.Length;
    }
}
