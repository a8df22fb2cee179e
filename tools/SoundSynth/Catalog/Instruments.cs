using SoundSynth.Music;
using SoundSynth.Synthesis;

namespace SoundSynth.Catalog;

/// <summary>The voices shared by the effects and the music, so everything sounds like one game.</summary>
public static class Instruments
{
    /// <summary>Round bell: fundamental, a quiet octave and a faint inharmonic shimmer that dies first.</summary>
    public static Instrument Bell { get; } = new(7000,
        new Partial(Waveform.Sine, 1.0, 1.0, Adsr.Pluck(0.003, 0.6)),
        new Partial(Waveform.Sine, 2.0, 0.3, Adsr.Pluck(0.002, 0.3)),
        new Partial(Waveform.Sine, 2.76, 0.12, Adsr.Pluck(0.001, 0.12)));

    /// <summary>Soft mallet: sine with a brief fourth-harmonic knock.</summary>
    public static Instrument Marimba { get; } = new(6000,
        new Partial(Waveform.Sine, 1.0, 1.0, Adsr.Pluck(0.002, 0.35)),
        new Partial(Waveform.Sine, 4.0, 0.18, Adsr.Pluck(0.001, 0.04)),
        new Partial(Waveform.Triangle, 1.0, 0.15, Adsr.Pluck(0.002, 0.12)));

    /// <summary>Mellow brass: a rounded square under a triangle, darkened by a low-pass.</summary>
    public static Instrument Brass { get; } = new(2600,
        new Partial(Waveform.SoftSquare, 1.0, 0.45, new Adsr(0.03, 0.15, 0.7, 0.12)) { Softness = 2.5, VibratoHz = 5.5, VibratoDepth = 0.004 },
        new Partial(Waveform.Triangle, 1.0, 0.6, new Adsr(0.02, 0.2, 0.6, 0.12)),
        new Partial(Waveform.Sine, 2.0, 0.15, new Adsr(0.04, 0.1, 0.5, 0.1)) { DetuneCents = 4 });

    /// <summary>Plucked strings for chords on the off-beats.</summary>
    public static Instrument Pluck { get; } = new(3500,
        new Partial(Waveform.Triangle, 1.0, 0.8, Adsr.Pluck(0.004, 0.25)),
        new Partial(Waveform.Sine, 2.0, 0.2, Adsr.Pluck(0.003, 0.12)));

    /// <summary>Warm pad: two detuned triangles with slow edges.</summary>
    public static Instrument Pad { get; } = new(1800,
        new Partial(Waveform.Triangle, 1.0, 0.5, new Adsr(0.25, 0.3, 0.8, 0.6)) { DetuneCents = -6 },
        new Partial(Waveform.Triangle, 1.0, 0.5, new Adsr(0.3, 0.3, 0.8, 0.6)) { DetuneCents = 6 },
        new Partial(Waveform.Sine, 2.0, 0.1, new Adsr(0.4, 0.3, 0.7, 0.5)));

    /// <summary>Round bass: triangle body with a sine underneath.</summary>
    public static Instrument Bass { get; } = new(900,
        new Partial(Waveform.Triangle, 1.0, 0.7, new Adsr(0.01, 0.3, 0.5, 0.08)),
        new Partial(Waveform.Sine, 1.0, 0.6, new Adsr(0.01, 0.4, 0.6, 0.08)));

    /// <summary>Electric-piano-like tine: sine with a decaying octave, good with echo.</summary>
    public static Instrument Tine { get; } = new(5000,
        new Partial(Waveform.Sine, 1.0, 1.0, Adsr.Pluck(0.004, 0.9)),
        new Partial(Waveform.Sine, 2.0, 0.25, Adsr.Pluck(0.002, 0.2)),
        new Partial(Waveform.Sine, 3.0, 0.06, Adsr.Pluck(0.001, 0.08)));
}
