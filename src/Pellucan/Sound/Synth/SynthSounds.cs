using ondrel.Engine;

namespace ondrel.Pellucan.Sound.Synth;

/// <summary>
/// The game's sounds and music, synthesised in code, all in C major and sharing one bell timbre:
/// soft ticks that climb a pentatonic scale as a selection grows, bell chimes for words (a higher,
/// quicker sparkle for an extra word), a dry tap for a word found before, a rough buzz for a miss
/// (no note of the key), a rising arpeggio for a finished
/// level, light dings for coins, and a calm looping track of over four minutes. Every clip's level
/// is set by its loudness target. <see cref="CreateAll"/> makes the effects at once (a few
/// hundredths of a second) and starts the music, which is made in the background as it plays.
/// </summary>
public static class SynthSounds
{
    /// <summary>The id of the looping music track.</summary>
    public const string MusicId = "music";

    /// <summary>The sound effects the game plays by id.</summary>
    public static IReadOnlyList<string> EffectIds { get; } =
    [
        "btn-click", "word_correct", "word_extra", "word_already_found", "word_invalid", "complete",
        "hint_used", "tile-selected", "tile-deselected", "coin", "coins-awarded",
    ];

    /// <summary>The ids whose pitch follows a step (the selection length): one clip per step.</summary>
    public static IReadOnlyList<string> SteppedIds { get; } = ["tile-selected", "tile-deselected"];

    /// <summary>Steps of the tick scale: two octaves of the major pentatonic.</summary>
    public const int TileSteps = 11;

    private const int SampleRate = 44100;
    /// <summary>The music's time grid in frames (a sixteenth note): every note starts on it.</summary>
    public const int MusicBlockFrames = Music.BlockFrames;

    /// <summary>Seconds of the music loop.</summary>
    public static double MusicSeconds => Music.Seconds;

    /// <summary>Every clip by id: the effects and <see cref="MusicId"/> (still being made when this returns).</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        var music = CreateMusic();
        var clips = new Dictionary<string, AudioClip>(CreateEffects(), StringComparer.Ordinal) { [MusicId] = music };
        return clips;
    }

    /// <summary>Every effect clip by id (no music).</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateEffects()
    {
        // Each effect is independent: make them side by side.
        var made = new AudioClip[EffectIds.Count];
        Parallel.For(0, made.Length, i => made[i] = CreateEffect(EffectIds[i]));
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < made.Length; i++) clips[EffectIds[i]] = made[i];
        return clips;
    }

    /// <summary>The clips of a stepped id, step 0 (one tile) first.</summary>
    public static IReadOnlyList<AudioClip> CreateSteps(string id)
    {
        if (!SteppedIds.Contains(id)) throw new ArgumentException($"'{id}' has no steps", nameof(id));
        var steps = new AudioClip[TileSteps];
        Parallel.For(0, steps.Length, i => steps[i] = Tick(id, i));
        return steps;
    }

    /// <summary>One effect by id (a stepped id gives its first step); throws for an unknown id.</summary>
    public static AudioClip CreateEffect(string id)
    {
        if (SteppedIds.Contains(id)) return Tick(id, 0);
        var t = new Track(0.5);
        switch (id)
        {
            case "btn-click":
                t.Sine(0, 720, 0.14, 0.6, new Envelope(0.001, 0.018, 0, 0.02), glideTo: 440);
                t.Noise(0, 0.02, 0.25, 0.004, 3000, seed: 3);
                break;
            case "word_correct":
                // A two-note chime, a fifth up, on a warm octave below.
                t.Bell(0, 1046.5, 0.5, 0.16);
                t.Bell(0, 523.25, 0.3, 0.2, brightness: 0.6);
                t.Bell(0.09, 1568.0, 0.55, 0.22);
                break;
            case "word_extra":
                // A quicker, higher sparkle of three short notes, so it is not taken for a level word.
                double[] sparkle3 = [1318.5, 1568.0, 2093.0];
                for (int i = 0; i < sparkle3.Length; i++) t.Bell(i * 0.055, sparkle3[i], 0.4, 0.09, brightness: 1.2);
                t.Bell(0.165, 2637.0, 0.2, 0.16, brightness: 0.8);
                break;
            case "word_already_found":
                // Brief and neutral: one dry wooden tap, no interval, no ring.
                t.Sine(0, 1050, 0.2, 0.5, new Envelope(0.001, 0.028, 0, 0.02), glideTo: 900);
                t.Sine(0, 2100, 0.1, 0.12, new Envelope(0.001, 0.012, 0, 0.01));
                t.Noise(0, 0.02, 0.12, 0.004, 2500, seed: 5);
                break;
            case "word_invalid":
                // A short rough buzz: two sawtooth-like tones a semitone apart (they beat), sagging
                // by a few percent, struck with a thud of noise. No note of the key, no interval.
                var buzz = new Envelope(0.003, 0.09, 0, 0.03);
                t.Buzz(0, 233.1, 0.6, 0.22, buzz, glideTo: 218.0);
                t.Buzz(0, 246.9, 0.6, 0.18, buzz, glideTo: 231.0);
                t.Noise(0, 0.03, 0.25, 0.006, 1800, seed: 11);
                break;
            case "complete":
                double[] arpeggio = [523.25, 659.25, 783.99, 1046.5];
                for (int i = 0; i < arpeggio.Length; i++) t.Bell(i * 0.09, arpeggio[i], 0.35, 0.14);
                foreach (var f in arpeggio) t.Bell(0.4, f, 0.22, 0.45, brightness: 0.7);
                t.Bell(0.4, 1568.0, 0.12, 0.4);
                break;
            case "hint_used":
                double[] sparkle = [1174.7, 1318.5, 1568.0, 1760.0, 2093.0, 2349.3];
                for (int i = 0; i < sparkle.Length; i++) t.Bell(i * 0.045, sparkle[i], 0.22, 0.09, brightness: 0.6);
                t.Sine(0, 600, 0.5, 0.18, new Envelope(0.05, 0.15, 0, 0.2), glideTo: 1200);
                break;
            case "coin":
                t.Bell(0, 2093.0, 0.45, 0.07, brightness: 0.5);
                t.Bell(0.035, 2637.0, 0.35, 0.09, brightness: 0.5);
                break;
            case "coins-awarded":
                double[] dings = [2093.0, 2637.0, 3136.0, 2637.0, 3136.0, 4186.0];
                for (int i = 0; i < dings.Length; i++) t.Bell(i * 0.085, dings[i], 0.3, 0.07, brightness: 0.5);
                t.Bell(0.55, 1568.0, 0.25, 0.25, brightness: 0.8);
                break;
            default:
                throw new ArgumentException($"No synthesised sound has the id '{id}'", nameof(id));
        }
        return t.ToClip(id, LoudnessTargets.For(id));
    }

    /// <summary>The pitch of tick step <paramref name="step"/>: C5 climbing the major pentatonic (C D E G A).</summary>
    public static double TickHz(int step)
    {
        int[] scale = [0, 2, 4, 7, 9];
        int s = Math.Clamp(step, 0, TileSteps - 1);
        return Hz(72 + 12 * (s / scale.Length) + scale[s % scale.Length]);
    }

    // A selection tick: a short sine that dips a little, over a tap of noise; letting go of a
    // tile sounds duller and dips further.
    private static AudioClip Tick(string id, int step)
    {
        bool selected = id == "tile-selected";
        double f = TickHz(step);
        var t = new Track(0.1);
        t.Sine(0, f, 0.15, 0.6, new Envelope(0.001, 0.02, 0, 0.015), glideTo: f * (selected ? 0.94 : 0.85));
        t.Sine(0, f * 2, 0.03, selected ? 0.12 : 0.05, new Envelope(0.001, 0.006, 0, 0.01));
        t.Noise(0, 0.012, selected ? 0.15 : 0.1, 0.003, selected ? 4000 : 2500);
        return t.ToClip(id, LoudnessTargets.For(id));
    }

    /// <summary>The music (see <see cref="Music"/>), made block by block on a worker thread, a little ahead of where it plays.</summary>
    public static AudioClip CreateMusic() => Music.Create(MusicId);

    internal static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
