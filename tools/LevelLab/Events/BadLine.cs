namespace LevelLab.Events;

/// <summary>A line of an event file that was passed over, and why.</summary>
public sealed record BadLine(string File, int Line, string Reason)
{
    public override string ToString() => $"{File}:{Line}: {Reason}";
}
