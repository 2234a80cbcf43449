namespace ondrel.Pellucan.Sound.Synth;

/// <summary>
/// The loudness of a note over time: a linear attack, then an exponential fall towards the
/// sustain level (time constant <see cref="Decay"/> seconds), and a linear release to silence at
/// the note's end.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain = 0, double Release = 0.01)
{
    /// <summary>The envelope of a note of <paramref name="duration"/> seconds, sample by sample, from its sample <paramref name="from"/> on.</summary>
    public Stepper Start(double duration, int sampleRate, int from = 0) => new(this, duration, sampleRate, from);

    /// <summary>Walks an envelope one sample at a time with one multiply for the fall (no exponential per sample).</summary>
    public struct Stepper
    {
        private readonly double attackStep, fallFactor, sustain, releaseFrom;
        private readonly int attackEnd, releaseStart, total;
        private double fall;
        private int i;

        internal Stepper(Envelope e, double duration, int rate, int from)
        {
            total = (int)Math.Round(duration * rate);
            attackEnd = Math.Max(1, (int)Math.Round(e.Attack * rate));
            attackStep = 1.0 / attackEnd;
            fallFactor = double.IsInfinity(e.Decay) ? 1 : Math.Exp(-1.0 / (e.Decay * rate));
            sustain = e.Sustain;
            releaseFrom = Math.Max(1, e.Release * rate);
            releaseStart = total - (int)Math.Round(releaseFrom);
            i = Math.Max(0, from);
            // The fall so far, found at once for a start part-way through.
            fall = i > attackEnd ? Math.Pow(fallFactor, i - attackEnd) : 1;
        }

        public double Next()
        {
            if (i >= total) return 0;
            double level;
            if (i < attackEnd) level = i * attackStep;
            else
            {
                level = sustain + (1 - sustain) * fall;
                fall *= fallFactor;
            }
            if (i > releaseStart) level *= (total - i) / releaseFrom;
            i++;
            return level;
        }
    }
}
