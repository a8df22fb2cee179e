/*
 * Checks that SmoothPathCurve keeps its derived length and positions in step with its waypoints,
 * looping and resolution, and that Version follows those changes. Several tests read PathLength
 * before changing anything, so a value kept from before the change would be caught.
 */
using System.Numerics;
using Platform.Paths;
using static Platform.Tests.Paths.PathFixtures;

namespace Platform.Tests.Paths;

public class SmoothPathCurveChangeTests
{
    [Fact]
    public void ReplacingTheWaypointsRebuildsTheLength()
    {
        var path = AlongZ(0f, 10f);
        Assert.Equal(10f, path.PathLength, 4);

        path.Waypoints = [new PathWaypoint(Vector3.Zero), new PathWaypoint(new Vector3(0f, 0f, 25f))];

        Assert.Equal(25f, path.PathLength, 4);
        Close(new Vector3(0f, 0f, 25f), path.EvaluatePosition(1f));
    }

    [Fact]
    public void SettingOneWaypointRebuildsTheCurve()
    {
        var path = AlongZ(0f, 10f, 20f);
        // Read only to have the length worked out before the edit.
        _ = path.PathLength;

        path.SetWaypoint(2, new PathWaypoint(new Vector3(0f, 0f, 40f)));

        Assert.Equal(40f, path.PathLength, 3);
        Close(new Vector3(0f, 0f, 40f), path.EvaluatePosition(2f));
    }

    [Fact]
    public void LoopingAddsTheClosingSegment()
    {
        var path = AlongZ(0f, 10f, 20f);
        Assert.Equal(20f, path.PathLength, 3);

        path.Looped = true;

        // Three waypoints give two segments when open and three when looped, so position 3 is the
        // start again.
        Assert.Equal(3f, path.MaxPos);
        // The way out is 20 and the closing segment must cover at least 20 more. The curve makes
        // the total strictly longer.
        Assert.True(path.PathLength > 40f);
        Close(Vector3.Zero, path.EvaluatePosition(3f));
    }

    [Fact]
    public void ResolutionSetsTheSamplingOfTheDistanceTable()
    {
        var path = Square();
        var coarse = path.PathLength;

        path.Resolution = 200;

        // The length is a sum of straight chords, and more chords cut fewer corners. At 200
        // samples per segment, the four sides of the square give 800 chords.
        Assert.True(path.PathLength > coarse, "Finer sampling of a curve measures it longer.");
        Assert.Equal(SampledLength(path, path.MaxPos), path.PathLength, 3);
    }

    [Fact]
    public void TheCurveKeepsItsOwnCopyOfTheWaypoints()
    {
        var source = new[] { new PathWaypoint(Vector3.Zero), new PathWaypoint(new Vector3(0f, 0f, 10f)) };
        var path = new SmoothPathCurve(source);

        // Changes the caller's array after construction. The curve must still end at 10, not 99.
        source[1] = new PathWaypoint(new Vector3(0f, 0f, 99f));

        Assert.Equal(10f, path.PathLength, 4);
        Assert.Equal(new Vector3(0f, 0f, 10f), path.Waypoints[1].Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ResolutionBelowOneIsRejected(int resolution)
    {
        var path = new SmoothPathCurve();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => path.Resolution = resolution);
        Assert.Contains("resolution", error.Message);
        // The refused value must leave the earlier resolution in place.
        Assert.Equal(SmoothPathCurve.DefaultResolution, path.Resolution);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void SettingAMissingWaypointNamesTheIndex(int index)
    {
        var path = AlongZ(0f, 10f);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => path.SetWaypoint(index, default));
        // Two waypoints allow the indices 0 and 1, so 2 is the first one past the end.
        Assert.Contains($"waypoint {index}", error.Message);
    }

    [Fact]
    public void NullWaypointsAreRejected()
    {
        Assert.Throws<ArgumentNullException>(() => new SmoothPathCurve().Waypoints = null!);
    }

    [Fact]
    public void EveryChangeRaisesTheVersionAndReadingDoesNot()
    {
        var path = AlongZ(0f, 10f, 20f);
        var versions = new List<int> { path.Version };
        _ = path.PathLength;
        _ = path.EvaluatePosition(1.5f);
        Assert.Equal(versions[0], path.Version);

        path.SetWaypoint(1, new PathWaypoint(new Vector3(1f, 0f, 10f)));
        versions.Add(path.Version);
        path.Looped = true;
        versions.Add(path.Version);
        path.Resolution = 7;
        versions.Add(path.Version);
        path.Waypoints = [new PathWaypoint(Vector3.Zero), new PathWaypoint(Vector3.UnitX)];
        versions.Add(path.Version);
        // Both properties already hold these values, so assigning them again must not change the
        // version.
        path.Looped = true;
        path.Resolution = 7;

        // The starting version and one after each of the four changes make five, and no two may be
        // equal.
        Assert.Equal(versions.Count, versions.Distinct().Count());
        Assert.Equal(versions[^1], path.Version);
    }
}
