using SoundSynth.Synthesis;

namespace SoundSynth.Effects;

/// <summary>
/// Resonant band-pass (state-variable form). A moving centre over noise is what makes a whoosh.
/// The centre is kept below a fifth of the sample rate, where this form stays stable.
/// </summary>
public static class BandPassFilter
{
    public static float[] Apply(float[] input, Func<double, double> centreAt, double q)
    {
        var output = new float[input.Length];
        double damping = 1.0 / Math.Max(0.5, q);
        double low = 0, band = 0;
        for (int i = 0; i < input.Length; i++)
        {
            double fc = Math.Clamp(centreAt((double)i / SynthSettings.SampleRate), 20.0, SynthSettings.SampleRate / 5.0);
            double f = 2.0 * Math.Sin(Math.PI * fc / SynthSettings.SampleRate);
            low += f * band;
            double high = input[i] - low - damping * band;
            band += f * high;
            output[i] = (float)band;
        }

        return output;
    }
}
