using System.Numerics;

namespace Facedash.Levels;

/// <summary>Directions along a level's path as the builders place things by them.</summary>
public static class PathDirections
{
    /// <summary>The horizontal part of a direction, as a unit vector (+z when it has none).</summary>
    public static Vector3 Horizontal(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
