/*
 * Builds the game's short effects in code: All pairs a sound name with a method that returns its
 * samples. A recipe renders layers, either single tones through T or notes played by an
 * instrument, then combines them with Mix.Layer for a shared start or Mix.At for an offset in
 * seconds. Filters, soft clipping, echo or reverb follow where wanted, and Mastering.Effect comes
 * last. The methods keep no state between calls, and random parts use fixed seeds, so one recipe
 * can change without altering another.
 */
using SoundSynth.Effects;
using SoundSynth.Music;
using SoundSynth.Synthesis;

namespace SoundSynth.Catalog;

/// <summary>The game's own registered effects ("Sounds/..."): clicks, pops, jingles, stings.</summary>
public static class GameSounds
{
    /// <summary>
    /// Yields lazily and passes method references, so walking the list calls no recipe here. The
    /// name strings are independent of the method names: renaming a method leaves its sound's name
    /// as it was.
    /// </summary>
    public static IEnumerable<SoundDefinition> All()
    {
        yield return new("Sounds/cursor1", Cursor);
        yield return new("Sounds/se_pow_1", Pop);
        yield return new("Sounds/nc26790", StartJingle);
        yield return new("Sounds/se_quizright_2", ClearFanfare);
        yield return new("Sounds/bgm_gameover_1", GameOverTrombone);
        yield return new("Sounds/se_maoudamashii_onepoint06", GameOverArpeggio);
        yield return new("Sounds/se_maoudamashii_onepoint29", ComicFall);
        yield return new("Sounds/CoinUp", CoinUp);
        yield return new("Sounds/glass-break4", GlassBreak);
        yield return new("Sounds/decision1", Decision);
        yield return new("Sounds/incorrect1", Buzzer);
        yield return new("Sounds/feed1", Shot);
        yield return new("Sounds/car-horn1", CarHorn);
        yield return new("Sounds/Jump1", JumpUp);
        yield return new("Sounds/Jump2", JumpBoing);
    }

    private static float[] T(Tone tone) => ToneRenderer.Render(tone);

    /// <summary>Menu select / button click: a tiny high blip with a soft tick on top.</summary>
    private static float[] Cursor()
    {
        float[] blip = T(new Tone(Waveform.Sine, 2100, 1700, 0.012, Adsr.Pluck(0.001, 0.035)) { SweepCurve = 0.5 });
        float[] body = T(Tone.Steady(Waveform.Triangle, 1050, 0.01, Adsr.Pluck(0.001, 0.04)) with { Gain = 0.35 });
        float[] tick = OnePoleFilter.HighPass(T(new Tone(Waveform.Noise, 1, 1, 0.002, Adsr.Pluck(0.0005, 0.006)) { Gain = 0.2, Seed = 11 }), 3000);
        return Mastering.Effect(Mix.Layer(blip, body, tick), -6.0);
    }

    /// <summary>Bounce pop: a quick downward sine drop; kept quiet, it plays on every bounce.</summary>
    private static float[] Pop()
    {
        float[] drop = T(new Tone(Waveform.Sine, 760, 250, 0.07, Adsr.Pluck(0.002, 0.08)) { SweepCurve = 0.55 });
        float[] edge = T(new Tone(Waveform.Triangle, 1520, 500, 0.05, Adsr.Pluck(0.002, 0.04)) { SweepCurve = 0.55, Gain = 0.15 });
        return Mastering.Effect(OnePoleFilter.LowPass(Mix.Layer(drop, edge), 3000), -9.0);
    }

    /// <summary>Start: a bright rising arpeggio landing on a held major chord.</summary>
    private static float[] StartJingle()
    {
        float[] lead = Sequence.Parse("C5:0.5 E5:0.5 G5:0.5 C6:2!").Render(Instruments.Bell, 200);
        // The rest matches the lead's three half-beat notes, so the chord enters with C6 at beat
        // 1.5. At 200 bpm, 0.3 s a beat, that is 0.45 s in.
        float[] chord = Sequence.Parse("r:1.5 C5+E5+G5:2").Render(Instruments.Pluck, 200, gain: 0.35);
        return Mastering.Effect(Reverb.Apply(Mix.Layer(lead, chord), 1.0, 0.35, 0.6), -3.0);
    }

    /// <summary>Clear: a short brass "ta-ta-taa" on a major chord with a bell sparkle on top.</summary>
    private static float[] ClearFanfare()
    {
        const double bpm = 160;
        float[] lead = Sequence.Parse("C5:0.5 C5:0.25 C5:0.25 G5:1 E5:0.5 G5:0.5 C6:2.5!").Render(Instruments.Brass, bpm, 0.85);
        // The lead's first six notes add up to 3 beats (0.5 + 0.25 + 0.25 + 1 + 0.5 + 0.5), so
        // harmony and sparkle rest that long and land on its final C6, 1.125 s in. Changing a
        // length there means changing both rests.
        float[] harmony = Sequence.Parse("r:3 C4+G4+E5:2.5").Render(Instruments.Brass, bpm, 0.9, 0.45);
        float[] sparkle = Sequence.Parse("r:3 C6:0.25 E6:0.25 G6:0.25 C7:1.5").Render(Instruments.Bell, bpm, gain: 0.35);
        float[] mix = SoftClip.Apply(Mix.Layer(lead, harmony, sparkle), 1.2);
        return Mastering.Effect(Reverb.Apply(mix, 1.3, 0.4, 0.8), -3.0);
    }

    /// <summary>Game over: the sad trombone, "wah wah wah waaah", each note sliding in and opening up.</summary>
    private static float[] GameOverTrombone()
    {
        const double beat = 0.42;
        string[] notes = { "G4", "F#4", "F4", "E4" };
        float[] output = Array.Empty<float>();
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // Halving the frequency drops the note an octave, so G4 sounds as G3.
            double hz = Pitch.Hz(notes[i]) / 2.0;
            // Earlier notes are held for 0.357 s of their 0.42 s slot; the last is held for 1.26 s
            // and alone gets vibrato.
            double gate = last ? beat * 3.0 : beat * 0.85;
            var tone = new Tone(Waveform.SoftSquare, hz * 1.03, hz, gate, new Adsr(0.04, 0.2, 0.75, 0.18))
            {
                SweepSeconds = 0.08,
                Softness = 2.2,
                VibratoHz = last ? 5.0 : 0.0,
                VibratoDepth = last ? 0.018 : 0.0,
            };
            // The moving cutoff makes the wah: 450 Hz at the note's start, a peak near 1350 Hz
            // after about 0.18 s, then a slower fall back towards 450. Filtering comes before the
            // note is placed, so t restarts with each note; on the finished mix the opening would
            // happen just once.
            float[] note = OnePoleFilter.LowPass(T(tone), t => 450 + 1300 * (1 - Math.Exp(-t / 0.08)) * Math.Exp(-t / 0.7), 2);
            output = Mix.At(output, note, i * beat);
        }

        return Mastering.Effect(Reverb.Apply(output, 0.9, 0.25, 0.5), -5.0);
    }

    /// <summary>Game over (short): a falling minor arpeggio settling on a soft minor chord.</summary>
    private static float[] GameOverArpeggio()
    {
        const double bpm = 150;
        float[] fall = Sequence.Parse("G5:0.5 Eb5:0.5 C5:0.5 G4:0.5 C4+Eb4+G4:3?").Render(Instruments.Marimba, bpm);
        // The four falling half-beats fill this 2-beat rest, so the pad enters with the low chord,
        // 0.8 s in.
        float[] pad = Sequence.Parse("r:2 C4+Eb4+G4:2.5").Render(Instruments.Pad, bpm, gain: 0.35);
        return Mastering.Effect(Reverb.Apply(Mix.Layer(fall, pad), 1.2, 0.35, 0.7), -4.0);
    }

    /// <summary>Comic fall: a wobbling slide whistle dropping away, then a soft thud.</summary>
    private static float[] ComicFall()
    {
        float[] whistle = T(new Tone(Waveform.Sine, 1400, 170, 0.85, new Adsr(0.03, 0.2, 0.85, 0.08))
        {
            SweepCurve = 1.7,
            VibratoHz = 7.0,
            VibratoDepth = 0.03,
        });
        float[] airy = OnePoleFilter.LowPass(T(new Tone(Waveform.Triangle, 1400, 170, 0.85, new Adsr(0.03, 0.2, 0.85, 0.08)) { SweepCurve = 1.7, Gain = 0.15 }), 2500);
        float[] thud = T(new Tone(Waveform.Sine, 120, 45, 0.05, Adsr.Pluck(0.002, 0.2)) { SweepCurve = 0.5 });
        float[] dust = OnePoleFilter.LowPass(T(new Tone(Waveform.Noise, 1, 1, 0.02, Adsr.Pluck(0.002, 0.12)) { Seed = 29, Gain = 0.5 }), 700, 2);
        float[] mix = Mix.Layer(whistle, airy);
        // 0.93 s is the whistle's 0.85 s gate plus its 0.08 s release, so the thud lands as the
        // whistle ends. Lengthening the whistle means moving this offset too.
        mix = Mix.At(mix, Mix.Layer(thud, dust), 0.93, 1.1);
        return Mastering.Effect(mix, -6.0);
    }

    /// <summary>Coin: the classic two-step chime, a short B then a ringing E above.</summary>
    private static float[] CoinUp()
    {
        float[] first = T(Tone.Steady(Waveform.SoftSquare, Pitch.Hz("B5"), 0.065, new Adsr(0.002, 0.05, 0.6, 0.02)) with { Softness = 2.0, Gain = 0.6 });
        float[] second = T(Tone.Steady(Waveform.SoftSquare, Pitch.Hz("E6"), 0.05, Adsr.Pluck(0.002, 0.32)) with { Softness = 2.0, Gain = 0.6 });
        float[] shine = T(Tone.Steady(Waveform.Sine, Pitch.Hz("E7"), 0.03, Adsr.Pluck(0.002, 0.15)) with { Gain = 0.12 });
        // The E and its octave shine are layered first so that they start together. At 0.07 s they
        // overlap the B, whose gate and release run to 0.085 s, which leaves no hole between the
        // steps.
        float[] mix = Mix.At(first, Mix.Layer(second, shine), 0.07);
        mix = OnePoleFilter.LowPass(mix, 6500);
        return Mastering.Effect(Echo.Apply(mix, 0.09, 0.25, 0.25, 0.25), -3.0);
    }

    /// <summary>Glass break: a bright crack, then scattered shard pings and a fizzing tail.</summary>
    private static float[] GlassBreak()
    {
        var random = new DeterministicRandom(4);
        float[] crack = OnePoleFilter.HighPass(T(new Tone(Waveform.Noise, 1, 1, 0.01, Adsr.Pluck(0.001, 0.07)) { Seed = 41 }), 2200);
        float[] fizz = OnePoleFilter.HighPass(T(new Tone(Waveform.Noise, 1, 1, 0.02, Adsr.Pluck(0.01, 0.45)) { Seed = 42, Gain = 0.25 }), 4000);
        float[] mix = Mix.Layer(crack, fizz);
        for (int i = 0; i < 16; i++)
        {
            // Each shard draws start, pitch, decay and gain in this order from one seeded
            // generator, so adding or reordering a draw changes the later shards. The first four
            // fall within 0.03 s, close to the crack; the other twelve scatter up to 0.3 s.
            double start = i < 4 ? random.Range(0.0, 0.03) : random.Range(0.02, 0.3);
            double hz = random.Range(2300, 7200);
            double decay = random.Range(0.04, 0.22);
            // Later shards are quieter: one at 0.3 s keeps 0.7 of its drawn gain.
            double gain = random.Range(0.12, 0.35) * (1.0 - start);
            float[] shard = T(Tone.Steady(Waveform.Sine, hz, 0.004, Adsr.Pluck(0.001, decay)) with { Gain = gain });
            mix = Mix.At(mix, shard, start);
        }

        return Mastering.Effect(OnePoleFilter.LowPass(Reverb.Apply(mix, 0.6, 0.25, 0.3), 8000), -4.0);
    }

    /// <summary>Decision / stop: a firm two-note confirm, up a fifth.</summary>
    private static float[] Decision()
    {
        float[] low = Instruments.Marimba.Note(Pitch.Hz("A5"), 0.05);
        float[] high = Instruments.Marimba.Note(Pitch.Hz("E6"), 0.1);
        float[] mix = Mix.At(Mix.Scale(low, 0.8), high, 0.075);
        return Mastering.Effect(Reverb.Apply(mix, 0.5, 0.2, 0.2), -4.0);
    }

    /// <summary>Wrong: a rounded low "bu-buu" buzzer, two detuned squares beating slowly.</summary>
    private static float[] Buzzer()
    {
        // The pair lies 3.5 Hz apart, so the fundamentals beat 3.5 times a second.
        float[] Note(double gate) => Mix.Layer(
            T(Tone.Steady(Waveform.SoftSquare, 155, gate, new Adsr(0.01, 0.06, 0.85, 0.05)) with { Softness = 4.0, Gain = 0.5 }),
            T(Tone.Steady(Waveform.SoftSquare, 158.5, gate, new Adsr(0.01, 0.06, 0.85, 0.05)) with { Softness = 4.0, Gain = 0.5 }));

        // The short note ends at 0.18 s (gate 0.13 plus release 0.05), so starting the long one at
        // 0.19 s leaves a tiny gap that separates the two buzzes.
        float[] mix = Mix.At(Note(0.13), Note(0.3), 0.19);
        mix = OnePoleFilter.LowPass(mix, 1700, 2);
        return Mastering.Effect(SoftClip.Apply(mix, 1.5), -6.0);
    }

    /// <summary>Shot: a light "pew", a falling triangle with a puff of air at the start.</summary>
    private static float[] Shot()
    {
        float[] pew = T(new Tone(Waveform.Triangle, 1600, 260, 0.11, Adsr.Pluck(0.001, 0.12)) { SweepCurve = 0.5 });
        // The band-pass takes its centre as a function of time; ignoring the argument holds it at
        // 2200.
        float[] puff = BandPassFilter.Apply(T(new Tone(Waveform.Noise, 1, 1, 0.01, Adsr.Pluck(0.001, 0.03)) { Seed = 12, Gain = 0.8 }), _ => 2200, 1.5);
        return Mastering.Effect(OnePoleFilter.LowPass(Mix.Layer(pew, puff), 5000), -4.0);
    }

    /// <summary>Car horn: two reedy tones a major third apart, like a small car's twin horn.</summary>
    private static float[] CarHorn()
    {
        var envelope = new Adsr(0.015, 0.06, 0.9, 0.06);
        // Both tones sag by 4 Hz, and their ratio stays close to 1.26, a major third (468 / 372,
        // then 464 / 368).
        float[] low = T(new Tone(Waveform.SoftSquare, 372, 368, 0.42, envelope) { Softness = 5.0, Gain = 0.5 });
        float[] high = T(new Tone(Waveform.SoftSquare, 468, 464, 0.42, envelope) { Softness = 5.0, Gain = 0.45 });
        float[] mix = OnePoleFilter.LowPass(Mix.Layer(low, high), 2200, 2);
        return Mastering.Effect(SoftClip.Apply(mix, 1.6), -6.0);
    }

    /// <summary>Jump: a quick upward swoop.</summary>
    private static float[] JumpUp()
    {
        float[] body = T(new Tone(Waveform.Sine, 320, 780, 0.13, Adsr.Pluck(0.004, 0.15)) { SweepCurve = 0.7 });
        float[] edge = T(new Tone(Waveform.SoftSquare, 320, 780, 0.1, Adsr.Pluck(0.004, 0.1)) { SweepCurve = 0.7, Softness = 2.0, Gain = 0.2 });
        return Mastering.Effect(OnePoleFilter.LowPass(Mix.Layer(body, edge), 4000), -5.0);
    }

    /// <summary>Jump (alternate): a springy "boing", rising with a fast wobble.</summary>
    private static float[] JumpBoing()
    {
        float[] body = T(new Tone(Waveform.Triangle, 190, 620, 0.2, Adsr.Pluck(0.004, 0.25))
        {
            SweepCurve = 0.6,
            VibratoHz = 16.0,
            VibratoDepth = 0.05,
        });
        // Starts and ends at twice the body's pitch, 380 to 1240 against 190 to 620, with the same
        // wobble.
        float[] octave = T(new Tone(Waveform.Sine, 380, 1240, 0.15, Adsr.Pluck(0.004, 0.15)) { SweepCurve = 0.6, VibratoHz = 16.0, VibratoDepth = 0.05, Gain = 0.25 });
        return Mastering.Effect(OnePoleFilter.LowPass(Mix.Layer(body, octave), 3500), -5.0);
    }
}
