namespace SoundSynth.Effects;

/// <summary>
/// Runs a process with memory (filter, echo, reverb) over a loop as if it had already been
/// playing: the loop is processed twice back to back and the second pass is kept, so the tail of
/// the end is heard at the start and the seam does not click.
/// </summary>
public static class SeamlessLoop
{
    public static float[] Apply(float[] loop, Func<float[], float[]> process)
    {
        var doubled = new float[loop.Length * 2];
        Array.Copy(loop, 0, doubled, 0, loop.Length);
        Array.Copy(loop, 0, doubled, loop.Length, loop.Length);
        float[] processed = process(doubled);
        var result = new float[loop.Length];
        Array.Copy(processed, loop.Length, result, 0, loop.Length);
        return result;
    }
}
