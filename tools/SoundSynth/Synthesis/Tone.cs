namespace SoundSynth.Synthesis;

/// <summary>
/// One oscillator note: a pitch that sweeps exponentially from StartHz to EndHz over the gate
/// (SweepCurve bends the path; above 1 the sweep starts slow), optional vibrato, an envelope and a gain.
/// </summary>
public sealed record Tone(Waveform Waveform, double StartHz, double EndHz, double Gate, Adsr Envelope)
{
    public double Gain { get; init; } = 1.0;
    public double SweepCurve { get; init; } = 1.0;
    public double SweepSeconds { get; init; } = -1;
    public double VibratoHz { get; init; }
    public double VibratoDepth { get; init; }
    public double Softness { get; init; } = 3.0;
    public uint Seed { get; init; } = 1;

    public static Tone Steady(Waveform waveform, double hz, double gate, Adsr envelope) => new(waveform, hz, hz, gate, envelope);

    public double TotalSeconds => Envelope.TotalSeconds(Gate);
}
