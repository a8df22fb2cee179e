/*
 * Mixes a tone into a float buffer one sample at a time: pitch from the sweep and vibrato, a
 * waveform value from Oscillator, then the envelope level and gain. Render allocates a buffer and
 * calls Add at offset 0, while callers that layer tones call Add on a shared buffer.
 */
namespace SoundSynth.Synthesis;

/// <summary>Adds tones into a sample buffer. Phase is accumulated, so sweeps stay continuous.</summary>
public static class ToneRenderer
{
    public static float[] Render(Tone tone)
    {
        // One sample longer than Add writes, so the buffer ends on a zero and is never empty for a
        // zero-length tone.
        var buffer = new float[SynthSettings.Samples(tone.TotalSeconds) + 1];
        Add(buffer, tone, 0);
        return buffer;
    }

    /// <summary>Adds the tone at offset; with wrap, samples past the end continue at the start (for loops).</summary>
    public static void Add(float[] buffer, Tone tone, int offset, bool wrap = false)
    {
        int count = SynthSettings.Samples(tone.TotalSeconds);
        double sweep = tone.SweepSeconds > 0 ? tone.SweepSeconds : Math.Max(tone.Gate, 1e-6);
        double ratio = tone.EndHz / tone.StartHz;
        var noise = new DeterministicRandom(tone.Seed);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            int index = offset + i;
            if (wrap)
            {
                index %= buffer.Length;
            }
            else if (index >= buffer.Length)
            {
                break;
            }

            double t = (double)i / SynthSettings.SampleRate;
            double progress = Math.Pow(Math.Min(1.0, t / sweep), tone.SweepCurve);
            // Equal steps of progress are equal musical intervals: from 440 to 880 Hz, progress
            // 0.5 gives about 622 Hz, not 660.
            double hz = tone.StartHz * Math.Pow(ratio, progress);
            if (tone.VibratoDepth > 0)
            {
                // Vibrato grows to its full depth over the first 0.15 seconds.
                double depth = tone.VibratoDepth * Math.Min(1.0, t / 0.15);
                hz *= 1.0 + depth * Math.Sin(2.0 * Math.PI * tone.VibratoHz * t);
            }

            double value = Oscillator.Sample(tone.Waveform, phase, tone.Softness, noise);
            phase += hz / SynthSettings.SampleRate;
            phase -= Math.Floor(phase);
            // With a negative offset the early samples are skipped, but phase and noise have
            // already advanced, so the tone enters partway through.
            if (index >= 0)
            {
                buffer[index] += (float)(value * tone.Envelope.Level(t, tone.Gate) * tone.Gain);
            }
        }
    }
}
