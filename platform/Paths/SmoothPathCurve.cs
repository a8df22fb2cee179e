using System.Collections.ObjectModel;
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Paths;

/// <summary>
/// A smooth curve through a list of waypoints in local space: cubic Bézier segments whose control points make
/// position, direction, curvature and roll continuous at every waypoint. Positions are given in path units
/// (waypoint index plus fraction), distance along the curve or normalised distance (0..1). An open path clamps
/// positions to its ends; a looped one joins the last waypoint back to the first and wraps positions.
/// Two consecutive waypoints closer than <see cref="MinWaypointDistance"/> (the last and the first on a loop) are refused with an
/// <see cref="InvalidWaypointException"/> naming the waypoint, as are non-finite ones: a doubled
/// waypoint would turn the curve back on itself.
/// </summary>
/// <remarks>
/// Every change raises <see cref="Version"/>; the distance table, and any view cached from the curve
/// (a mesh laid along it), remembers the version it was built from and rebuilds when it differs.
/// The control points and the distance table are rebuilt lazily after any change; evaluation itself does not allocate.
/// Orientation follows the engine's convention: +z is the direction of travel, +y as close to world up as the
/// direction allows, and the waypoint roll turns about the direction of travel.
/// </remarks>
public sealed class SmoothPathCurve
{
    public const int DefaultResolution = 20;

    /// <summary>
    /// Consecutive waypoints closer than this are one point: the solver's segment between them has no reliable
    /// direction, and a curve through them can start out backwards. Level files are held to the same minimum.
    /// </summary>
    public const float MinWaypointDistance = 1e-3f;

    private const float MinWaypointDistanceSquared = MinWaypointDistance * MinWaypointDistance;

    // Below this squared length a derivative is treated as "no direction" (a cusp or a collapsed segment).
    private const float DirectionEpsilonSquared = 1e-12f;

    // Half-width in segment parameter of the chord used when the derivative vanishes.
    private const float ChordHalfWidth = 1e-3f;

    private readonly SmoothControlPointSolver _solver = new();
    private readonly PathDistanceTable _distanceTable = new();
    private PathWaypoint[] _waypoints = [];
    private ReadOnlyCollection<PathWaypoint> _waypointsView = ReadOnlyCollection<PathWaypoint>.Empty;
    private Vector4[] _points = [];
    private Vector4[] _controlA = [];
    private Vector4[] _controlB = [];
    private bool _looped;
    private int _resolution = DefaultResolution;
    private int _version = 1;
    private int _builtVersion;

    public SmoothPathCurve()
    {
    }

    public SmoothPathCurve(IReadOnlyList<PathWaypoint> waypoints, bool looped = false, int resolution = DefaultResolution)
    {
        Waypoints = waypoints;
        Looped = looped;
        Resolution = resolution;
    }

    /// <summary>The waypoints in path order. Setting copies the list, so later edits go through this setter or <see cref="SetWaypoint"/>.</summary>
    public IReadOnlyList<PathWaypoint> Waypoints
    {
        get => _waypointsView;
        set
        {
            ArgumentNullException.ThrowIfNull(value, nameof(Waypoints));
            PathWaypoint[] copy = [.. value];
            Validate(copy, _looped);
            _waypoints = copy;
            _waypointsView = Array.AsReadOnly(_waypoints);
            _version++;
        }
    }

    public int WaypointCount => _waypoints.Length;

    /// <summary>Raised by every change of waypoints, looping or resolution; never the same for two different curves' states.</summary>
    public int Version => _version;

    /// <summary>Whether the last waypoint joins back to the first.</summary>
    public bool Looped
    {
        get => _looped;
        set
        {
            if (_looped != value)
            {
                if (value)
                {
                    Validate(_waypoints, looped: true);
                }

                _looped = value;
                _version++;
            }
        }
    }

    /// <summary>Samples per segment of the distance table (and of meshes laid along the path); at least 1.</summary>
    public int Resolution
    {
        get => _resolution;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(Resolution), value, "A smooth path needs a resolution of at least 1 sample per segment.");
            }

            if (_resolution != value)
            {
                _resolution = value;
                _version++;
            }
        }
    }

    public float MinPos => 0f;

    /// <summary>Largest position in path units: the last waypoint's index on an open path, the waypoint count on a loop.</summary>
    public float MaxPos => SegmentCount;

    /// <summary>Length of the curve in distance units.</summary>
    public float PathLength
    {
        get
        {
            EnsureBuilt();
            return _distanceTable.Length;
        }
    }

    private int SegmentCount => _waypoints.Length == 0 ? 0 : _looped ? _waypoints.Length : _waypoints.Length - 1;

    public void SetWaypoint(int index, PathWaypoint waypoint)
    {
        if ((uint)index >= (uint)_waypoints.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The smooth path has {_waypoints.Length} waypoints; there is no waypoint {index}.");
        }

        var previous = _waypoints[index];
        _waypoints[index] = waypoint;
        try
        {
            Validate(_waypoints, _looped);
        }
        catch
        {
            _waypoints[index] = previous;
            throw;
        }

        _version++;
    }

    /// <summary>
    /// Throws an <see cref="InvalidWaypointException"/> naming the first waypoint that is not a finite
    /// point or sits on the one before it (on a loop, the first on the last).
    /// </summary>
    public static void Validate(IReadOnlyList<PathWaypoint> waypoints, bool looped)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        for (var i = 0; i < waypoints.Count; i++)
        {
            var waypoint = waypoints[i];
            var p = waypoint.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !float.IsFinite(waypoint.Roll))
            {
                throw new InvalidWaypointException(i, $"Waypoint {i} of the smooth path is not a finite point: {p}, roll {waypoint.Roll}.");
            }

            if (i > 0 && Vector3.DistanceSquared(waypoints[i - 1].Position, p) < MinWaypointDistanceSquared)
            {
                throw new InvalidWaypointException(i, $"Waypoint {i} of the smooth path is at the position of waypoint {i - 1} ({p}); consecutive waypoints must stand at least {MinWaypointDistance.ToString(System.Globalization.CultureInfo.InvariantCulture)} apart.");
            }
        }

        var last = waypoints.Count - 1;
        if (looped && last > 0 && Vector3.DistanceSquared(waypoints[last].Position, waypoints[0].Position) < MinWaypointDistanceSquared)
        {
            throw new InvalidWaypointException(last, $"Waypoint {last} of the looped smooth path is at the position of waypoint 0 ({waypoints[0].Position}), which the loop joins it to; move it or open the path.");
        }
    }

    public float MinUnit(PathPositionUnits units) => 0f;

    public float MaxUnit(PathPositionUnits units) => units switch
    {
        PathPositionUnits.PathUnits => MaxPos,
        PathPositionUnits.Distance => PathLength,
        PathPositionUnits.Normalized => 1f,
        _ => throw UnknownUnits(units),
    };

    /// <summary>A path-unit position brought into range: clamped to 0..<see cref="MaxPos"/> when open, wrapped into [0, <see cref="MaxPos"/>) when looped.</summary>
    public float StandardizePos(float pos) => Standardize(pos, MaxPos);

    /// <summary>A position in <paramref name="units"/> brought into range: clamped when open, wrapped when looped.</summary>
    public float StandardizeUnit(float pos, PathPositionUnits units) => Standardize(pos, MaxUnit(units));

    /// <summary>Converts a position in <paramref name="units"/> to standardised path units.</summary>
    public float ToNativePathUnits(float pos, PathPositionUnits units)
    {
        switch (units)
        {
            case PathPositionUnits.PathUnits:
                return StandardizePos(pos);
            case PathPositionUnits.Distance:
                EnsureBuilt();
                return StandardizePos(_distanceTable.PathUnitsAt(StandardizeUnit(pos, units)));
            case PathPositionUnits.Normalized:
                EnsureBuilt();
                return StandardizePos(_distanceTable.PathUnitsAt(StandardizeUnit(pos, units) * _distanceTable.Length));
            default:
                throw UnknownUnits(units);
        }
    }

    /// <summary>Converts a path-unit position (standardised first) to <paramref name="units"/>.</summary>
    public float FromPathNativeUnits(float pos, PathPositionUnits units)
    {
        switch (units)
        {
            case PathPositionUnits.PathUnits:
                return StandardizePos(pos);
            case PathPositionUnits.Distance:
                EnsureBuilt();
                return _distanceTable.DistanceAt(StandardizePos(pos));
            case PathPositionUnits.Normalized:
                EnsureBuilt();
                var length = _distanceTable.Length;
                return length > 0f ? _distanceTable.DistanceAt(StandardizePos(pos)) / length : 0f;
            default:
                throw UnknownUnits(units);
        }
    }

    /// <summary>Local position at a path-unit position; the origin when the path has no waypoints.</summary>
    public Vector3 EvaluatePosition(float pos)
    {
        EnsureBuilt();
        if (_waypoints.Length == 0)
        {
            return Vector3.Zero;
        }

        if (SegmentCount == 0)
        {
            return _waypoints[0].Position;
        }

        Locate(StandardizePos(pos), out var segment, out var t);
        return AsVector3(PointOf(segment, t));
    }

    /// <summary>Unit direction of travel at a path-unit position; +z when the path has no extent.</summary>
    public Vector3 EvaluateTangent(float pos)
    {
        EnsureBuilt();
        if (SegmentCount == 0)
        {
            return Vector3.UnitZ;
        }

        Locate(StandardizePos(pos), out var segment, out var t);
        return TangentOf(segment, t);
    }

    /// <summary>Local rotation at a path-unit position: +z along the tangent, +y towards world up, turned by the interpolated roll.</summary>
    public Quaternion EvaluateOrientation(float pos)
    {
        EnsureBuilt();
        if (_waypoints.Length == 0)
        {
            return Quaternion.Identity;
        }

        if (SegmentCount == 0)
        {
            return Orientation(Vector3.UnitZ, _waypoints[0].Roll);
        }

        Locate(StandardizePos(pos), out var segment, out var t);
        return Orientation(TangentOf(segment, t), PointOf(segment, t).W);
    }

    public Vector3 EvaluatePositionAtUnit(float pos, PathPositionUnits units) => EvaluatePosition(ToNativePathUnits(pos, units));

    public Vector3 EvaluateTangentAtUnit(float pos, PathPositionUnits units) => EvaluateTangent(ToNativePathUnits(pos, units));

    public Quaternion EvaluateOrientationAtUnit(float pos, PathPositionUnits units) => EvaluateOrientation(ToNativePathUnits(pos, units));

    private static Quaternion Orientation(Vector3 forward, float rollDegrees) =>
        Mathx.LookRotation(forward, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * Mathx.Deg2Rad);

    private float Standardize(float value, float max)
    {
        if (!(max > 0f))
        {
            return 0f;
        }

        if (!_looped)
        {
            return Math.Clamp(value, 0f, max);
        }

        var wrapped = value - MathF.Floor(value / max) * max;

        // Rounding can land exactly on (or a hair outside) the seam; both name the start of the loop.
        return wrapped >= max || wrapped < 0f ? 0f : wrapped;
    }

    private void Locate(float pos, out int segment, out float t)
    {
        var last = SegmentCount - 1;
        segment = Math.Clamp((int)MathF.Floor(pos), 0, last);
        t = Math.Clamp(pos - segment, 0f, 1f);
    }

    private Vector4 PointOf(int segment, float t) =>
        CubicBezier.Point(_points[segment], _controlA[segment], _controlB[segment], _points[EndIndex(segment)], t);

    private Vector3 TangentOf(int segment, float t)
    {
        var start = _points[segment];
        var a = _controlA[segment];
        var b = _controlB[segment];
        var end = _points[EndIndex(segment)];

        var derivative = AsVector3(CubicBezier.Derivative(start, a, b, end, t));
        if (derivative.LengthSquared() > DirectionEpsilonSquared)
        {
            return Vector3.Normalize(derivative);
        }

        // The curve stops for an instant (a cusp or a there-and-back loop): the nearby chord still says where it goes.
        var before = AsVector3(CubicBezier.Point(start, a, b, end, MathF.Max(t - ChordHalfWidth, 0f)));
        var after = AsVector3(CubicBezier.Point(start, a, b, end, MathF.Min(t + ChordHalfWidth, 1f)));
        var chord = after - before;
        if (chord.LengthSquared() > DirectionEpsilonSquared)
        {
            return Vector3.Normalize(chord);
        }

        var span = AsVector3(end - start);
        return span.LengthSquared() > DirectionEpsilonSquared ? Vector3.Normalize(span) : Vector3.UnitZ;
    }

    private int EndIndex(int segment) => segment + 1 == _waypoints.Length ? 0 : segment + 1;

    private void EnsureBuilt()
    {
        if (_builtVersion == _version)
        {
            return;
        }

        var count = _waypoints.Length;
        if (_points.Length != count)
        {
            _points = new Vector4[count];
            _controlA = new Vector4[count];
            _controlB = new Vector4[count];
        }

        for (var i = 0; i < count; i++)
        {
            var waypoint = _waypoints[i];
            _points[i] = new Vector4(waypoint.Position, waypoint.Roll);
        }

        _solver.Solve(_points, _looped, _controlA, _controlB);
        BuildDistanceTable();
        _builtVersion = _version;
    }

    private void BuildDistanceTable()
    {
        var segments = SegmentCount;
        _distanceTable.Reset(segments * _resolution, _resolution);
        if (segments == 0)
        {
            return;
        }

        var previous = _waypoints[0].Position;
        for (var segment = 0; segment < segments; segment++)
        {
            for (var step = 1; step <= _resolution; step++)
            {
                var point = AsVector3(PointOf(segment, (float)step / _resolution));
                _distanceTable.SetStep(segment * _resolution + step, Vector3.Distance(previous, point));
                previous = point;
            }
        }
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static ArgumentOutOfRangeException UnknownUnits(PathPositionUnits units) =>
        new(nameof(units), units, $"Unknown path position units {units}.");
}
