namespace ondrel.Engine;

/// <summary>
/// A silent backend that keeps time as a device would: a voice plays for the rest of its clip,
/// measured on the real (unscaled) frame clock, so players start, end and loop exactly as they do
/// with sound. Used headless, in tests and where no audio device exists.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public IAudioVoice Play(AudioClip clip, bool loop, float volume, float startSeconds) =>
        new Voice(clip, loop, volume, Math.Clamp(startSeconds, 0f, clip.Length));

    public void Update() { }

    private sealed class Voice(AudioClip clip, bool loop, float volume, float startSeconds) : IAudioVoice
    {
        private readonly double startedAt = Engine.Time.UnscaledElapsed;
        private bool stopped;

        private double Played => Engine.Time.UnscaledElapsed - startedAt;

        public bool IsPlaying => !stopped && (loop ? clip.Length > 0 : startSeconds + Played < clip.Length);

        public float Volume { get; set; } = volume;

        public float Time
        {
            get
            {
                if (clip.Length <= 0) return 0;
                double t = startSeconds + Played;
                return loop ? (float)(t % clip.Length) : (float)Math.Min(t, clip.Length);
            }
        }

        public void Stop() => stopped = true;
    }
}
