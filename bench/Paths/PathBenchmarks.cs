/*
 * Times position, orientation and unit-conversion queries on one SmoothPathCurve, and a waypoint
 * write followed by a length read. Setup builds the curve and the query distance for each
 * WaypointCount, and the benchmarks share them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Paths;

namespace Facedash.Bench;

/// <summary>Per-frame path queries (the ball and the camera evaluate these every frame) and a full rebuild.</summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private SmoothPathCurve _path = null!;
    private PathWaypoint[] _waypoints = null!;
    private float _distance;

    [Params(8, 64)]
    public int WaypointCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _waypoints = new PathWaypoint[WaypointCount];
        for (var i = 0; i < WaypointCount; i++)
        {
            // Waypoints advance 12 units in z while x and y weave; the second argument cycles
            // through 0, 10 and 20.
            _waypoints[i] = new PathWaypoint(new Vector3(MathF.Sin(i * 0.7f) * 6f, MathF.Sin(i * 0.3f), i * 12f), i % 3 * 10f);
        }

        _path = new SmoothPathCurve(_waypoints);
        _distance = _path.PathLength * 0.37f;
    }

    [Benchmark]
    public Vector3 PositionAtDistance() => _path.EvaluatePositionAtUnit(_distance, PathPositionUnits.Distance);

    [Benchmark]
    public Quaternion OrientationAtDistance() => _path.EvaluateOrientationAtUnit(_distance, PathPositionUnits.Distance);

    [Benchmark]
    public float NormalizedOfPathUnits() => _path.FromPathNativeUnits(WaypointCount * 0.5f, PathPositionUnits.Normalized);

    [Benchmark]
    public float RebuildAfterEdit()
    {
        // Writes back the same waypoint, so the path keeps its shape between invocations.
        _path.SetWaypoint(0, _waypoints[0]);
        return _path.PathLength;
    }
}
