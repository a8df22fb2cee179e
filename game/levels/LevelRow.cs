namespace Facedash.Levels;

/// <summary>
/// Gates close enough that the ball can take only one of them (the others fall inside the pause
/// between accepted contacts): one choice on the way to the goal.
/// </summary>
public sealed record LevelRow(float Distance, IReadOnlyList<LevelGate> Gates);
