/*
 * Converts a note name to a MIDI number and that to a frequency; Sequence.Parse also calls Midi
 * just to reject bad names early.
 */
namespace SoundSynth.Music;

/// <summary>Equal-tempered pitches from note names such as "C5", "F#4" or "Bb3" (A4 = 440 Hz).</summary>
public static class Pitch
{
    public static double Hz(string name) => MidiToHz(Midi(name));

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static int Midi(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length < 2)
        {
            throw new FormatException($"Pitch.Midi: '{name}' is not a note name like C5 or F#4.");
        }

        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Pitch.Midi: '{name}' does not start with a note letter A-G."),
        };
        int index = 1;
        // Accidentals add up, and may leave the 0 to 11 range: Cb4 gives -1 + 60 = 59, the same as
        // B3.
        while (index < name.Length && (name[index] == '#' || name[index] == 'b'))
        {
            semitone += name[index] == '#' ? 1 : -1;
            index++;
        }

        if (!int.TryParse(name.AsSpan(index), out int octave))
        {
            throw new FormatException($"Pitch.Midi: '{name}' has no octave number.");
        }

        // MIDI counts C4 as 60, hence the octave plus one: A4 is 5 * 12 + 9 = 69, which MidiToHz
        // maps to 440 Hz.
        return (octave + 1) * 12 + semitone;
    }
}
