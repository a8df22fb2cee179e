/*
 * Mixes a buffer with delayed, fed-back copies of itself, computed sample by sample through a line
 * as long as the output.
 */
using SoundSynth.Synthesis;

namespace SoundSynth.Effects;

/// <summary>Feedback delay with a darkening repeat; the output grows by the given tail.</summary>
public static class Echo
{
    public static float[] Apply(float[] input, double delaySeconds, double feedback, double wet, double tailSeconds)
    {
        int delay = Math.Max(1, SynthSettings.Samples(delaySeconds));
        var output = new float[input.Length + SynthSettings.Samples(tailSeconds)];
        var line = new float[output.Length];
        double damp = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double dry = i < input.Length ? input[i] : 0.0;
            double repeated = i >= delay ? line[i - delay] : 0.0;
            // Moves halfway to the delayed sample each step; feeding this smoothed value back
            // makes each repeat duller than the last.
            damp += 0.5 * (repeated - damp);
            line[i] = (float)(dry + damp * feedback);
            output[i] = (float)(dry + wet * damp);
        }

        return output;
    }
}
