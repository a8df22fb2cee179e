/*
 * Adds a room tail to a buffer. Each comb reads the dry input and repeats it through its own
 * damped feedback line; their outputs are summed, pass through both all-passes in turn, and are
 * mixed under the dry signal. The delays are in seconds and are converted to samples on each call.
 */
using SoundSynth.Synthesis;

namespace SoundSynth.Effects;

/// <summary>
/// Small Schroeder room: four damped combs in parallel, two all-passes in series. Enough air to take
/// the dryness off synthetic tones without washing them out.
/// </summary>
public static class Reverb
{
    private static readonly double[] CombDelays = { 0.0297, 0.0371, 0.0411, 0.0437 };
    private static readonly double[] AllPassDelays = { 0.0050, 0.0017 };

    public static float[] Apply(float[] input, double decaySeconds, double wet, double tailSeconds)
    {
        int length = input.Length + SynthSettings.Samples(tailSeconds);
        var sum = new double[length];
        foreach (double delaySeconds in CombDelays)
        {
            int delay = SynthSettings.Samples(delaySeconds);
            // Chosen so that the feedback alone falls by 60 dB over decaySeconds: 0.0297 s with a
            // 1.1 s decay gives about 0.83 per round. The damping shortens this further for high
            // frequencies.
            double gain = Math.Pow(10.0, -3.0 * delaySeconds / decaySeconds);
            var line = new double[length];
            double damp = 0;
            for (int i = 0; i < length; i++)
            {
                double x = i < input.Length ? input[i] : 0.0;
                double back = i >= delay ? line[i - delay] : 0.0;
                damp += 0.6 * (back - damp);
                line[i] = x + gain * damp;
                // Only the delayed signal is summed, so the dry sound is not doubled in the wet
                // part.
                sum[i] += back;
            }
        }

        double[] diffused = sum;
        foreach (double delaySeconds in AllPassDelays)
        {
            diffused = AllPass(diffused, SynthSettings.Samples(delaySeconds), 0.7);
        }

        var output = new float[length];
        for (int i = 0; i < length; i++)
        {
            double dry = i < input.Length ? input[i] : 0.0;
            // The 0.25 averages the four combs; it has to change if their number does.
            output[i] = (float)(dry + wet * 0.25 * diffused[i]);
        }

        return output;
    }

    private static double[] AllPass(double[] input, int delay, double g)
    {
        var output = new double[input.Length];
        var line = new double[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            double back = i >= delay ? line[i - delay] : 0.0;
            line[i] = input[i] + g * back;
            output[i] = back - g * line[i];
        }

        return output;
    }
}
