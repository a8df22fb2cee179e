/*
 * Builds two music loops as float buffers, offered by All as definitions that render only when
 * their delegate is called. Each loop turns note strings into buffers through Part, adds hits from
 * Drums and layers them; the buffers match in length because they share tempo and beat count.
 * Steps with memory (echo, reverb, the mastering high-pass) run through SeamlessLoop, so the end
 * of the loop feeds its start. Soft clipping and normalising to -6 dB come last, so only the
 * relative gains in the mix matter.
 */
using SoundSynth.Effects;
using SoundSynth.Music;
using SoundSynth.Synthesis;

namespace SoundSynth.Catalog;

/// <summary>
/// The two background loops. Each is a whole number of bars; note tails and effect tails wrap onto
/// the start, so the file loops without a seam.
/// </summary>
public static class MusicLoops
{
    public static IEnumerable<SoundDefinition> All()
    {
        yield return new("Music/bright_loop", Bright);
        yield return new("Music/chill_loop", Chill);
    }

    /// <summary>Bright: 120 BPM, eight bars of C-G-Am-F with a pentatonic mallet tune.</summary>
    private static float[] Bright()
    {
        const double bpm = 120;
        const double beats = 32;
        float[] melody = Part(
            "E5:0.5 G5:0.5 A5:0.5 G5:0.5 E5:1 C5:1 " +
            "D5:0.5 E5:0.5 D5:0.5 C5:0.5 D5:2 " +
            "C5:0.5 E5:0.5 A5:1 G5:0.5 E5:0.5 C5:1 " +
            "A4:1 C5:0.5 D5:0.5 C5:2 " +
            "E5:0.5 G5:0.5 C6:1! A5:0.5 G5:0.5 E5:1 " +
            "D5:0.5 E5:0.5 G5:1 A5:0.5 G5:0.5 D5:1 " +
            "C5:0.5 A4:0.5 C5:1 D5:1 C5:1 " +
            "D5:1.5 E5:0.5 D5:1 r:1",
            Instruments.Marimba, bpm, beats, 0.9);
        // The 0.375 s delay is three quarters of a beat at 120 BPM, so it has to move with the
        // tempo. SeamlessLoop passes in twice the loop and copies out the second half, so the
        // lambda must return at least its input length.
        melody = SeamlessLoop.Apply(melody, x => Echo.Apply(x, 0.375, 0.25, 0.2, 0)[..x.Length]);

        string C = "C4+E4+G4", G = "B3+D4+G4", Am = "C4+E4+A4", F = "C4+F4+A4";
        float[] chords = Part(
            OffBeats(C) + OffBeats(G) + OffBeats(Am) + OffBeats(F) + OffBeats(C) + OffBeats(G) + OffBeats(F) + OffBeats(G),
            Instruments.Pluck, bpm, beats, 0.6);

        float[] bass = Part(
            "C3:1.5 C3:0.5 G3:1 C3:1 G2:1.5 G2:0.5 D3:1 G2:1 A2:1.5 A2:0.5 E3:1 A2:1 F2:1.5 F2:0.5 C3:1 F2:1 " +
            "C3:1.5 C3:0.5 G3:1 C3:1 G2:1.5 G2:0.5 D3:1 G2:1 F2:1.5 F2:0.5 C3:1 F2:1 G2:1.5 G2:0.5 D3:1 B2:1",
            Instruments.Bass, bpm, beats, 0.8);

        float[] drums = Drums(bpm, beats, kickBeats: new[] { 0.0, 2.0 }, rimBeats: new[] { 1.0, 3.0 }, shakerEighths: true);

        float[] music = Mix.Layer(melody, Mix.Scale(chords, 0.3), Mix.Scale(bass, 0.55), Mix.Scale(drums, 0.6));
        // SoftClip needs no SeamlessLoop afterwards: it maps each sample by itself and cannot open
        // a seam.
        music = SeamlessLoop.Apply(music, x => Reverb.Apply(x, 1.1, 0.3, 0)[..x.Length]);
        return Mastering.Loop(SoftClip.Apply(music, 1.1), -6.0);
    }

    /// <summary>Chill: 90 BPM, four bars of Fmaj7-Em7-Dm7-G with a pad, echoing tines and sparse bells.</summary>
    private static float[] Chill()
    {
        const double bpm = 90;
        const double beats = 16;
        float[] pad = Part(
            "F3+A3+C4+E4:4 E3+G3+B3+D4:4 D3+F3+A3+C4:4 G3+C4+D4:2 G3+B3+D4:2",
            Instruments.Pad, bpm, beats, 0.95);

        float[] tines = Part(
            Arpeggio("F4", "A4", "C5", "E5") + Arpeggio("E4", "G4", "B4", "D5") +
            Arpeggio("D4", "F4", "A4", "C5") + Arpeggio("G4", "B4", "D5", "G5"),
            Instruments.Tine, bpm, beats, 0.8);
        tines = SeamlessLoop.Apply(tines, x => Echo.Apply(x, 0.5, 0.3, 0.3, 0)[..x.Length]);

        float[] bells = Part(
            "A5:1.5 G5:0.5 E5:2 G5:1 E5:1 D5:2 C5:1 D5:0.5 E5:0.5 A4:2 D5:1.5 E5:0.5 G5:2",
            Instruments.Bell, bpm, beats, 0.9);

        float[] bass = Part(
            "F2:2 F2:1.5 C3:0.5 E2:2 E2:1.5 B2:0.5 D2:2 D2:1.5 A2:0.5 G2:2 G2:1 D3:1",
            Instruments.Bass, bpm, beats, 0.85);

        float[] drums = Drums(bpm, beats, kickBeats: new[] { 0.0, 1.5 }, rimBeats: new[] { 1.0, 3.0 }, shakerEighths: false);

        float[] music = Mix.Layer(Mix.Scale(pad, 0.3), Mix.Scale(tines, 0.3), Mix.Scale(bells, 0.55), Mix.Scale(bass, 0.5), Mix.Scale(drums, 0.4));
        music = SeamlessLoop.Apply(music, x => Reverb.Apply(x, 1.6, 0.45, 0)[..x.Length]);
        return Mastering.Loop(SoftClip.Apply(music, 1.1), -6.0);
    }

    private static float[] Part(string notes, Instrument instrument, double bpm, double loopBeats, double gateFraction)
    {
        Sequence sequence = Sequence.Parse(notes);
        // The tolerance absorbs rounding in the summed beats. RenderLoop sizes its buffer from
        // loopBeats, so a short part would leave a gap and a long one would wrap its last notes
        // over the first.
        if (Math.Abs(sequence.Beats - loopBeats) > 1e-9)
        {
            throw new InvalidOperationException($"MusicLoops: a part lasts {sequence.Beats} beats, the loop {loopBeats}; the seam would drift.");
        }

        return sequence.RenderLoop(instrument, bpm, loopBeats, gateFraction);
    }

    /// <summary>
    /// Gives one 4-beat bar with the chord on beats 0.5, 1.5, 2.5 and 3.5. The trailing space keeps
    /// tokens apart when bars are joined.
    /// </summary>
    private static string OffBeats(string chord) => string.Concat(Enumerable.Repeat($"r:0.5 {chord}:0.5 ", 4));

    /// <summary>
    /// Eight half-beat notes make one 4-beat bar; Sequence.Parse reads "!" as velocity 1.25 and "?"
    /// as 0.7.
    /// </summary>
    private static string Arpeggio(string a, string b, string c, string d) =>
        $"{a}:0.5 {b}:0.5 {c}:0.5 {d}:0.5! {c}:0.5? {b}:0.5 {c}:0.5? {d}:0.5 ";

    /// <summary>Kick, rim and shaker hits per bar, wrapped into a loop buffer.</summary>
    private static float[] Drums(double bpm, double loopBeats, double[] kickBeats, double[] rimBeats, bool shakerEighths)
    {
        double beatSeconds = 60.0 / bpm;
        var loop = new float[SynthSettings.Samples(loopBeats * beatSeconds)];
        // One kick buffer serves every hit because Mix.Wrapped only reads its source. Rim and
        // shaker take a new seed per hit, so their noise varies yet repeats from run to run.
        float[] kick = Percussion.Kick();
        uint seed = 100;
        for (int bar = 0; bar < loopBeats / 4; bar++)
        {
            double barBeat = bar * 4;
            foreach (double beat in kickBeats)
            {
                // In the second bar at 90 BPM, a kick on 1.5 lands at (4 + 1.5) * 60 / 90 = 3.67
                // s.
                Mix.Wrapped(loop, kick, SynthSettings.Samples((barBeat + beat) * beatSeconds), 0.8);
            }

            foreach (double beat in rimBeats)
            {
                Mix.Wrapped(loop, Percussion.Rim(seed++), SynthSettings.Samples((barBeat + beat) * beatSeconds), 0.18);
            }

            for (int eighth = 0; eighth < 8; eighth++)
            {
                // Odd eighths fall between beats. Without shakerEighths only these four sound;
                // with it all eight do, the on-beat ones at half gain.
                bool offBeat = eighth % 2 == 1;
                if (!shakerEighths && !offBeat)
                {
                    continue;
                }

                double gain = offBeat ? 0.2 : 0.1;
                Mix.Wrapped(loop, Percussion.Shaker(seed++), SynthSettings.Samples((barBeat + eighth * 0.5) * beatSeconds), gain);
            }
        }

        return loop;
    }
}
