namespace LevelLab.Events;

/// <summary>One event of a player's file as the events table holds it; the line is the event's line in its file, from 1.</summary>
public sealed record EventRow(string File, int Line, string Event, int? Level, int? Attempt, DateTime Time);
