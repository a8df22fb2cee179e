using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Objects;

namespace Platform.Paths;

/// <summary>
/// A smooth path laid in the scene: a <see cref="SmoothPathCurve"/> in the object's local space, evaluated in
/// world space through the object's transform. Positions are in path units (waypoint index plus fraction),
/// distance units or normalised (0..1); open paths clamp them, looped ones wrap them.
/// Entries of <see cref="Waypoints"/> edited in place are picked up at the next use; <see cref="Version"/>
/// changes with every change, for views cached from the path (a road mesh) to check.
/// </summary>
public sealed class SmoothPath : Component
{
    /// <summary>The waypoints in local space; consecutive ones must differ (see <see cref="SmoothPathCurve.Validate"/>).</summary>
    public PathWaypoint[] Waypoints = [];

    public bool Looped;

    /// <summary>Samples per segment of the distance table.</summary>
    public int Resolution = SmoothPathCurve.DefaultResolution;

    private readonly SmoothPathCurve _curve = new();
    private PathWaypoint[]? _appliedArray;
    private PathWaypoint[] _appliedCopy = [];

    /// <summary>The local-space curve, brought up to date with the authored fields (in-place edits included).</summary>
    public SmoothPathCurve Curve
    {
        get
        {
            var waypoints = Waypoints ?? [];

            // Opening first and looping last lets a change of both be checked against the new state only.
            if (!Looped)
            {
                _curve.Looped = false;
            }

            if (!ReferenceEquals(_appliedArray, waypoints) || !SameContents(waypoints, _appliedCopy))
            {
                try
                {
                    _curve.Waypoints = waypoints;
                }
                catch (InvalidWaypointException e)
                {
                    throw new InvalidWaypointException(e.WaypointIndex, $"Smooth path on '{Name}': {e.Message}");
                }

                _appliedArray = waypoints;
                if (_appliedCopy.Length != waypoints.Length)
                {
                    _appliedCopy = new PathWaypoint[waypoints.Length];
                }

                waypoints.CopyTo(_appliedCopy, 0);
            }

            try
            {
                _curve.Looped = Looped;
            }
            catch (InvalidWaypointException e)
            {
                throw new InvalidWaypointException(e.WaypointIndex, $"Smooth path on '{Name}': {e.Message}");
            }

            _curve.Resolution = Resolution;
            return _curve;
        }
    }

    /// <summary>Changes whenever the curve does; a cached view rebuilds when the version it was built from differs.</summary>
    public int Version => Curve.Version;

    /// <summary>Re-reads the waypoints at the next use (edits in place are found anyway).</summary>
    public void InvalidatePath() => _appliedArray = null;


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

    /// <summary>Replaces the waypoints; refuses a doubled or non-finite one at once, naming its index.</summary>
    public void SetWaypoints(IReadOnlyList<PathWaypoint> waypoints, bool looped = false)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        SmoothPathCurve.Validate(waypoints, looped);
        Waypoints = [.. waypoints];
        Looped = looped;
    }

    /// <summary>Bitwise: cheap enough for every use, and a float written back unchanged is no change.</summary>
    private static bool SameContents(PathWaypoint[] current, PathWaypoint[] applied) =>
        MemoryMarshal.AsBytes(current.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(applied.AsSpan()));

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;
}
