using ondrel.Engine;

namespace ondrel.Pellucan.Sound.Synth;

/// <summary>
/// The game's sounds and music, synthesised in code: short soft ticks for the selection, bell
/// chimes for words, a muted low tone for a miss, a rising arpeggio for a finished level, light
/// dings for coins, and a calm looping track of slow chords. <see cref="CreateAll"/> makes every
/// clip (the music takes longest, a few tenths of a second); the sound catalogue takes them by id.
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

    /// <summary>Seconds of the music loop.</summary>
    public const double MusicSeconds = 24;

    /// <summary>A comfortable playback volume for an id (the music sits well under the effects).</summary>
    public static float SuggestedVolume(string id) => id switch
    {
        MusicId => 0.35f,
        "tile-selected" or "tile-deselected" => 0.6f,
        "coin" => 0.7f,
        _ => 0.9f,
    };

    /// <summary>Every clip by id: the effects and <see cref="MusicId"/>.</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        // Each clip is independent: make them side by side.
        var ids = EffectIds.Append(MusicId).ToArray();
        var made = new AudioClip[ids.Length];
        Parallel.For(0, ids.Length, i => made[i] = ids[i] == MusicId ? CreateMusic() : CreateEffect(ids[i]));
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < ids.Length; i++) clips[ids[i]] = made[i];
        return clips;
    }

    /// <summary>One effect by id; throws for an unknown id.</summary>
    public static AudioClip CreateEffect(string id)
    {
        Track t;
        switch (id)
        {
            case "tile-selected":
                t = new Track(0.05);
                t.Sine(0, 1320, 0.05, 0.6, new Envelope(0.001, 0.010, 0, 0.01), glideTo: 1180);
                t.Noise(0, 0.012, 0.15, 0.003, 4000);
                break;
            case "tile-deselected":
                t = new Track(0.05);
                t.Sine(0, 990, 0.05, 0.55, new Envelope(0.001, 0.010, 0, 0.01), glideTo: 880);
                t.Noise(0, 0.012, 0.12, 0.003, 2500);
                break;
            case "btn-click":
                t = new Track(0.08);
                t.Sine(0, 720, 0.08, 0.6, new Envelope(0.001, 0.018, 0, 0.02), glideTo: 480);
                t.Noise(0, 0.02, 0.25, 0.004, 3000, seed: 3);
                break;
            case "word_correct":
                t = new Track(0.8);
                t.Bell(0, 1046.5, 0.5, 0.16);
                t.Bell(0.09, 1568.0, 0.55, 0.22);
                break;
            case "word_extra":
                t = new Track(0.8);
                t.Bell(0, 784.0, 0.4, 0.14);
                t.Bell(0.07, 987.8, 0.4, 0.14);
                t.Bell(0.14, 1174.7, 0.45, 0.22, brightness: 1.3);
                break;
            case "word_already_found":
                t = new Track(0.3);
                t.Sine(0, 880, 0.1, 0.45, new Envelope(0.003, 0.03, 0, 0.03));
                t.Sine(0.12, 880, 0.12, 0.4, new Envelope(0.003, 0.035, 0, 0.04));
                break;
            case "word_invalid":
                t = new Track(0.4);
                foreach (var (start, f) in new[] { (0.0, 330.0), (0.12, 262.0) })
                {
                    var env = new Envelope(0.006, 0.07, 0, 0.05);
                    t.Sine(start, f, 0.25, 0.5, env);
                    t.Sine(start, f * 3, 0.25, 0.08, env);
                }
                break;
            case "complete":
                t = new Track(1.8);
                double[] arpeggio = [523.25, 659.25, 783.99, 1046.5];
                for (int i = 0; i < arpeggio.Length; i++) t.Bell(i * 0.09, arpeggio[i], 0.35, 0.14);
                foreach (var f in arpeggio) t.Bell(0.4, f, 0.22, 0.45, brightness: 0.7);
                t.Bell(0.4, 1568.0, 0.12, 0.4);
                break;
            case "hint_used":
                t = new Track(0.9);
                double[] sparkle = [1174.7, 1318.5, 1568.0, 1760.0, 2093.0, 2349.3];
                for (int i = 0; i < sparkle.Length; i++) t.Bell(i * 0.045, sparkle[i], 0.22, 0.09, brightness: 0.6);
                t.Sine(0, 600, 0.5, 0.18, new Envelope(0.05, 0.15, 0, 0.2), glideTo: 1200);
                break;
            case "coin":
                t = new Track(0.4);
                t.Bell(0, 2093.0, 0.45, 0.07, brightness: 0.5);
                t.Bell(0.035, 2637.0, 0.35, 0.09, brightness: 0.5);
                break;
            case "coins-awarded":
                t = new Track(1.1);
                double[] dings = [2093.0, 2637.0, 3136.0, 2637.0, 3136.0, 4186.0];
                for (int i = 0; i < dings.Length; i++) t.Bell(i * 0.085, dings[i], 0.3, 0.07, brightness: 0.5);
                t.Bell(0.55, 1568.0, 0.25, 0.25, brightness: 0.8);
                break;
            default:
                throw new ArgumentException($"No synthesised sound has the id '{id}'", nameof(id));
        }
        return t.ToClip(id, peak: id.StartsWith("tile", StringComparison.Ordinal) ? 0.5 : 0.8);
    }

    /// <summary>
    /// The music: four chords of two bars each at 80 beats a minute (C major 7, A minor 7,
    /// F major 7, G with a suspended fourth resolving), a soft pad, a low root and a quiet plucked
    /// arpeggio with an echo. Made on a circular track, so it loops without a seam.
    /// </summary>
    public static AudioClip CreateMusic()
    {
        const double beat = 60.0 / 80.0;
        var t = new Track(MusicSeconds, circular: true);
        // Chord tones as MIDI note numbers, lowest first.
        int[][] chords = [[48, 55, 59, 64], [45, 52, 55, 60], [41, 48, 52, 57], [43, 50, 55, 60]];
        int[] pattern = [0, 2, 1, 3, 2, 1, 3, 2];
        for (int c = 0; c < chords.Length; c++)
        {
            double start = c * 8 * beat;
            var chord = chords[c];
            foreach (var note in chord.Skip(1)) t.Pad(start - beat, Hz(note), 9 * beat + 1.2, 0.085);
            t.Pluck(start, Hz(chord[0] - 12), 0.20, 1.1);
            t.Pluck(start + 4 * beat, Hz(chord[0] - 12), 0.15, 1.0);
            for (int i = 0; i < 16; i++)
            {
                int idx = pattern[i % pattern.Length];
                int note = chord[idx] + 12 + (i % 8 == 4 ? 12 : 0);
                // The last chord turns its suspended fourth into the third halfway through.
                if (c == 3 && i >= 8 && note % 12 == 0) note -= 1;
                t.Pluck(start + i * beat / 2, Hz(note), i % 4 == 0 ? 0.07 : 0.05, 0.35);
            }
        }
        t.Echo(beat * 1.5, 0.35, 0.3);
        return t.ToClip(MusicId, peak: 0.7);
    }

    private static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
