namespace ondrel.Engine;

/// <summary>
/// A silent backend that keeps time as a device would: a voice plays for the rest of its clip
/// (shorter when pitched up), measured on the real (unscaled) frame clock of the scene that updates
/// it, so players start, end and loop exactly as they do with sound. Used headless, in tests and
/// where no audio device exists.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private double now;

    /// <summary>
    /// Set where this stands in for an audio device that is not there (the desktop without a
    /// sound card): nothing will ever be heard, so what is only ever heard need not be made.
    /// </summary>
    public bool NoDevice { get; init; }

    public IAudioVoice Play(AudioClip clip, in VoiceSettings settings) => new Voice(this, clip, settings);

    public void Update(double unscaledElapsed) => now = unscaledElapsed;

    private sealed class Voice(NullAudioBackend backend, AudioClip clip, VoiceSettings settings) : IAudioVoice
    {
        private readonly double startedAt = backend.now;
        private readonly float startSeconds = Math.Clamp(settings.StartSeconds, 0f, clip.Length);
        private readonly float pitch = settings.Pitch > 0 ? settings.Pitch : 1f;
        private bool stopped;

        private double Played => (backend.now - startedAt) * pitch;

        public bool IsPlaying => !stopped && (settings.Loop ? clip.Length > 0 : startSeconds + Played < clip.Length);

        public float Volume { get; set; } = settings.Volume;

        public float Time
        {
            get
            {
                if (clip.Length <= 0) return 0;
                double t = startSeconds + Played;
                return settings.Loop ? (float)(t % clip.Length) : (float)Math.Min(t, clip.Length);
            }
        }

        public void Stop() => stopped = true;
    }
}
