/*
 * Turns a local capsule into a world-space core segment and radius, which SetCapsule stores
 * together with the bounds. Nothing is cached, so each refresh repeats the work from the current
 * transform.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A capsule along a local axis (<see cref="Direction"/> 0 = x, 1 = y, 2 = z): total
/// <see cref="Height"/> including the two half-sphere caps of <see cref="Radius"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    internal override void RefreshWorldShape()
    {
        if (Direction is < 0 or > 2)
        {
            throw new InvalidOperationException($"Capsule collider on '{Name}' has direction {Direction}; it must be 0, 1 or 2.");
        }

        var m = Transform.LocalToWorldMatrix;
        var scale = Transform.LossyScale;
        var axisScale = MathF.Abs(scale[Direction]);
        // A capsule stays round, so the larger cross-axis scale wins: scale (2, 1, 3) with
        // Direction 1 gives 3.
        var radiusScale = Direction switch
        {
            0 => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
            1 => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
            _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
        };
        var radius = MathF.Abs(Radius) * radiusScale;
        var worldHalfHeight = MathF.Abs(Height) * 0.5f * axisScale;
        // Half height 1 and radius 0.5 leave 0.5; a radius beyond the half height clamps to 0,
        // which makes a sphere.
        var halfSegment = MathF.Max(0f, worldHalfHeight - radius);
        var center = Vector3.Transform(Center, m);
        var axis = Direction switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
        var axisLength = axis.Length();
        // A zero scale collapses the axis, and dividing by its length would give NaN.
        axis = axisLength > 1e-12f ? axis / axisLength : Vector3.UnitY;
        SetCapsule(center - (axis * halfSegment), center + (axis * halfSegment), radius);
    }
}
