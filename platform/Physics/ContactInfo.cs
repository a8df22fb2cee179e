using System.Numerics;

namespace Platform.Physics;

/// <summary>One overlap found by the narrow phase: the normal points from the first collider to the second.</summary>
internal struct ContactInfo
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;

    public readonly ContactInfo Flipped() => new() { Normal = -Normal, Depth = Depth, Point = Point };
}
