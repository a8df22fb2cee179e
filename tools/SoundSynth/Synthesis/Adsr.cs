namespace SoundSynth.Synthesis;

/// <summary>
/// Attack, decay, sustain, release in seconds (sustain as a level). Attack is a raised sine and the
/// decays are exponential, which sound gentler than straight lines.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A plucked/percussive shape: quick rise, then a decay to silence.</summary>
    public static Adsr Pluck(double attack, double decay) => new(attack, decay, 0.0, Math.Min(0.05, decay));

    public static Adsr Pad(double attack, double release) => new(attack, 0.1, 1.0, release);

    /// <summary>Envelope level at time t of a note held for gate seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < gate)
        {
            return Held(t);
        }

        double released = t - gate;
        if (released >= Release || Release <= 0)
        {
            return 0;
        }

        double x = released / Release;
        return Held(gate) * Math.Exp(-4.0 * x) * (1.0 - x);
    }

    public double TotalSeconds(double gate) => gate + Release;

    private double Held(double t)
    {
        if (t < Attack)
        {
            double s = Math.Sin(0.5 * Math.PI * t / Attack);
            return s * s;
        }

        if (Decay <= 0)
        {
            return Sustain;
        }

        double d = (t - Attack) / Decay;
        return Sustain + (1.0 - Sustain) * Math.Exp(-5.0 * d);
    }
}
