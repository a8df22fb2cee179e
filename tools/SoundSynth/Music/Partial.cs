using SoundSynth.Synthesis;

namespace SoundSynth.Music;

/// <summary>One layer of an instrument: a waveform at a ratio of the note's pitch with its own envelope.</summary>
public sealed record Partial(Waveform Waveform, double Ratio, double Gain, Adsr Envelope)
{
    public double Softness { get; init; } = 3.0;
    public double DetuneCents { get; init; }
    public double VibratoHz { get; init; }
    public double VibratoDepth { get; init; }
}
