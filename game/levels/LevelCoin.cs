namespace Facedash.Levels;

/// <summary>A validated coin: its index in the file's items, its place on the path, its coins and its fever.</summary>
public sealed record LevelCoin(int Item, float Distance, float X, float Y, int Value, int SpeedValue);
