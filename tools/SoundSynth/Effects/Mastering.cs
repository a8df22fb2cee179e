/*
 * Turns a rendered buffer into its final form by one of two routes, both ending in Normalize.
 * Effect filters, trims, then fades, since trimming after the fade would cut into it; the peak is
 * set last because the earlier steps can change it. Loop only filters and scales, so its length
 * stays the same.
 */
using SoundSynth.Synthesis;

namespace SoundSynth.Effects;

/// <summary>Final steps: strip DC and rumble, trim the silent tail, fade the edges, set the peak.</summary>
public static class Mastering
{
    public static float[] Effect(float[] input, double peakDb)
    {
        float[] cleaned = OnePoleFilter.HighPass(input, 30.0);
        cleaned = TrimTail(cleaned, -60.0);
        cleaned = FadeEdges(cleaned, 0.002, 0.012);
        return Normalize(cleaned, peakDb);
    }

    /// <summary>A loop keeps its length and has no fades: its seam must stay continuous.</summary>
    public static float[] Loop(float[] input, double peakDb)
    {
        // The filter starts from zero state, so a single pass would treat the start of the loop
        // differently from its end.
        float[] cleaned = SeamlessLoop.Apply(input, x => OnePoleFilter.HighPass(x, 30.0));
        return Normalize(cleaned, peakDb);
    }

    public static float[] Normalize(float[] input, double peakDb)
    {
        double peak = Peak(input);
        if (peak <= 0)
        {
            throw new InvalidOperationException("Mastering.Normalize: the sound is silent, nothing to normalise.");
        }

        return Mix.Scale(input, Math.Pow(10.0, peakDb / 20.0) / peak);
    }

    public static double Peak(float[] input)
    {
        double peak = 0;
        foreach (float x in input)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        return peak;
    }

    /// <summary>
    /// At -60 dB the threshold is 0.001 of the peak. Another 0.01 s is kept after the last sample
    /// that reaches it, as far as the input goes.
    /// </summary>
    private static float[] TrimTail(float[] input, double thresholdDb)
    {
        double threshold = Peak(input) * Math.Pow(10.0, thresholdDb / 20.0);
        int end = input.Length;
        while (end > 1 && Math.Abs(input[end - 1]) < threshold)
        {
            end--;
        }

        int keep = Math.Min(input.Length, end + SynthSettings.Samples(0.01));
        return input[..keep];
    }

    private static float[] FadeEdges(float[] input, double inSeconds, double outSeconds)
    {
        var output = (float[])input.Clone();
        // Capping each fade at half the length keeps the two from overlapping in very short
        // sounds.
        int fadeIn = Math.Min(output.Length / 2, SynthSettings.Samples(inSeconds));
        int fadeOut = Math.Min(output.Length / 2, SynthSettings.Samples(outSeconds));
        for (int i = 0; i < fadeIn; i++)
        {
            output[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        }

        for (int i = 0; i < fadeOut; i++)
        {
            output[output.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
        }

        return output;
    }
}
