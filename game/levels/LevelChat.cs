namespace Facedash.Levels;

/// <summary>Where the level's chat view stands: past the goal by <see cref="DistanceBeyondGoal"/>, <see cref="Height"/> above the path.</summary>
public sealed record LevelChat(float DistanceBeyondGoal, float Height, float Scale);
