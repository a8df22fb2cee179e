/*
 * Synthesises the effects that scenes pick by name: All pairs each resource name with a method
 * that returns the samples. Melodic effects render note strings with the shared Instruments, while
 * clicks, whooshes and glitches shape tones and noise with envelopes and filters. Where there are
 * several layers they meet in Mix, and Mastering.Effect comes last. The methods share no state,
 * and their seeds are fixed, so the random parts repeat from run to run.
 */
using SoundSynth.Effects;
using SoundSynth.Music;
using SoundSynth.Synthesis;

namespace SoundSynth.Catalog;

/// <summary>The effects selectable by scenes through the sound resource list ("SOUND/...").</summary>
public static class LibrarySounds
{
    public static IEnumerable<SoundDefinition> All()
    {
        yield return new("SOUND/Buzz Error (1)", BuzzError);
        yield return new("SOUND/Car Door (1)", CarDoor);
        // The names are exact strings: this one holds two spaces after "Click", and tidying it
        // would change the name.
        yield return new("SOUND/Click  Back (7)", ClickBack);
        yield return new("SOUND/Coins (12)", CoinsTwoStep);
        yield return new("SOUND/Coins (18)", CoinsSparkle);
        yield return new("SOUND/Coins (9)", CoinsClink);
        yield return new("SOUND/Futuristic Device Glitch (1)", Glitch);
        yield return new("SOUND/Intro (2)", Intro);
        yield return new("SOUND/quick transitions (1)", WhooshUp);
        yield return new("SOUND/quick transitions (2)", WhooshDown);
        yield return new("SOUND/Special & Powerup (34)", PowerUp);
        yield return new("SOUND/Special (8)", Special);
        yield return new("SOUND/You Win (5)", YouWin);
    }

    private static float[] T(Tone tone) => ToneRenderer.Render(tone);

    /// <summary>Error: one low, rough buzz (a semitone clash, rounded off).</summary>
    private static float[] BuzzError()
    {
        var envelope = new Adsr(0.008, 0.1, 0.7, 0.07);
        float[] a = T(Tone.Steady(Waveform.SoftSquare, 110, 0.28, envelope) with { Softness = 3.5, Gain = 0.5 });
        // 116.5 / 110 is about 1.059, one semitone, and the 6.5 Hz difference is heard as
        // roughness.
        float[] b = T(Tone.Steady(Waveform.SoftSquare, 116.5, 0.28, envelope) with { Softness = 3.5, Gain = 0.45 });
        return Mastering.Effect(SoftClip.Apply(OnePoleFilter.LowPass(Mix.Layer(a, b), 1300, 2), 1.4), -6.0);
    }

    /// <summary>Car door: a padded low thunk with a small latch click.</summary>
    private static float[] CarDoor()
    {
        float[] thump = T(new Tone(Waveform.Sine, 95, 48, 0.04, Adsr.Pluck(0.002, 0.22)) { SweepCurve = 0.5 });
        float[] body = OnePoleFilter.LowPass(T(new Tone(Waveform.Noise, 1, 1, 0.01, Adsr.Pluck(0.001, 0.08)) { Seed = 7, Gain = 0.7 }), 600, 2);
        float[] latch = OnePoleFilter.HighPass(T(new Tone(Waveform.Noise, 1, 1, 0.002, Adsr.Pluck(0.0005, 0.012)) { Seed = 8, Gain = 0.25 }), 2500);
        float[] rattle = OnePoleFilter.HighPass(T(new Tone(Waveform.Noise, 1, 1, 0.002, Adsr.Pluck(0.0005, 0.02)) { Seed = 9, Gain = 0.1 }), 1800);
        float[] mix = Mix.Layer(thump, body, latch);
        mix = Mix.At(mix, rattle, 0.05);
        return Mastering.Effect(Reverb.Apply(mix, 0.4, 0.15, 0.2), -3.0);
    }

    /// <summary>Back click: two short blips stepping down.</summary>
    private static float[] ClickBack()
    {
        float[] first = T(Tone.Steady(Waveform.Sine, 1500, 0.012, Adsr.Pluck(0.001, 0.03)));
        float[] second = T(Tone.Steady(Waveform.Sine, 1000, 0.012, Adsr.Pluck(0.001, 0.04)) with { Gain = 0.9 });
        return Mastering.Effect(Mix.At(first, second, 0.05), -6.0);
    }

    /// <summary>Coins: a bell chime stepping up a fifth, with a short echo.</summary>
    private static float[] CoinsTwoStep()
    {
        // The very high tempo turns beats into short steps: at 420 bpm half a beat is about 0.07
        // s, so E6 follows A5 almost at once.
        float[] chime = Sequence.Parse("A5:0.5 E6:2").Render(Instruments.Bell, 420);
        return Mastering.Effect(Echo.Apply(chime, 0.11, 0.3, 0.3, 0.3), -3.0);
    }

    /// <summary>Coins: a fast sparkling major arpeggio.</summary>
    private static float[] CoinsSparkle()
    {
        float[] run = Sequence.Parse("E6:0.25 G#6:0.25 B6:0.25 E7:1.5").Render(Instruments.Bell, 300, gain: 0.9);
        return Mastering.Effect(Reverb.Apply(run, 0.8, 0.3, 0.4), -3.0);
    }

    /// <summary>Coins: a handful clinking, metallic pings that settle.</summary>
    private static float[] CoinsClink()
    {
        var random = new DeterministicRandom(9);
        double[] times = { 0.0, 0.055, 0.1, 0.165, 0.215 };
        float[] mix = Array.Empty<float>();
        for (int i = 0; i < times.Length; i++)
        {
            double hz = random.Range(1400, 2000);
            // Falls by 0.13 a ping: 1.0, 0.87, 0.74, 0.61, 0.48. With nine entries in times the
            // last gain would turn negative, so a longer list needs a smaller step.
            double gain = 1.0 - 0.13 * i;
            // The multiples 2.41 and 3.93 are not whole numbers, which makes the ping metallic;
            // the higher the partial, the quicker it fades.
            float[] ping = Mix.Layer(
                T(Tone.Steady(Waveform.Sine, hz, 0.004, Adsr.Pluck(0.001, 0.18)) with { Gain = gain }),
                T(Tone.Steady(Waveform.Sine, hz * 2.41, 0.003, Adsr.Pluck(0.001, 0.08)) with { Gain = gain * 0.35 }),
                T(Tone.Steady(Waveform.Sine, hz * 3.93, 0.002, Adsr.Pluck(0.001, 0.04)) with { Gain = gain * 0.15 }));
            mix = Mix.At(mix, ping, times[i]);
        }

        return Mastering.Effect(Reverb.Apply(mix, 0.5, 0.2, 0.25), -3.0);
    }

    /// <summary>Glitch: stuttering blocks of random tones and noise, coarsely held like a failing chip.</summary>
    private static float[] Glitch()
    {
        var random = new DeterministicRandom(61);
        double[] pitches = { 220, 330, 440, 660, 880, 1320, 1760, 2640 };
        float[] mix = Array.Empty<float>();
        double time = 0;
        // Blocks are laid end to end until 0.5 s is reached; the last may start just before that
        // and run up to 0.05 s past it.
        while (time < 0.5)
        {
            double length = random.Range(0.018, 0.05);
            double pick = random.NextUnit();
            // Short attack and release ramps soften the block edges, which would otherwise click.
            var envelope = new Adsr(0.002, 0.0, 1.0, 0.003);
            // One draw picks the block: 15% silence, 20% filtered noise, 35% square tone, 30% sine
            // sweep. Some branches draw again, so editing one shifts the random values of later
            // blocks. The pitch index stays inside the table as long as NextUnit is below 1: 0.99
            // * 8 truncates to 7.
            float[]? block = pick switch
            {
                < 0.15 => null,
                < 0.35 => BandPassFilter.Apply(T(new Tone(Waveform.Noise, 1, 1, length, envelope) { Seed = random.NextUInt() }), _ => 1500, 2.0),
                < 0.7 => T(Tone.Steady(Waveform.SoftSquare, pitches[(int)(random.NextUnit() * pitches.Length)], length, envelope) with { Softness = 2.5, Gain = 0.6 }),
                _ => T(new Tone(Waveform.Sine, pitches[(int)(random.NextUnit() * pitches.Length)], random.Range(200, 2600), length, envelope) { Gain = 0.8 }),
            };
            if (block is not null)
            {
                mix = Mix.At(mix, block, time);
            }

            // Time advances for silent blocks too, which is what leaves the gaps.
            time += length;
        }

        // The hold runs before the low-pass, so the filter softens the steps it creates.
        return Mastering.Effect(OnePoleFilter.LowPass(SampleHold(mix, 3), 5000), -5.0);
    }

    /// <summary>Intro: a quick pentatonic run up into a ringing major chord.</summary>
    private static float[] Intro()
    {
        const double bpm = 150;
        float[] run = Sequence.Parse("C5:0.25 D5:0.25 E5:0.25 G5:0.25 A5:0.25 C6:2.5!").Render(Instruments.Marimba, bpm);
        // The run's five quarter-beats last 1.25 beats, 0.5 s at 150 bpm, so chord, pad and bass
        // rest that long and enter with its C6.
        float[] chord = Sequence.Parse("r:1.25 C4+E4+G4+C5:2.5").Render(Instruments.Pluck, bpm, gain: 0.4);
        float[] pad = Sequence.Parse("r:1.25 C4+G4+E5:2").Render(Instruments.Pad, bpm, gain: 0.3);
        float[] bass = Sequence.Parse("r:1.25 C3:2").Render(Instruments.Bass, bpm, gain: 0.6);
        return Mastering.Effect(Reverb.Apply(Mix.Layer(run, chord, pad, bass), 1.2, 0.35, 0.6), -3.0);
    }

    /// <summary>Quick transition: air rushing upward.</summary>
    private static float[] WhooshUp()
    {
        float[] noise = T(new Tone(Waveform.Noise, 1, 1, 0.36, new Adsr(0.2, 0.16, 0.0, 0.05)) { Seed = 81 });
        // The centre climbs exponentially from 400 to 3200 Hz in 0.36 s, passing about 1131 Hz
        // halfway, so the rise sounds even. Math.Min holds it at the top for later samples instead
        // of letting it climb on.
        return Mastering.Effect(BandPassFilter.Apply(noise, t => 400 * Math.Pow(8.0, Math.Min(1.0, t / 0.36)), 2.0), -5.0);
    }

    /// <summary>Quick transition: a longer whoosh falling past, with a faint tonal body.</summary>
    private static float[] WhooshDown()
    {
        float[] noise = T(new Tone(Waveform.Noise, 1, 1, 0.48, new Adsr(0.08, 0.4, 0.0, 0.06)) { Seed = 82 });
        // Falls tenfold, from 3200 to 320 Hz over 0.5 s, then stays there.
        float[] air = BandPassFilter.Apply(noise, t => 3200 * Math.Pow(0.1, Math.Min(1.0, t / 0.5)), 1.5);
        float[] body = T(new Tone(Waveform.Sine, 900, 300, 0.45, new Adsr(0.08, 0.35, 0.0, 0.05)) { Gain = 0.08 });
        return Mastering.Effect(Mix.Layer(air, body), -5.0);
    }

    /// <summary>Power-up: a climbing arpeggio over a rising sweep.</summary>
    private static float[] PowerUp()
    {
        float[] steps = Sequence.Parse("C5:0.5 E5:0.5 G5:0.5 C6:0.5 E6:0.5 G6:0.5 C7:2").Render(Instruments.Bell, 520, gain: 0.7);
        // Six half-beats at 520 bpm put the top C7 at about 0.35 s, before this sweep's 0.42 s
        // gate closes.
        float[] sweep = T(new Tone(Waveform.Triangle, 262, 1047, 0.42, new Adsr(0.03, 0.2, 0.7, 0.15)) { Gain = 0.35 });
        float[] shimmer = T(new Tone(Waveform.SoftSquare, 523, 2093, 0.42, new Adsr(0.03, 0.2, 0.6, 0.12)) { Softness = 2.0, Gain = 0.08 });
        float[] mix = OnePoleFilter.LowPass(Mix.Layer(steps, sweep, shimmer), 6000);
        return Mastering.Effect(Echo.Apply(mix, 0.12, 0.3, 0.25, 0.4), -3.0);
    }

    /// <summary>Special: a magic shimmer, bells running up the pentatonic scale with echoes.</summary>
    private static float[] Special()
    {
        float[] run = Sequence.Parse("C6:0.5 D6:0.5 E6:0.5 G6:0.5 A6:0.5 C7:2").Render(Instruments.Bell, 480, gain: 0.8);
        // One beat of rest, 0.125 s at 480 bpm, brings the pad in with the third bell note.
        float[] under = Sequence.Parse("r:1 C5+G5:3").Render(Instruments.Pad, 480, gain: 0.35);
        float[] mix = Echo.Apply(Mix.Layer(run, under), 0.11, 0.4, 0.35, 0.5);
        return Mastering.Effect(Reverb.Apply(mix, 1.0, 0.3, 0.4), -3.0);
    }

    /// <summary>You win: a full brass fanfare ending on a held major chord with bells.</summary>
    private static float[] YouWin()
    {
        const double bpm = 140;
        float[] lead = Sequence.Parse("G4:0.5 C5:0.5 E5:0.5 G5:0.75 E5:0.25 G5:0.5 C6:3!").Render(Instruments.Brass, bpm, 0.85);
        // The lead's first six notes and the bass's first three each fill 3 beats, so harmony,
        // bells, held C3 and final C6 land together, about 1.29 s in. If one part's opening
        // changes length, the others must follow.
        float[] harmony = Sequence.Parse("r:3 E4+G4+C5+E5:3").Render(Instruments.Brass, bpm, 0.9, 0.4);
        float[] bass = Sequence.Parse("C3:1 G3:1 C3:1 C3:3").Render(Instruments.Bass, bpm, 0.8, 0.5);
        float[] bells = Sequence.Parse("r:3 C6:0.25 E6:0.25 G6:0.25 C7:0.25 E7:2").Render(Instruments.Bell, bpm, gain: 0.3);
        float[] mix = SoftClip.Apply(Mix.Layer(lead, harmony, bass, bells), 1.2);
        return Mastering.Effect(Reverb.Apply(mix, 1.4, 0.4, 0.9), -3.0);
    }

    /// <summary>Holds every sample for a few samples: the coarse, stepped sound of a low-rate chip.</summary>
    private static float[] SampleHold(float[] input, int hold)
    {
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            // Subtracting the remainder gives the first index of the current group: with hold 3,
            // indices 0 to 5 read 0, 0, 0, 3, 3, 3. An incomplete last group works the same way. A
            // hold of zero would throw on non-empty input.
            output[i] = input[i - i % hold];
        }

        return output;
    }
}
