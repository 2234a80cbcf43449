using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Plays clips on raylib's audio device through one stream that the device reads from the game's
/// own <see cref="AudioMixer"/>: the device thread asks for frames whenever it needs them, so loops
/// run on without a gap whatever the frame rate does, and fades, voice limits and the ceiling are
/// the mixer's. Only made when a device is ready (see <see cref="TryCreate"/>).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int SampleRate = 44100;

    // Kept static with reason: raylib's stream callback is a plain function with no user data, and the
    // process has one audio device; this is the mixer that callback reads.
    private static AudioMixer? feeding;

    private readonly AudioMixer mixer;
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioBackend(AudioMixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
    }

    /// <summary>The mixer the device plays.</summary>
    public AudioMixer Mixer => mixer;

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
            // Mono 32-bit float: the mixer's own format, so nothing is converted twice.
            var stream = RL.LoadAudioStream(SampleRate, 32, 1);
            if (!RL.IsAudioStreamValid(stream))
            {
                Log.Warning("[Audio] The device refused an output stream; running silently");
                RL.CloseAudioDevice();
                return null;
            }
            var backend = new RaylibAudioBackend(new AudioMixer(SampleRate), stream);
            feeding = backend.mixer;
            RL.SetAudioStreamCallback(stream, &Fill);
            RL.PlayAudioStream(stream);
            return backend;
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public IAudioVoice Play(AudioClip clip, in VoiceSettings settings) => mixer.Play(clip, settings);

    public void Update(double unscaledElapsed) { }

    // Runs on the device's thread. Nothing may escape it: an exception here would end the process.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (feeding is { } m) m.Render(output);
            else output.Clear();
        }
        catch
        {
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        if (feeding == mixer) feeding = null;
        stream = default;
        RL.CloseAudioDevice();
    }
}
