namespace SoundSynth.Effects;

/// <summary>tanh saturation: rounds peaks instead of cutting them, and warms a thin tone a little.</summary>
public static class SoftClip
{
    public static float[] Apply(float[] input, double drive)
    {
        double norm = Math.Tanh(drive);
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            output[i] = (float)(Math.Tanh(drive * input[i]) / norm);
        }

        return output;
    }
}
