/*
 * Renders three short drum hits from filtered tones; each call returns a fresh buffer, and the
 * caller sets its place and level.
 */
using SoundSynth.Effects;
using SoundSynth.Synthesis;

namespace SoundSynth.Catalog;

/// <summary>Soft drums for the loops; quiet by design, they only keep time.</summary>
public static class Percussion
{
    public static float[] Kick() =>
        OnePoleFilter.LowPass(ToneRenderer.Render(new Tone(Waveform.Sine, 130, 48, 0.06, Adsr.Pluck(0.002, 0.22)) { SweepCurve = 0.5 }), 800);

    public static float[] Shaker(uint seed) =>
        OnePoleFilter.HighPass(ToneRenderer.Render(new Tone(Waveform.Noise, 1, 1, 0.01, new Adsr(0.004, 0.04, 0, 0.02)) { Seed = seed }), 5000);

    /// <summary>
    /// The seed reaches only the noise layer, which alone is high-passed; the sine layer is the
    /// same for every seed.
    /// </summary>
    public static float[] Rim(uint seed) =>
        Mix.Layer(
            ToneRenderer.Render(new Tone(Waveform.Sine, 1700, 1500, 0.005, Adsr.Pluck(0.001, 0.03))),
            OnePoleFilter.HighPass(ToneRenderer.Render(new Tone(Waveform.Noise, 1, 1, 0.003, Adsr.Pluck(0.001, 0.015)) { Seed = seed, Gain = 0.4 }), 2500));
}
