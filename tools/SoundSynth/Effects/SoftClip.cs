namespace SoundSynth.Effects;

/// <summary>
/// tanh saturation: rounds peaks instead of cutting them, and warms a thin tone a little. The input
/// is first scaled to a peak of 1, so the drive alone sets how much the loudest parts are rounded.
/// </summary>
public static class SoftClip
{
    public static float[] Apply(float[] input, double drive)
    {
        double peak = Mastering.Peak(input);
        double scale = peak > 0 ? 1.0 / peak : 1.0;
        double norm = Math.Tanh(drive);
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            output[i] = (float)(Math.Tanh(drive * input[i] * scale) / norm);
        }

        return output;
    }
}
