namespace SoundSynth.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A square whose edges are rounded (tanh of a sine), so it buzzes without fizzing.</summary>
    SoftSquare,
    Noise,
}
