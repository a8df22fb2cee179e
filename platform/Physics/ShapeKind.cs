namespace Platform.Physics;

/// <summary>How the narrow phase reads a collider's world shape. Spheres are capsules with a zero-length segment.</summary>
internal enum ShapeKind
{
    Capsule,
    Box,
    Mesh,
}
