namespace Facedash.Levels;

/// <summary>The validated goal: its index in the file's items and its place on the path.</summary>
public sealed record LevelGoal(int Item, float Distance, float X, float Y);
