using System.Globalization;
using SoundSynth.Effects;
using SoundSynth.Synthesis;

namespace SoundSynth.Music;

/// <summary>
/// A line of notes written as text: "E5:0.5 G5:0.5 r:1 C4+E4+G4:2". Each token is pitches joined by
/// '+' (or 'r' for a rest), a colon and a length in beats; a trailing "!" plays the note louder and
/// "?" softer.
/// </summary>
public sealed class Sequence
{
    private Sequence(IReadOnlyList<NoteEvent> events, double beats)
    {
        Events = events;
        Beats = beats;
    }

    public IReadOnlyList<NoteEvent> Events { get; }

    public double Beats { get; }

    public static Sequence Parse(string text)
    {
        var events = new List<NoteEvent>();
        double beat = 0;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            string body = token;
            double velocity = 1.0;
            if (body.EndsWith('!'))
            {
                velocity = 1.25;
                body = body[..^1];
            }
            else if (body.EndsWith('?'))
            {
                velocity = 0.7;
                body = body[..^1];
            }

            int colon = body.LastIndexOf(':');
            if (colon <= 0 || !double.TryParse(body.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double beats) || beats <= 0)
            {
                throw new FormatException($"Sequence.Parse: token '{token}' is not 'pitch:beats'.");
            }

            string pitches = body[..colon];
            string[] notes = pitches == "r" ? Array.Empty<string>() : pitches.Split('+');
            foreach (string note in notes)
            {
                Pitch.Midi(note);
            }

            events.Add(new NoteEvent(beat, beats, notes, velocity));
            beat += beats;
        }

        return new Sequence(events, beat);
    }

    /// <summary>Renders once; notes ring out past the last beat.</summary>
    public float[] Render(Instrument instrument, double bpm, double gateFraction = 0.9, double gain = 1.0)
    {
        double beatSeconds = 60.0 / bpm;
        float[] output = Array.Empty<float>();
        uint seed = 1;
        foreach (NoteEvent e in Events)
        {
            foreach (string note in e.Pitches)
            {
                float[] voice = instrument.Note(Pitch.Hz(note), e.Beats * beatSeconds * gateFraction, e.Velocity * gain, seed++);
                output = Mix.At(output, voice, e.StartBeat * beatSeconds);
            }
        }

        return output;
    }

    /// <summary>Renders into a loop of exactly loopBeats; tails past the end continue at the start.</summary>
    public float[] RenderLoop(Instrument instrument, double bpm, double loopBeats, double gateFraction = 0.9, double gain = 1.0)
    {
        double beatSeconds = 60.0 / bpm;
        var loop = new float[SynthSettings.Samples(loopBeats * beatSeconds)];
        uint seed = 1;
        foreach (NoteEvent e in Events)
        {
            foreach (string note in e.Pitches)
            {
                float[] voice = instrument.Note(Pitch.Hz(note), e.Beats * beatSeconds * gateFraction, e.Velocity * gain, seed++);
                Mix.Wrapped(loop, voice, SynthSettings.Samples(e.StartBeat * beatSeconds));
            }
        }

        return loop;
    }
}
