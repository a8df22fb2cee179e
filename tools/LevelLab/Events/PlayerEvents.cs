namespace LevelLab.Events;

/// <summary>What one player's event file gave: its events in order, its bad lines, and the line number of a torn last line if it had one.</summary>
public sealed record PlayerEvents(string File, IReadOnlyList<EventRow> Events, IReadOnlyList<BadLine> BadLines, int? TornLine);
