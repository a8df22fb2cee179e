namespace Facedash.Levels;

/// <summary>A way through a level: the gate taken in each row, in row order, and the face it ends with.</summary>
public sealed record LevelRoute(IReadOnlyList<LevelGate> Gates, LevelFace Face);
