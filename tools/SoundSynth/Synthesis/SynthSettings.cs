namespace SoundSynth.Synthesis;

/// <summary>Fixed output format: mono 16-bit at 22050 Hz keeps the files small and is plenty for soft effects.</summary>
public static class SynthSettings
{
    public const int SampleRate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
