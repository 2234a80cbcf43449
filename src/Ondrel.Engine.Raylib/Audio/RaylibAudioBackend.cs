using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Plays clips on raylib's audio device through one stream fed from the game's own
/// <see cref="AudioMixer"/>. The device's thread never runs managed code: it plays raylib's two
/// stream buffers, and a feeder thread of ours refills whichever one it has finished with the next
/// frames of the mix. A pause of the managed runtime (a garbage collection, a method being
/// recompiled) shorter than one buffer therefore costs nothing; one longer runs the device dry, and
/// that underrun is counted and logged (a line in any minute that had one, and the total when the
/// device closes). Fades, voice limits and the ceiling are the mixer's. Only made when a device is
/// ready (see <see cref="TryCreate"/>).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int SampleRate = 44100;

    /// <summary>Frames in each of raylib's two stream buffers: 23 ms, the most the feeder may be late.</summary>
    public const int BufferFrames = 1024;

    /// <summary>
    /// raylib mixes a stream into a stereo device at its pan's level, 0.5·p·(3 − p²) with the pan p at
    /// its centre 0.5: 0.6875, 3.26 dB down on each channel. The feeder lifts the mix by as much, so
    /// the device plays the mixer's level (the mixer's ceiling holds after raylib's gain).
    /// </summary>
    public const float CentrePanGain = 0.6875f;

    private readonly AudioMixer mixer;
    private readonly float[] block = new float[BufferFrames];
    private readonly Thread feeder;
    private AudioStream stream;
    private volatile bool stopping;
    private bool disposed;
    private long underruns;

    private RaylibAudioBackend(AudioMixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
        feeder = new Thread(Feed) { IsBackground = true, Priority = ThreadPriority.Highest, Name = "audio feeder" };
    }

    /// <summary>The mixer the device plays.</summary>
    public AudioMixer Mixer => mixer;

    /// <summary>Times the device ran out of frames because the feeder was late, since it opened.</summary>
    public long Underruns => Interlocked.Read(ref underruns);

    /// <summary>Sees each block of the mix as the mixer rendered it (before the pan lift), on the feeder's thread; for measuring the device path.</summary>
    public Action<ReadOnlySpan<float>>? Tap { get; set; }

    /// <summary>Opens the device and its stream; null (device closed again) when there is none.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        // Without a device raylib warns twice and ALSA prints dozens of lines; the host's one line says it instead.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        using var quiet = AlsaErrorOutput.Silence();
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                RL.CloseAudioDevice();
                return null;
            }
            RL.SetAudioStreamBufferSizeDefault(BufferFrames);
            // Mono 32-bit float: the mixer's own format, so nothing is converted twice.
            var stream = RL.LoadAudioStream(SampleRate, 32, 1);
            if (!RL.IsAudioStreamValid(stream))
            {
                Log.Warning("[Audio] The device refused an output stream; running silently");
                RL.CloseAudioDevice();
                return null;
            }
            var backend = new RaylibAudioBackend(new AudioMixer(SampleRate), stream);
            // Both buffers full before the device starts, so its first read finds frames.
            backend.Refill();
            backend.Refill();
            RL.PlayAudioStream(stream);
            backend.feeder.Start();
            return backend;
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public IAudioVoice Play(AudioClip clip, in VoiceSettings settings) => mixer.Play(clip, settings);

    public void Update(double unscaledElapsed) { }

    private void Feed()
    {
        var minute = Stopwatch.StartNew();
        long reported = 0;
        while (!stopping)
        {
            try
            {
                if (RL.IsAudioStreamProcessed(stream))
                {
                    Refill();
                    // Still a buffer to fill: both had been played, and the device has been playing silence.
                    if (RL.IsAudioStreamProcessed(stream))
                    {
                        Interlocked.Increment(ref underruns);
                        Refill();
                    }
                    continue;
                }
            }
            catch (Exception e)
            {
                // Nothing may end this thread while the device plays: one bad block is silence.
                Log.Error($"[Audio] The mix could not be rendered: {e.Message}");
                Array.Clear(block);
            }
            if (minute.Elapsed.TotalSeconds >= 60)
            {
                long now = Underruns;
                if (now > reported) Log.Warning($"[Audio] {now - reported} underruns in the last minute ({now} since the device opened)");
                reported = now;
                minute.Restart();
            }
            Thread.Sleep(1);
        }
    }

    private void Refill()
    {
        mixer.Render(block);
        Tap?.Invoke(block);
        for (int i = 0; i < block.Length; i++) block[i] /= CentrePanGain;
        fixed (float* frames = block) RL.UpdateAudioStream(stream, frames, block.Length);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stopping = true;
        if (feeder.IsAlive) feeder.Join();
        Log.Info($"[Audio] The device closed after {mixer.FramesRendered / (double)SampleRate:F0} s with {Underruns} underruns");
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        stream = default;
        RL.CloseAudioDevice();
    }
}
