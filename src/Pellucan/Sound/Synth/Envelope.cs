namespace ondrel.Pellucan.Sound.Synth;

/// <summary>
/// The loudness of a note over time: a linear attack, then an exponential fall towards the
/// sustain level (time constant <see cref="Decay"/> seconds), and a linear release to silence at
/// the note's end.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain = 0, double Release = 0.01)
{
    public double At(double t, double duration)
    {
        if (t < 0 || t >= duration) return 0;
        double level = t < Attack ? t / Attack : Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Decay);
        double left = duration - t;
        if (left < Release) level *= left / Release;
        return level;
    }
}
