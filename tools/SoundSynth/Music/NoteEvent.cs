namespace SoundSynth.Music;

/// <summary>A note or chord (several pitches) starting at a beat, lasting some beats; no pitches is a rest.</summary>
public sealed record NoteEvent(double StartBeat, double Beats, IReadOnlyList<string> Pitches, double Velocity);
