/*
 * Checks the mixer's rendered output sample by sample: looping, fades, the limit on copies of one
 * clip, the peak ceiling, pitch, clips that are still being made, and use from two threads. Each
 * test builds its own mixer, starts voices on synthetic clips and then pulls frames, mostly
 * through Read, so a voice's time moves only as far as frames are rendered. Expected values are
 * computed from the clip's 16-bit samples divided by 32768, shifted by the delay of the limiter.
 */
using ondrel.Engine;

namespace Ondrel.Engine.Tests.Audio;

/// <summary>
/// The mixer as a device reads it: a fake device clock asks for frames in uneven chunks, as a
/// sound card's thread does, while the game plays and stops voices in between.
/// </summary>
public class AudioMixerTests
{
    /// <summary>
    /// Clips and limiter share this rate, so at pitch 1 one clip frame becomes one output frame and
    /// expected positions are plain frame counts.
    /// </summary>
    private const int Rate = 44100;

    // Chunk sizes a device might ask for, uneven on purpose (one frame, odd sizes, big ones).
    private static readonly int[] deviceChunks = [441, 512, 1, 1024, 37, 2048, 300];

    /// <summary>
    /// Renders exactly the given number of frames in uneven chunks, cutting the last one to fit.
    /// The chunk pattern starts over on each call, while the mixer carries on where the previous
    /// call left it, so consecutive reads form one unbroken signal.
    /// </summary>
    private static float[] Read(AudioMixer mixer, int frames)
    {
        var output = new float[frames];
        int done = 0, k = 0;
        while (done < frames)
        {
            int n = Math.Min(deviceChunks[k++ % deviceChunks.Length], frames - done);
            mixer.Render(output.AsSpan(done, n));
            done += n;
        }
        return output;
    }

    // Whole cycles of a sine, so the clip's own end runs smoothly into its start.
    private static AudioClip Ring(int frames = 1000, int cycles = 7, short amplitude = 12000)
    {
        var s = new short[frames];
        for (int i = 0; i < frames; i++) s[i] = (short)Math.Round(amplitude * Math.Sin(2 * Math.PI * cycles * i / frames));
        return new AudioClip("ring", s, Rate);
    }

    /// <summary>
    /// With a constant clip the output shows the gain directly: a value of 16384 plays at 0.5, so
    /// any ramp in the output is the fade itself.
    /// </summary>
    private static AudioClip Constant(int frames, short value) => new("dc", Enumerable.Repeat(value, frames).ToArray(), Rate);

    [Fact]
    public void ALoopIsTheClipAsARingWithNoGapAtTheSeam()
    {
        // The peak of 12000 is about 0.37 of full scale, and the output is expected to equal the
        // clip's own samples.
        var clip = Ring();
        var mixer = new AudioMixer();
        var voice = mixer.Play(clip, new VoiceSettings(Loop: true, FadeInSeconds: VoiceSettings.ClickFreeFade));
        var output = Read(mixer, clip.Frames * 9 + 123);
        // The device's reads are the voice's clock.
        Assert.Equal(123f / Rate, voice.Time, 6);
        // The limiter delays the mix, so output frame n carries clip frame n - latency. A limiter
        // built with the same rate and ceiling tells how long that delay is.
        int latency = new PeakLimiter(Rate, AudioMixer.CeilingDbfs).LatencyFrames;
        // Comparison starts only once the delay has passed and the fade-in has reached full gain.
        int steady = latency + (int)(VoiceSettings.ClickFreeFade * Rate);
        // The largest step between neighbouring samples, including the one from last to first; a
        // click at the seam would exceed it.
        float clipStep = 0;
        for (int i = 0; i < clip.Frames; i++)
            clipStep = Math.Max(clipStep, Math.Abs(clip.Samples[(i + 1) % clip.Frames] - clip.Samples[i]) / 32768f);
        for (int n = steady; n < output.Length; n++)
        {
            Assert.Equal(clip.Samples[(n - latency) % clip.Frames] / 32768f, output[n], 5);
            Assert.True(Math.Abs(output[n] - output[n - 1]) <= clipStep + 1e-6f, $"step at {n}");
        }
    }

    [Theory]
    [InlineData(0.6f, 0.25f)]
    [InlineData(VoiceSettings.ClickFreeFade, VoiceSettings.ClickFreeFade)]
    public void StartsAndStopsFadeOverTheirOwnLengths(float fadeIn, float fadeOut)
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant(Rate * 3, 16384), new VoiceSettings(Loop: true, FadeInSeconds: fadeIn, FadeOutSeconds: fadeOut));
        int latency = new PeakLimiter(Rate, AudioMixer.CeilingDbfs).LatencyFrames;
        // For 0.6 s this is 26460 frames, so the level should pass 0.25 at frame 13230 after the
        // delay and reach 0.5 at the end.
        int inFrames = (int)(fadeIn * Rate);
        var rise = Read(mixer, inFrames + latency + 100);
        // A straight rise from silence to full level, without a jump.
        Assert.InRange(rise[latency], 0f, 0.5f / inFrames + 1e-4f);
        Assert.Equal(0.25f, rise[latency + inFrames / 2], 2);
        Assert.Equal(0.5f, rise[^1], 4);
        for (int n = 1; n < rise.Length; n++) Assert.InRange(rise[n] - rise[n - 1], -1e-6f, 0.5f / inFrames + 1e-5f);

        voice.Stop();
        // A stopped voice reports that it no longer plays at once, although its fade-out is still
        // to be rendered.
        Assert.False(voice.IsPlaying);
        int outFrames = (int)(fadeOut * Rate);
        var fall = Read(mixer, outFrames + latency + 50);
        // These frames were already inside the limiter when the voice stopped, so they still come
        // out at full level.
        Assert.Equal(0.5f, fall[latency / 2], 3);
        Assert.Equal(0.25f, fall[latency + outFrames / 2], 2);
        Assert.All(fall[(latency + outFrames + 1)..], v => Assert.Equal(0f, v));
        for (int n = 1; n < fall.Length; n++) Assert.InRange(fall[n] - fall[n - 1], -0.5f / outFrames - 1e-5f, 1e-6f);
        // The voice leaves the mixer only after its fade-out has been rendered, hence the check
        // after the read.
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void AtMostFourCopiesOfAClipSoundAndTheOldestGivesWay()
    {
        var coin = Constant(Rate, 1000);
        // Same samples but a separate clip object: the limit counts copies per clip, so the bell
        // takes no coin's place.
        var other = Constant(Rate, 1000);
        var mixer = new AudioMixer();
        var voices = Enumerable.Range(0, 6).Select(_ => mixer.Play(coin, new VoiceSettings())).ToList();
        var bell = mixer.Play(other, new VoiceSettings());
        Assert.Equal([false, false, true, true, true, true], voices.Select(v => v.IsPlaying));
        Assert.True(bell.IsPlaying);
        var output = Read(mixer, Rate / 10);
        // Four coins and the bell, once the two oldest coins have faded out.
        Assert.Equal(5 * 1000 / 32768f, output[^1], 4);
        Assert.Equal(5, mixer.VoiceCount);
    }

    [Fact]
    public void TheMixStaysUnderTheCeilingAndQuietMixesPassUntouched()
    {
        float ceiling = Levels.FromDbfs(AudioMixer.CeilingDbfs);
        var mixer = new AudioMixer();
        // Eight different loud clips at once: four times full scale before the limiter.
        for (int i = 0; i < 8; i++) mixer.Play(Ring(1000, 3 + i % 2, 16000), new VoiceSettings(Loop: true));
        var loud = Read(mixer, Rate / 2);
        Assert.All(loud, v => Assert.True(Math.Abs(v) <= ceiling + 1e-6f, $"{v} over the ceiling"));
        // The lower bound matters too: a limiter that silenced the mix would pass the ceiling
        // check alone.
        Assert.True(loud.Max() > ceiling * 0.95f, "the limiter turned the mix down further than needed");

        var quiet = new AudioMixer();
        var clip = Ring(1000, 5, 8000);
        quiet.Play(clip, new VoiceSettings(Loop: true));
        var output = Read(quiet, 5000);
        int latency = new PeakLimiter(Rate, AudioMixer.CeilingDbfs).LatencyFrames;
        // The first 1000 frames are skipped to leave out the start fade and the delay.
        for (int n = 1000; n < output.Length; n++) Assert.Equal(clip.Samples[(n - latency) % 1000] / 32768f, output[n], 5);
    }

    [Fact]
    public void PitchChangesSpeedAndAClipStillBeingMadeStartsWhenReady()
    {
        var mixer = new AudioMixer();
        // At double speed 1000 clip frames last 500 output frames: still playing after 490, over
        // after 510.
        var fast = mixer.Play(Constant(1000, 1000), new VoiceSettings(Pitch: 2f));
        Read(mixer, 490);
        Assert.True(fast.IsPlaying);
        Read(mixer, 20);
        Assert.False(fast.IsPlaying);

        mixer = new AudioMixer();
        using var release = new ManualResetEventSlim();
        // The clip is a single block whose filler waits for the event, so it stays unready until
        // the test releases it.
        var later = new AudioClip("later", 1000, Rate, 1, 1000, 0, (_, block) => { release.Wait(); block.Fill(16384); });
        var voice = mixer.Play(later, new VoiceSettings());
        // Three times the clip's length is read; had the voice advanced while waiting, it would
        // have ended by now.
        Assert.All(Read(mixer, 3000), v => Assert.Equal(0f, v));
        Assert.True(voice.IsPlaying);
        release.Set();
        // Setting the event only lets the filler continue, so the test waits for the finished
        // block before reading on.
        SpinWait.SpinUntil(() => later.IsReady, 5000);
        var output = Read(mixer, 1200);
        // The whole clip, faded in from its first frame, as if it had just been started.
        Assert.InRange(output[90], 0f, 0.01f);
        Assert.Equal(0.5f, output[600], 4);
        Assert.Equal(0f, output[^1]);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void TheGameThreadPlaysAndStopsWhileTheDeviceThreadReads()
    {
        var mixer = new AudioMixer();
        var clips = Enumerable.Range(0, 6).Select(i => Ring(500 + 100 * i, 3, 20000)).ToArray();
        float ceiling = Levels.FromDbfs(AudioMixer.CeilingDbfs);
        // Written by the device thread alone and read here only after Join, so it needs no lock.
        float loudest = 0;
        bool stop = false;
        var device = new Thread(() =>
        {
            var buffer = new float[256];
            while (!Volatile.Read(ref stop))
            {
                mixer.Render(buffer);
                foreach (var v in buffer) loudest = Math.Max(loudest, Math.Abs(v));
            }
        });
        device.Start();
        var random = new Random(5);
        var playing = new List<IAudioVoice>();
        for (int i = 0; i < 3000; i++)
        {
            // The seed fixes the choices, but how they interleave with rendering differs from run
            // to run, so only bounds are checked.
            playing.Add(mixer.Play(clips[random.Next(clips.Length)], new VoiceSettings(Loop: random.Next(2) == 0, Pitch: 0.5f + (float)random.NextDouble())));
            if (playing.Count > 12) { playing[0].Stop(); playing.RemoveAt(0); }
            // The chosen voice may have ended already, as about half of them do not loop; setting
            // its volume must still work.
            playing[random.Next(playing.Count)].Volume = (float)random.NextDouble();
        }
        Volatile.Write(ref stop, true);
        device.Join();
        // The lower bound proves that the device thread really rendered sound while voices came
        // and went.
        Assert.InRange(loudest, 0.1f, ceiling + 1e-6f);
    }
}
