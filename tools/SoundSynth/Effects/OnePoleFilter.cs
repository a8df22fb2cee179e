/*
 * Smooths a buffer with a one-pole low-pass, and gets the high-pass by subtracting that result
 * from the input. The fixed-cutoff overloads wrap their number in a constant function and share
 * the same code. State starts at zero on each call, so looped audio should go through
 * SeamlessLoop.
 */
using SoundSynth.Synthesis;

namespace SoundSynth.Effects;

/// <summary>Gentle 6 dB/octave low- and high-pass filters; the cutoff may move with time (seconds).</summary>
public static class OnePoleFilter
{
    public static float[] LowPass(float[] input, double cutoffHz, int poles = 1) => LowPass(input, _ => cutoffHz, poles);

    public static float[] LowPass(float[] input, Func<double, double> cutoffAt, int poles = 1)
    {
        float[] output = input;
        // Each pole is another full pass; with zero poles the input array itself is returned, not
        // a copy.
        for (int p = 0; p < poles; p++)
        {
            output = LowPassOnce(output, cutoffAt);
        }

        return output;
    }

    public static float[] HighPass(float[] input, double cutoffHz) => HighPass(input, _ => cutoffHz);

    public static float[] HighPass(float[] input, Func<double, double> cutoffAt)
    {
        float[] low = LowPassOnce(input, cutoffAt);
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            output[i] = input[i] - low[i];
        }

        return output;
    }

    private static float[] LowPassOnce(float[] input, Func<double, double> cutoffAt)
    {
        var output = new float[input.Length];
        double y = 0;
        for (int i = 0; i < input.Length; i++)
        {
            double fc = Math.Clamp(cutoffAt((double)i / SynthSettings.SampleRate), 10.0, SynthSettings.SampleRate * 0.45);
            // The clamp keeps this step below 1, at most about 0.94, so y moves towards the input
            // without overshooting.
            double a = 1.0 - Math.Exp(-2.0 * Math.PI * fc / SynthSettings.SampleRate);
            y += a * (input[i] - y);
            output[i] = (float)y;
        }

        return output;
    }
}
