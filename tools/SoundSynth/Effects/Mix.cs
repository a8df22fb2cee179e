using SoundSynth.Synthesis;

namespace SoundSynth.Effects;

/// <summary>Buffer arithmetic: layering, placing at a time, scaling.</summary>
public static class Mix
{
    public static float[] Silence(double seconds) => new float[SynthSettings.Samples(seconds)];

    /// <summary>Adds source into target at a time in seconds, growing the target when needed.</summary>
    public static float[] At(float[] target, float[] source, double seconds, double gain = 1.0)
    {
        int offset = SynthSettings.Samples(seconds);
        float[] result = target.Length >= offset + source.Length ? target : Grow(target, offset + source.Length);
        for (int i = 0; i < source.Length; i++)
        {
            result[offset + i] += (float)(source[i] * gain);
        }

        return result;
    }

    /// <summary>Adds source into a loop buffer, wrapping past the end onto the start.</summary>
    public static void Wrapped(float[] loop, float[] source, int offset, double gain = 1.0)
    {
        for (int i = 0; i < source.Length; i++)
        {
            loop[(offset + i) % loop.Length] += (float)(source[i] * gain);
        }
    }

    public static float[] Layer(params float[][] parts)
    {
        float[] result = Array.Empty<float>();
        foreach (float[] part in parts)
        {
            result = At(result, part, 0);
        }

        return result;
    }

    public static float[] Scale(float[] input, double gain)
    {
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            output[i] = (float)(input[i] * gain);
        }

        return output;
    }

    private static float[] Grow(float[] buffer, int length)
    {
        var grown = new float[length];
        Array.Copy(buffer, grown, buffer.Length);
        return grown;
    }
}
