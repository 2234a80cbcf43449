using ondrel.Engine;

namespace ondrel.Pellucan.Sound.Synth;

/// <summary>
/// The background music: 75 beats a minute in C major and A minor, ten sections of four chords,
/// two bars a chord, 4 min 16 s before it loops. Four progressions take turns (the theme C major 7,
/// A minor 7, F major 7, G with a suspended fourth; A minor, F, D minor 7, G 7; F, G, E minor 7,
/// A minor; and a falling F major 7, E minor 7, D minor 7, G), and no two sections share their
/// progression, arpeggio pattern and bass together: the melody moves between a bell and a breathy
/// line, or rests, and one section drops the arpeggio altogether. A soft pad, a bass whose upper
/// partials carry it on small speakers, a plucked arpeggio with an echo. Every note starts on the
/// sixteenth-note grid, which is also the block the clip is made in.
/// </summary>
internal static class Music
{
    private const int SampleRate = 44100;
    private const double Beat = 0.8;
    private const int BeatsPerChord = 8;

    /// <summary>A sixteenth note in frames, the block the clip is made in.</summary>
    public const int BlockFrames = 8820;

    /// <summary>How far ahead of real time the music is made.</summary>
    private const double LeadSeconds = 20;

    /// <summary>
    /// The gain from the score's own scale to the clip, found by measuring the integrated loudness of
    /// the whole piece (the music test holds the result to its target).
    /// </summary>
    private const double GainDb = -3.6;

    // Chords: the bass, then three upper notes (MIDI); a chord may change its upper notes halfway.
    private static readonly Chord[] theme =
    [
        new(48, [64, 67, 71]), new(45, [64, 67, 72]), new(41, [64, 69, 72]), new(43, [65, 67, 72], Late: [62, 67, 71]),
    ];

    private static readonly Chord[] minor =
    [
        new(45, [64, 69, 72]), new(41, [65, 69, 72]), new(50, [65, 69, 72]), new(43, [65, 67, 71], Late: [62, 65, 71]),
    ];

    private static readonly Chord[] rising =
    [
        new(41, [65, 69, 72]), new(43, [67, 71, 74]), new(40, [67, 71, 74]), new(45, [64, 69, 72]),
    ];

    private static readonly Chord[] falling =
    [
        new(41, [64, 69, 72]), new(40, [62, 67, 71]), new(38, [62, 65, 69]), new(43, [62, 65, 67], Late: [62, 67, 71]),
    ];

    // Arpeggio patterns: eight eighth notes as indices into the bass two octaves up and the upper
    // notes (-1 rests); Hop lifts one of them an octave.
    private static readonly Arpeggio a = new([0, 2, 1, 3, 2, 1, 3, 2], 4);
    private static readonly Arpeggio b = new([0, 3, 2, 1, 3, 2, 1, 2], 2);
    private static readonly Arpeggio c = new([0, 1, 2, 3, 1, 2, 3, 2], 6);
    private static readonly Arpeggio d = new([0, 2, 3, 2, 1, 2, 3, 1], 5);
    private static readonly Arpeggio sparse = new([0, -1, 2, -1, 1, -1, 3, -1], -1);
    private static readonly Arpeggio down = new([3, 2, 1, 0, 1, 2, 3, 2], 0);

    // Bass rhythms in beats of a chord.
    private static readonly double[] straight = [0, 4], syncopated = [0, 3.5, 6], walking = [0, 2, 4, 6], held = [0];

    private static readonly Section[] sections =
    [
        new(theme, a, straight),
        new(theme, b, straight, Bells: [[(0, 76), (4, 79)], [(0, 76), (4, 72)], [(0, 77), (4, 81)], [(0, 79), (4, 74)]]),
        new(minor, c, syncopated, Bells: [[(0, 76), (4, 72)], [(0, 77), (4, 72)], [(0, 74), (4, 77)], [(0, 74), (4, 71)]]),
        new(rising, sparse, walking, Line: [[(0, 72, 3), (3, 74, 1), (4, 76, 4)], [(0, 74, 4), (4, 79, 4)], [(0, 79, 3), (3, 77, 1), (4, 76, 4)], [(0, 72, 6), (6, 71, 2)]]),
        new(theme, c, straight, Line: [[(0, 67, 4), (4, 71, 4)], [(0, 72, 4), (4, 69, 4)], [(0, 69, 2), (2, 72, 2), (4, 76, 4)], [(0, 74, 6), (6, 71, 2)]]),
        new(minor, d, straight, Bells: [[(0, 81), (2, 79), (4, 76)], [(0, 77), (4, 76)], [(0, 74), (2, 77), (4, 81)], [(0, 79), (4, 74), (6, 71)]]),
        new(falling, null, held, Bells: [[(0, 76)], [(2, 74)], [(0, 72), (4, 69)], [(0, 71)]]),
        new(rising, down, straight, Bells: [[(0, 81), (4, 77)], [(0, 79), (4, 83)], [(0, 79), (4, 76)], [(0, 76), (4, 72)]],
            Line: [[(0, 69, 8)], [(0, 71, 8)], [(0, 67, 8)], [(0, 69, 8)]]),
        new(theme, d, syncopated, Bells: [[(0, 79), (4, 76)], [(0, 76), (2, 77), (4, 72)], [(0, 77), (4, 81)], [(0, 79), (6, 74)]]),
        new(minor, a, walking, Line: [[(0, 76, 4), (4, 72, 4)], [(0, 72, 4), (4, 69, 4)], [(0, 74, 4), (4, 77, 4)], [(0, 79, 4), (4, 74, 4)]]),
    ];

    /// <summary>Seconds of the loop.</summary>
    public static double Seconds => sections.Sum(s => s.Chords.Length) * BeatsPerChord * Beat;

    /// <summary>The music as a clip, made block by block on a worker thread, <see cref="LeadSeconds"/> ahead of real time.</summary>
    public static AudioClip Create(string id)
    {
        int frames = (int)Math.Round(Seconds * SampleRate);
        var score = new Lazy<Score>(() => Write(frames));
        float gain = Levels.FromDbfs(GainDb);
        return new AudioClip(id, frames, SampleRate, 1, BlockFrames, LeadSeconds, (index, block) =>
        {
            var mix = new float[block.Length];
            score.Value.Render(index * BlockFrames, mix);
            for (int i = 0; i < mix.Length; i++)
                block[i] = (short)Math.Clamp((int)MathF.Round(mix[i] * gain * 32767f), short.MinValue, short.MaxValue);
        });
    }

    /// <summary>The whole piece as partials on a ring of <paramref name="frames"/> frames.</summary>
    internal static Score Write(int frames)
    {
        var score = new Score(frames, SampleRate);
        double start = 0;
        foreach (var section in sections)
            for (int c = 0; c < section.Chords.Length; c++)
            {
                AddChord(score, start, section, c);
                start += BeatsPerChord * Beat;
            }
        score.Seal();
        return score;
    }

    private static void AddChord(Score score, double start, Section section, int c)
    {
        var chord = section.Chords[c];
        const double half = BeatsPerChord / 2 * Beat;
        for (int k = 0; k < chord.Upper.Length; k++)
        {
            double f = SynthSounds.Hz(chord.Upper[k]);
            if (chord.Late == null || chord.Late[k] == chord.Upper[k]) score.Pad(start - Beat, f, (BeatsPerChord + 1) * Beat + 1.2, 0.075, brightness: 0.2);
            else
            {
                // A note that moves halfway gets two pads: the old one has faded out by the time
                // the arpeggio moves, the new one rises from there, so they never rub.
                score.Pad(start - Beat, f, half + Beat, 0.075, brightness: 0.2);
                score.Pad(start + half - Beat / 4, SynthSounds.Hz(chord.Late[k]), half + 1.5, 0.075, brightness: 0.2);
            }
        }
        double root = SynthSounds.Hz(chord.Bass);
        for (int i = 0; i < section.Bass.Length; i++)
            score.Pluck(start + section.Bass[i] * Beat, root, i == 0 ? 0.14 : 0.1, section.Bass == held ? 2.0 : 1.0, second: 0.9, third: 0.45);

        int echoed = score.Count;
        if (section.Arpeggio is { } arpeggio)
            for (int i = 0; i < 2 * BeatsPerChord; i++)
            {
                int index = arpeggio.Pattern[i % arpeggio.Pattern.Length];
                if (index < 0) continue;
                var upper = chord.Late != null && i >= BeatsPerChord ? chord.Late : chord.Upper;
                int note = index == 0 ? chord.Bass + 24 : upper[index - 1];
                if (i % 8 == arpeggio.Hop) note += 12;
                score.Pluck(start + i * Beat / 2, SynthSounds.Hz(note), i % 4 == 0 ? 0.07 : 0.05, 0.35);
            }
        if (section.Bells?[c] is { } bells)
            foreach (var (beat, note) in bells)
                score.Bell(start + beat * Beat, SynthSounds.Hz(note), 0.09, 0.5, brightness: 0.5);
        if (section.Line?[c] is { } line)
            foreach (var (beat, note, beats) in line)
                score.Flute(start + beat * Beat, SynthSounds.Hz(note), beats * Beat, 0.06);
        score.Echo(echoed, Beat * 1.5, 0.35, 0.3);
    }

    private sealed record Chord(int Bass, int[] Upper, int[]? Late = null);

    private sealed record Arpeggio(int[] Pattern, int Hop);

    private sealed record Section(Chord[] Chords, Arpeggio? Arpeggio, double[] Bass,
        (double Beat, int Note)[][]? Bells = null, (double Beat, int Note, double Beats)[][]? Line = null);
}
