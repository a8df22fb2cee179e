/*
 * Renders one note by summing a tone per partial and filtering the sum. All layers start together,
 * and Mix.At grows the buffer to fit the longest.
 */
using SoundSynth.Effects;
using SoundSynth.Synthesis;

namespace SoundSynth.Music;

/// <summary>A note maker built from partials, with an optional low-pass to soften the whole voice.</summary>
public sealed class Instrument
{
    private readonly Partial[] _partials;

    public Instrument(double lowPassHz, params Partial[] partials)
    {
        if (partials.Length == 0)
        {
            throw new ArgumentException("Instrument needs at least one partial.", nameof(partials));
        }

        LowPassHz = lowPassHz;
        _partials = partials;
    }

    public double LowPassHz { get; }

    public float[] Note(double hz, double gate, double velocity = 1.0, uint seed = 1)
    {
        float[] sum = Array.Empty<float>();
        uint layerSeed = seed;
        foreach (Partial partial in _partials)
        {
            // Cents are hundredths of a semitone, so 1200 doubles the pitch: ratio 2 with 1200
            // cents gives four times hz.
            double pitch = hz * partial.Ratio * Math.Pow(2.0, partial.DetuneCents / 1200.0);
            var tone = Tone.Steady(partial.Waveform, pitch, gate, partial.Envelope) with
            {
                Gain = partial.Gain * velocity,
                Softness = partial.Softness,
                VibratoHz = partial.VibratoHz,
                VibratoDepth = partial.VibratoDepth,
                Seed = layerSeed++,
            };
            sum = Mix.At(sum, ToneRenderer.Render(tone), 0);
        }

        // A cutoff of zero or less turns the filter off.
        return LowPassHz > 0 ? OnePoleFilter.LowPass(sum, LowPassHz) : sum;
    }
}
