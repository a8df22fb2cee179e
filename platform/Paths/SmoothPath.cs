using System.Numerics;
using Platform.Objects;

namespace Platform.Paths;

/// <summary>
/// A smooth path laid in the scene: a <see cref="SmoothPathCurve"/> in the object's local space, evaluated in
/// world space through the object's transform. Positions are in path units (waypoint index plus fraction),
/// distance units or normalised (0..1); open paths clamp them, looped ones wrap them.
/// </summary>
public sealed class SmoothPath : Component
{
    /// <summary>The waypoints in local space; after editing entries in place call <see cref="InvalidatePath"/>.</summary>
    public PathWaypoint[] Waypoints = [];

    public bool Looped;

    /// <summary>Samples per segment of the distance table.</summary>
    public int Resolution = SmoothPathCurve.DefaultResolution;

    private readonly SmoothPathCurve _curve = new();
    private PathWaypoint[]? _appliedWaypoints;

    /// <summary>The local-space curve, brought up to date with the authored fields.</summary>
    public SmoothPathCurve Curve
    {
        get
        {
            if (!ReferenceEquals(_appliedWaypoints, Waypoints))
            {
                _curve.Waypoints = Waypoints ?? [];
                _appliedWaypoints = Waypoints;
            }

            _curve.Looped = Looped;
            _curve.Resolution = Resolution;
            return _curve;
        }
    }

    /// <summary>Re-reads the waypoints after entries of <see cref="Waypoints"/> were changed in place.</summary>
    public void InvalidatePath() => _appliedWaypoints = null;


    public int WaypointCount => Curve.WaypointCount;

    public float MinPos => Curve.MinPos;

    public float MaxPos => Curve.MaxPos;

    /// <summary>Length in distance units (local space; the transform's scale is not applied).</summary>
    public float PathLength => Curve.PathLength;

    public float MinUnit(PathPositionUnits units) => Curve.MinUnit(units);

    public float MaxUnit(PathPositionUnits units) => Curve.MaxUnit(units);

    public float StandardizePos(float pos) => Curve.StandardizePos(pos);

    public float StandardizeUnit(float pos, PathPositionUnits units) => Curve.StandardizeUnit(pos, units);

    public float ToNativePathUnits(float pos, PathPositionUnits units) => Curve.ToNativePathUnits(pos, units);

    public float FromPathNativeUnits(float pos, PathPositionUnits units) => Curve.FromPathNativeUnits(pos, units);

    public Vector3 EvaluateLocalPosition(float pos) => Curve.EvaluatePosition(pos);

    public Vector3 EvaluatePosition(float pos) => Transform.TransformPoint(Curve.EvaluatePosition(pos));

    public Vector3 EvaluateTangent(float pos) => SafeNormal(Transform.TransformDirection(Curve.EvaluateTangent(pos)));

    public Quaternion EvaluateOrientation(float pos) => Quaternion.Normalize(Transform.Rotation * Curve.EvaluateOrientation(pos));

    public Vector3 EvaluatePositionAtUnit(float pos, PathPositionUnits units) => EvaluatePosition(Curve.ToNativePathUnits(pos, units));

    public Vector3 EvaluateTangentAtUnit(float pos, PathPositionUnits units) => EvaluateTangent(Curve.ToNativePathUnits(pos, units));

    public Quaternion EvaluateOrientationAtUnit(float pos, PathPositionUnits units) => EvaluateOrientation(Curve.ToNativePathUnits(pos, units));

    public void SetWaypoints(IReadOnlyList<PathWaypoint> waypoints, bool looped = false)
    {
        Waypoints = [.. waypoints];
        Looped = looped;
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;
}
