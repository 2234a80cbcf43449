/*
 * Drives an AudioSource through simulated frames and checks whether it counts as playing and where
 * it is in its clip. Each test takes a fresh host and source from Make, then moves time on with
 * host.Step, where one step is 0.1 s. The shared clip lasts 0.5 s, so the step counts are picked
 * to land clearly before or after the moment a play should end. The fade-out test swaps in an
 * AudioMixer and pulls samples from it with Render, so there sound time moves apart from frame
 * time.
 */
using ondrel.Engine;

namespace Ondrel.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 22050 samples at 44100 per second give 0.5 s; the step counts and time ranges below depend
    /// on this length.
    /// </summary>
    private static readonly AudioClip halfSecond = new("half", new short[22050], 44100);

    /// <summary>
    /// The host runs the scene callback inside its constructor, which is why source is set by the
    /// time it is returned. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, AudioSource source) Make(IAudioBackend? audio = null)
    {
        AudioSource? source = null;
        var host = new HeadlessHost(scene =>
        {
            source = scene.Root.CreateChild("sound").AddComponent<AudioSource>();
            source.clip = halfSecond;
        }, frameSeconds: 0.1f, services: new PlatformServices { Audio = audio ?? new NullAudioBackend() });
        return (host, source!);
    }

    [Fact]
    public void OneShotPlaysForTheLengthOfItsClip()
    {
        var (host, source) = Make();
        using var _ = host;
        Assert.False(source.isPlaying);
        source.Play();
        Assert.True(source.isPlaying);
        host.Step(4);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.35f, 0.45f);
        host.Step(2);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// From 0.3 s at pitch 1 there is 0.2 s left, and the whole clip at pitch 2.5 also takes 0.5 /
    /// 2.5 = 0.2 s, so both runs are alive after one frame and over after three.
    /// </summary>
    [Fact]
    public void StartPositionAndPitchShortenThePlayAndLoopsNeverEnd()
    {
        var (host, source) = Make();
        using var _ = host;
        foreach (var (start, pitch) in new[] { (0.3f, 1f), (0f, 2.5f) })
        {
            source.time = start;
            source.pitch = pitch;
            source.Play();
            host.Step(1);
            Assert.True(source.isPlaying);
            host.Step(2);
            Assert.False(source.isPlaying);
        }
        source.pitch = 1f;

        source.loop = true;
        source.time = 0;
        source.Play();
        // 1.2 s into a 0.5 s loop is two full rounds plus 0.2 s.
        host.Step(12);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.15f, 0.25f);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void DelayedStartCountsAsPlayingAndStartsLater()
    {
        var (host, source) = Make();
        using var _ = host;
        source.PlayDelayed(0.3f);
        Assert.True(source.isPlaying);
        // After 0.2 s the 0.3 s delay still runs, so time stays at 0. At 0.6 s the clip is about
        // 0.3 s in, and at 1.1 s it is past its end at 0.8 s.
        host.Step(2);
        Assert.Equal(0f, source.time);
        host.Step(4);
        Assert.True(source.isPlaying);
        Assert.True(source.time > 0);
        host.Step(5);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void DestroyingOrDeactivatingStopsTheVoice()
    {
        var (host, source) = Make();
        using var _ = host;
        source.loop = true;
        source.Play();
        // Deactivating stops the source at once, while Destroy is checked only after a step.
        source.Node.SetActive(false);
        Assert.False(source.isPlaying);
        source.Node.SetActive(true);
        source.Play();
        source.Node.Destroy();
        host.Step();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void NoClipWarnsAndStaysSilent()
    {
        var (host, source) = Make();
        using var _ = host;
        using var log = new LogCapture();
        source.clip = null;
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(log.Contains("[AudioSource] sound has no clip to play"));
    }

    [Fact]
    public void AStopFadesOutOnTheMixer()
    {
        var mixer = new AudioMixer();
        var (host, source) = Make(mixer);
        using var _ = host;
        // A looping clip cannot run out by itself, so the voice can leave the mix only because of
        // the stop.
        source.loop = true;
        source.fadeOutSeconds = 0.25f;
        source.Play();
        mixer.Render(new float[4410]);
        source.Node.Destroy();
        host.Step();
        Assert.False(source.isPlaying);
        // The voice rings on for its fade-out after its player is gone, then leaves the mix.
        mixer.Render(new float[(int)(0.24f * 44100)]);
        Assert.Equal(1, mixer.VoiceCount);
        // The fade of 0.25 s is 11025 samples at 44100; the first render covers about 10584 of
        // them and this one passes the end.
        mixer.Render(new float[(int)(0.02f * 44100)]);
        Assert.Equal(0, mixer.VoiceCount);
    }
}
