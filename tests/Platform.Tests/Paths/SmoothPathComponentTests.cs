/*
 * Tests the SmoothPath component on top of a GameObject: evaluation in world space, distance
 * units, copying, and the reaction to waypoint edits. Most tests start from Straight, whose
 * waypoints lie at z 0, 10 and 20, so lengths and positions can be worked out by hand.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Paths;

namespace Platform.Tests.Paths;

[Collection("Engine")]
public sealed class SmoothPathComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static SmoothPath Straight(bool looped = false)
    {
        var path = new GameObject("path").AddComponent<SmoothPath>();
        path.Waypoints = [new(new Vector3(0, 0, 0)), new(new Vector3(0, 0, 10)), new(new Vector3(0, 0, 20))];
        path.Looped = looped;
        return path;
    }

    [Fact]
    public void AStraightPathAlongZHasItsExtentAsLengthAndFacesZInWorldSpace()
    {
        var path = Straight();
        path.Transform.Position = new Vector3(5f, 1f, 0f);

        Assert.Equal(20f, path.PathLength, 1e-2f);
        Assert.Equal(new Vector3(5f, 1f, 10f), path.EvaluatePositionAtUnit(10f, PathPositionUnits.Distance));
        var forward = Vector3.Transform(Vector3.UnitZ, path.EvaluateOrientationAtUnit(7f, PathPositionUnits.Distance));
        Assert.Equal(1f, forward.Z, 1e-4f);
        // Native unit 1 is the second waypoint, which lies at distance 10, so dividing by 10 gives
        // 1.
        Assert.Equal(1f, path.FromPathNativeUnits(1f, PathPositionUnits.Distance) / 10f, 1e-3f);
    }

    [Theory]
    [InlineData(false, -5f, 0f)]
    [InlineData(false, 25f, 20f)]
    [InlineData(true, 25f, 25f)]
    public void DistancesClampOnOpenPathsAndWrapOnLoops(bool looped, float distance, float expected)
    {
        var path = Straight(looped);
        var length = path.PathLength;
        var standard = path.StandardizeUnit(distance, PathPositionUnits.Distance);
        // The open path is 20 long, so -5 becomes 0 and 25 becomes 20. The loop also has to travel
        // back, which makes it at least 40 long, so 25 is still within the first lap.
        var wanted = looped ? expected % length : expected;
        Assert.Equal(wanted, standard, 1e-2f);
    }

    [Fact]
    public void CopiesCarryTheWaypointsAndRotatedPathsTurnTheirTangents()
    {
        var path = Straight();
        path.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var copy = EngineObject.Instantiate(path.GameObject).GetComponent<SmoothPath>()!;

        Assert.Equal(3, copy.WaypointCount);
        // The quarter turn about Y takes the local +z tangent to world +x.
        Assert.Equal(1f, copy.EvaluateTangent(0.5f).X, 1e-4f);
    }

    [Fact]
    public void WaypointsEditedInPlaceReachTheLengthAndTheVersion()
    {
        var path = Straight();
        Assert.Equal(20f, path.PathLength, 1e-2f);
        var built = path.Version;

        // Writes into the list without calling a setter on the path, so the path must notice the
        // edit when Version or PathLength is next read.
        path.Waypoints[2] = new PathWaypoint(new Vector3(0f, 0f, 30f));

        Assert.NotEqual(built, path.Version);
        Assert.Equal(30f, path.PathLength, 1e-2f);
        built = path.Version;
        Assert.Equal(built, path.Version);

        // Same length, other shape: a view that checked only the length would keep a stale mesh.
        path.Waypoints[1] = new PathWaypoint(new Vector3(0f, 0f, 12f));
        Assert.NotEqual(built, path.Version);
    }

    [Fact]
    public void ADoubledWaypointIsRefusedNamingTheObjectAndTheIndex()
    {
        var path = Straight();
        var error = Assert.Throws<InvalidWaypointException>(
            () => path.SetWaypoints([new(Vector3.Zero), new(new Vector3(0f, 0f, 10f)), new(new Vector3(0f, 0f, 10f))]));
        // The index names the later waypoint of the equal pair, here 2 rather than 1.
        Assert.Equal(2, error.WaypointIndex);
        Assert.Equal(3, path.WaypointCount);

        path.Waypoints[1] = new PathWaypoint(Vector3.Zero);
        // The edit in place raises nothing by itself. The error appears when the length is read,
        // and now names waypoint 1, which coincides with waypoint 0.
        error = Assert.Throws<InvalidWaypointException>(() => path.PathLength);

        Assert.Equal(1, error.WaypointIndex);
        Assert.StartsWith("Smooth path on 'path': Waypoint 1 ", error.Message, StringComparison.Ordinal);
    }
}
