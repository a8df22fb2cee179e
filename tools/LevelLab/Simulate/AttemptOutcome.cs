namespace LevelLab.Simulate;

/// <summary>How one attempt ended: cleared (the ball reached the goal with the target face) or not, and how long its run lasted.</summary>
public sealed record AttemptOutcome(bool Cleared, double RunSeconds);
