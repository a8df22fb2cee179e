/*
 * Turns a phase into one sample between -1 and 1 without keeping state of its own. Only the noise
 * case uses the generator passed in, so its samples depend on the seed and the number of earlier
 * draws, not on the phase.
 */
namespace SoundSynth.Synthesis;

/// <summary>Waveform value at a phase measured in cycles; every shape starts at zero to avoid a click.</summary>
public static class Oscillator
{
    public static double Sample(Waveform waveform, double phase, double softness, DeterministicRandom noise)
    {
        double angle = 2.0 * Math.PI * phase;
        switch (waveform)
        {
            case Waveform.Sine:
                return Math.Sin(angle);
            case Waveform.Triangle:
                return 2.0 / Math.PI * Math.Asin(Math.Sin(angle));
            case Waveform.SoftSquare:
                double k = Math.Max(0.5, softness);
                // Dividing by tanh(k) brings the peak back to 1 for every softness. The floor of
                // 0.5 on k keeps the divisor away from zero.
                return Math.Tanh(k * Math.Sin(angle)) / Math.Tanh(k);
            case Waveform.Noise:
                return noise.NextSigned();
            default:
                throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform in Oscillator.Sample.");
        }
    }
}
