using ondrel.Engine;

namespace ondrel.Pellucan.Sound.Synth;

/// <summary>
/// The game's sounds and music, synthesised in code, all in C major and sharing one bell timbre:
/// soft ticks that climb a pentatonic scale as a selection grows, bell chimes for words (a higher,
/// quicker sparkle for an extra word), a dry tap for a word found before, a rough buzz for a miss
/// (no note of the key), a rising arpeggio for a finished
/// level, light dings for coins, and a calm looping track in three sections. Every clip's level is
/// set by its loudness target. <see cref="CreateAll"/> makes the effects at once (a few hundredths
/// of a second) and the music, which takes over half a second, in the background.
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
    private const double Beat = 60.0 / 80.0;
    private const int BeatsPerChord = 8;

    // The sections of the music: chords of two bars each, each chord as MIDI notes with the bass
    // first; a chord may change its upper notes halfway (a suspension resolving).
    private static readonly Section[] sections =
    [
        new([[48, 55, 59, 64], [45, 52, 55, 60], [41, 48, 52, 57], [43, 50, 55, 60]],
            Late: [null, null, null, [43, 50, 55, 59]], Pattern: [0, 2, 1, 3, 2, 1, 3, 2], Hop: 4),
        new([[45, 52, 55, 60], [41, 48, 52, 57], [50, 53, 57, 60], [43, 50, 55, 59]],
            Late: [null, null, null, [43, 50, 53, 59]], Pattern: [0, 3, 2, 1, 3, 2, 1, 2], Hop: 2,
            Melody: [76, 72, 77, 72, 74, 77, 74, 71], SyncopatedBass: true),
        new([[48, 55, 59, 64], [45, 52, 55, 60], [41, 48, 52, 57], [43, 50, 55, 60]],
            Late: [null, null, null, [43, 50, 55, 59]], Pattern: [0, 1, 2, 3, 1, 2, 3, 2], Hop: 6,
            Melody: [79, 76, 76, 72, 77, 81, 74, 71]),
    ];

    /// <summary>The music's time grid in frames: every note starts on it.</summary>
    public const int MusicBlockFrames = 33075;

    /// <summary>Seconds of the music loop.</summary>
    public static double MusicSeconds => sections.Sum(s => s.Chords.Length) * BeatsPerChord * Beat;

    /// <summary>Every clip by id: the effects and <see cref="MusicId"/> (still being made when this returns).</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        var music = CreateMusic();
        // Each effect is independent: make them side by side.
        var made = new AudioClip[EffectIds.Count];
        Parallel.For(0, made.Length, i => made[i] = CreateEffect(EffectIds[i]));
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < made.Length; i++) clips[EffectIds[i]] = made[i];
        clips[MusicId] = music;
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
                // A short rough buzz: two sawtooth-like tones a semitone apart (they beat), sagging in
                // pitch, struck with a thud of noise. Not a note of the key, and no melody.
                var buzz = new Envelope(0.003, 0.09, 0, 0.03);
                t.Buzz(0, 233.1, 0.6, 0.22, buzz, glideTo: 196.0);
                t.Buzz(0, 246.9, 0.6, 0.18, buzz, glideTo: 207.7);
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

    /// <summary>
    /// The music at 80 beats a minute, three sections of eight bars: the theme (C major 7, A minor 7,
    /// F major 7, G with a suspended fourth that resolves), a middle section on A minor, F, D minor
    /// and G 7 with a slow bell melody and a syncopated bass, and the theme again with another
    /// arpeggio and a melody. A soft pad, a bass with a strong octave partial (so small speakers carry
    /// it) and a plucked arpeggio with an echo. Made on a circular track, so it loops without a seam;
    /// made on a worker thread, as it takes a few tenths of a second.
    /// </summary>
    public static AudioClip CreateMusic()
    {
        int frames = (int)Math.Round(MusicSeconds * SampleRate);
        return new AudioClip(MusicId, frames, SampleRate, 1, MakeMusic);
    }

    private static short[] MakeMusic()
    {
        var t = new Track(MusicSeconds, SampleRate, circular: true);
        double start = 0;
        foreach (var section in sections)
        {
            for (int c = 0; c < section.Chords.Length; c++)
            {
                AddChord(t, start, section, c);
                start += BeatsPerChord * Beat;
            }
        }
        t.Echo(Beat * 1.5, 0.35, 0.3);
        return t.ToPcm(LoudnessTargets.MusicLufs);
    }

    private static void AddChord(Track t, double start, Section section, int c)
    {
        var chord = section.Chords[c];
        var late = section.Late?[c];
        const double half = BeatsPerChord / 2 * Beat;
        for (int k = 1; k < chord.Length; k++)
        {
            if (late == null || late[k] == chord[k]) t.Pad(start - Beat, Hz(chord[k]), (BeatsPerChord + 1) * Beat + 1.2, 0.085);
            else
            {
                // A note that moves halfway gets two pads: the old one has faded out by the time
                // the arpeggio moves, the new one rises from there, so they never rub.
                t.Pad(start - Beat, Hz(chord[k]), half + Beat, 0.085);
                t.Pad(start + half - 0.1, Hz(late[k]), half + 1.5, 0.085);
            }
        }
        double root = Hz(chord[0]);
        double[] bassBeats = section.SyncopatedBass ? [0, 3.5, 6] : [0, 4];
        for (int b = 0; b < bassBeats.Length; b++)
            t.Pluck(start + bassBeats[b] * Beat, root, b == 0 ? 0.20 : 0.15, 1.0, second: 0.55);
        for (int i = 0; i < 2 * BeatsPerChord; i++)
        {
            var tones = late != null && i >= BeatsPerChord ? late : chord;
            int note = tones[section.Pattern[i % section.Pattern.Length]] + 12 + (i % 8 == section.Hop ? 12 : 0);
            t.Pluck(start + i * Beat / 2, Hz(note), i % 4 == 0 ? 0.07 : 0.05, 0.35);
        }
        if (section.Melody is { } melody)
            for (int m = 0; m < 2; m++)
                t.Bell(start + m * half, Hz(melody[2 * c + m]), 0.09, 0.5, brightness: 0.4);
    }

    private static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    private sealed record Section(int[][] Chords, int[]?[]? Late, int[] Pattern, int Hop, int[]? Melody = null, bool SyncopatedBass = false);
}
