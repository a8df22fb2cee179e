/*
 * Checks how the roll stored with each waypoint, in degrees, enters the orientation of the path.
 * Paths here are straight or a single point, so the direction is fixed and any other turn comes
 * from the roll. Results are read by rotating the forward and right axes, or by the angle to an
 * expected rotation.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Paths;
using static Platform.Tests.Paths.PathFixtures;

namespace Platform.Tests.Paths;

public class SmoothPathCurveRollTests
{
    private static SmoothPathCurve StraightWithRoll(Vector3 direction, float startRoll, float endRoll) => new(
    [
        new PathWaypoint(Vector3.Zero, startRoll),
        new PathWaypoint(direction * 10f, endRoll),
    ]);

    /// <summary>
    /// With two waypoints the roll changes evenly, so position 0.25 of a turn from 0 to 90 gives
    /// 22.5. The right axis swings from +X towards +Y while forward stays put.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    public void RollIsInterpolatedBetweenWaypointsAboutTheDirectionOfTravel(float pos, float expectedRoll)
    {
        var rotation = StraightWithRoll(Vector3.UnitZ, 0f, 90f).EvaluateOrientation(pos);
        var radians = expectedRoll * Mathx.Deg2Rad;

        Close(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, rotation));
        Close(new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f), Vector3.Transform(Vector3.UnitX, rotation));
    }

    /// <summary>
    /// Along +X the unrolled right axis is -Z, and a quarter turn about the direction of travel
    /// brings it to +Y. Turning about world Z instead would swing the forward axis away from +X.
    /// </summary>
    [Fact]
    public void RollTurnsAboutThePathNotAboutWorldForward()
    {
        var rotation = StraightWithRoll(Vector3.UnitX, 90f, 90f).EvaluateOrientation(0.5f);

        Close(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, rotation));
        Close(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, rotation));
    }

    [Fact]
    public void RollIsSmoothThroughAMiddleWaypoint()
    {
        var path = new SmoothPathCurve(
        [
            new PathWaypoint(new Vector3(0f, 0f, 0f), 0f),
            new PathWaypoint(new Vector3(0f, 0f, 10f), 30f),
            new PathWaypoint(new Vector3(0f, 0f, 20f), 0f),
        ]);

        Assert.True(Mathx.Angle(path.EvaluateOrientation(1f), Mathx.Euler(0f, 0f, 30f)) < 1e-2f);
        // The roll peaks at this waypoint, so samples just before and after it must nearly agree,
        // with no jump where the segments meet.
        Assert.True(Mathx.Angle(path.EvaluateOrientation(1f - 1e-3f), path.EvaluateOrientation(1f + 1e-3f)) < 0.1f);
    }

    [Fact]
    public void SingleWaypointKeepsItsRoll()
    {
        // A lone waypoint faces +Z, so its orientation is purely the 45 degree roll about that
        // axis.
        var path = new SmoothPathCurve([new PathWaypoint(new Vector3(1f, 2f, 3f), 45f)]);

        Assert.True(Mathx.Angle(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45f * Mathx.Deg2Rad), path.EvaluateOrientation(0.3f)) < 1e-3f);
    }
}
