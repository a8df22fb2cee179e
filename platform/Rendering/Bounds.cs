/*
 * Stores a centre and half-size and derives size and corners from them on each read. A default
 * value is a zero-size box at the origin, so growing it keeps the origin inside.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>An axis-aligned box given by centre and extents.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Center { get; set; }

    public Vector3 Extents { get; set; }

    public readonly Vector3 Size => Extents * 2f;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// Never shrinks the box. Centre 0 and size 2 with point (3,0,0) give centre (1,0,0) and size
    /// (4,2,2).
    /// </summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>
    /// Points on a face count as inside.
    /// </summary>
    public readonly bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
