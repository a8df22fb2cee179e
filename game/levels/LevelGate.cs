namespace Facedash.Levels;

/// <summary>A validated gate: its index in the file's items, its place on the path and the one face part it sets.</summary>
public sealed record LevelGate(int Item, float Distance, float X, float Y, LevelFace Face)
{
    public string Label => $"items[{Item}] (gate)";
}
