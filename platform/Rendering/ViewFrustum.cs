using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// The six planes of a perspective camera's view in world space; boxes wholly outside any plane are not drawn.
/// Plane normals point inwards.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane4 _near, _far, _left, _right, _bottom, _top;

    // The whole view lies within this distance of the eye: the far plane's corners are the farthest points.
    private readonly Vector3 _eye;
    private readonly float _reachSquared;

    private ViewFrustum(Plane4 near, Plane4 far, Plane4 left, Plane4 right, Plane4 bottom, Plane4 top, Vector3 eye, float reach)
    {
        _eye = eye;
        _reachSquared = reach * reach;
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// <param name="forward">Unit view direction.</param>
    /// <param name="right">Unit right of the view.</param>
    /// <param name="up">Unit up of the view.</param>
    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height.</param>
    public static ViewFrustum Perspective(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        var tanV = MathF.Tan(fieldOfView * Mathx.Deg2Rad * 0.5f);
        var tanH = tanV * aspect;
        return new ViewFrustum(
            Plane4.Through(forward, position + forward * near),
            Plane4.Through(-forward, position + forward * far),
            Plane4.Through(right + forward * tanH, position),
            Plane4.Through(-right + forward * tanH, position),
            Plane4.Through(up + forward * tanV, position),
            Plane4.Through(-up + forward * tanV, position),
            position,
            far * MathF.Sqrt(1f + (tanV * tanV) + (tanH * tanH)));
    }

    /// <summary>False only when the box lies wholly outside the view (a box that may show is kept).</summary>
    public bool Intersects(in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;

        // Most boxes of a long level are far beyond the view: one distance settles them.
        var nearest = Vector3.Clamp(_eye, c - e, c + e);
        if (Vector3.DistanceSquared(nearest, _eye) > _reachSquared)
        {
            return false;
        }

        return _near.Keeps(c, e) && _far.Keeps(c, e) && _left.Keeps(c, e) && _right.Keeps(c, e) && _bottom.Keeps(c, e) && _top.Keeps(c, e);
    }

    private readonly struct Plane4(Vector3 normal, float distance)
    {
        private readonly Vector3 _normal = normal;
        private readonly float _distance = distance;

        public static Plane4 Through(Vector3 normal, Vector3 point)
        {
            var n = Vector3.Normalize(normal);
            return new Plane4(n, -Vector3.Dot(n, point));
        }

        public bool Keeps(Vector3 center, Vector3 extents)
        {
            var reach = MathF.Abs(_normal.X) * extents.X + MathF.Abs(_normal.Y) * extents.Y + MathF.Abs(_normal.Z) * extents.Z;
            return Vector3.Dot(_normal, center) + _distance >= -reach;
        }
    }
}
