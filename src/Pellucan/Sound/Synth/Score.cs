namespace ondrel.Pellucan.Sound.Synth;

/// <summary>
/// A piece written as sine partials on a ring of fixed length, rendered a block at a time: a block
/// sums every partial that sounds in it, each computed from its own start (phase and envelope
/// found in closed form at the block's first frame), so blocks can be made in any order and one
/// need not hold the piece as floats. What runs past the end sounds again from the start, so the
/// ring loops without a seam.
/// </summary>
internal sealed class Score
{
    private readonly List<Partial> partials = [];
    private Partial[] sorted = [];
    private int longest;

    public Score(int frames, int sampleRate)
    {
        Frames = frames;
        SampleRate = sampleRate;
    }

    public int Frames { get; }

    public int SampleRate { get; }

    /// <summary>Partials written so far.</summary>
    public int Count => partials.Count;

    /// <summary>One sine partial from <paramref name="start"/> seconds for <paramref name="duration"/> seconds.</summary>
    public void Sine(double start, double frequency, double duration, double amplitude, Envelope envelope, double phase = 0)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        if (count <= 0 || amplitude == 0) return;
        // Positions wrap onto the ring; a partial longer than the ring is not written.
        first = ((first % Frames) + Frames) % Frames;
        partials.Add(new Partial(first, count, frequency, amplitude, envelope, phase));
    }

    /// <summary>A bell-like note: a few inharmonic partials, the higher ones fading sooner, each ringing out.</summary>
    public void Bell(double start, double frequency, double amplitude, double decay, double brightness = 1) =>
        Track.BellPartials(frequency, amplitude, decay, brightness, (f, duration, a, envelope, phase) => Sine(start, f, duration, a, envelope, phase));

    /// <summary>A soft plucked note: harmonic partials with a quick fall; <paramref name="second"/> and <paramref name="third"/> set the upper partials.</summary>
    public void Pluck(double start, double frequency, double amplitude, double decay, double second = 0.25, double third = 0.08)
    {
        Sine(start, frequency, decay * Track.RingTimes, amplitude, new Envelope(0.004, decay, 0, 0.05));
        Sine(start, frequency * 2, decay * 4, amplitude * second, new Envelope(0.004, decay * 0.5, 0, 0.05));
        Sine(start, frequency * 3, decay * 2, amplitude * third, new Envelope(0.004, decay * 0.3, 0, 0.05));
    }

    /// <summary>A held pad note: two slightly detuned voices and two quiet upper partials, slow in and out.</summary>
    public void Pad(double start, double frequency, double duration, double amplitude, double brightness = 0.12)
    {
        var env = new Envelope(duration * 0.3, double.PositiveInfinity, 1, duration * 0.35);
        Sine(start, frequency * 0.9985, duration, amplitude * 0.5, env);
        Sine(start, frequency * 1.0015, duration, amplitude * 0.5, env, phase: 1.3);
        Sine(start, frequency * 2, duration, amplitude * brightness, env, phase: 0.7);
        Sine(start, frequency * 3, duration, amplitude * brightness * 0.4, env, phase: 2.1);
    }

    /// <summary>A breathy held line: a soft attack and a few harmonics, falling slowly while it is held.</summary>
    public void Flute(double start, double frequency, double duration, double amplitude)
    {
        var env = new Envelope(0.08, 1.5, 0.5, Math.Min(0.3, duration * 0.4));
        Sine(start, frequency, duration, amplitude, env);
        Sine(start, frequency * 2, duration, amplitude * 0.3, env, phase: 0.4);
        Sine(start, frequency * 3, duration, amplitude * 0.12, env, phase: 1.1);
    }

    /// <summary>Repeats the partials written since <paramref name="from"/> (see <see cref="Count"/>) as a fading echo.</summary>
    public void Echo(int from, double delaySeconds, double feedback, double mix, int repeats = 3)
    {
        int to = partials.Count;
        int delay = (int)Math.Round(delaySeconds * SampleRate);
        double gain = mix;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            for (int i = from; i < to; i++)
            {
                var p = partials[i];
                partials.Add(p with { First = (p.First + r * delay) % Frames, Amplitude = p.Amplitude * gain });
            }
        }
    }

    /// <summary>Orders the partials for rendering; call once everything is written.</summary>
    public void Seal()
    {
        sorted = [.. partials.OrderBy(p => p.First)];
        longest = sorted.Length == 0 ? 0 : sorted.Max(p => p.Count);
    }

    /// <summary>Adds frames <paramref name="first"/> … first + output.Length of the ring into <paramref name="output"/>.</summary>
    public void Render(int first, Span<float> output)
    {
        int end = first + output.Length;
        // Partials that began in this block or up to the longest partial before it, and those from
        // the ring's end that wrap into its start.
        AddStartingIn(first - longest, end, first, output);
        if (first - longest < 0) AddStartingIn(first - longest + Frames, Frames, first + Frames, output);
    }

    private void AddStartingIn(int from, int to, int blockFirst, Span<float> output)
    {
        int lo = LowerBound(Math.Max(0, from));
        for (int i = lo; i < sorted.Length && sorted[i].First < to; i++)
        {
            var p = sorted[i];
            int offset = blockFirst - p.First;
            int begin = Math.Max(0, -offset);
            int stop = Math.Min(output.Length, p.Count - offset);
            if (stop > begin) p.AddTo(output, begin, stop, offset, SampleRate);
        }
    }

    private int LowerBound(int frame)
    {
        int lo = 0, hi = sorted.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (sorted[mid].First < frame) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private readonly record struct Partial(int First, int Count, double Frequency, double Amplitude, Envelope Envelope, double Phase)
    {
        // Adds output[begin..stop), which is the partial's own frames offset + begin … offset + stop.
        public void AddTo(Span<float> output, int begin, int stop, int offset, int rate)
        {
            double step = 2 * Math.PI * Frequency / rate;
            double theta = Phase + step * (offset + begin);
            double c = Math.Cos(theta), s = Math.Sin(theta);
            double cr = Math.Cos(step), sr = Math.Sin(step);
            var shape = Envelope.Start(Count / (double)rate, rate, offset + begin);
            for (int n = begin; n < stop; n++)
            {
                output[n] += (float)(Amplitude * shape.Next() * s);
                double nc = c * cr - s * sr;
                s = s * cr + c * sr;
                c = nc;
            }
        }
    }
}
