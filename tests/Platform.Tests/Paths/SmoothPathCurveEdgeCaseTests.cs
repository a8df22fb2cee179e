/*
 * Checks what a path does at the limits of its input: too few waypoints, waypoints that coincide
 * or are not finite, the shortest legal segment, a loop of two points and a vertical climb. Two
 * data sets drive the theories, one of shapes that must be accepted and one of shapes that must be
 * refused with the index of the offending waypoint. The rest build a path through the fixture
 * helpers, and some then change it, to show that a refused change leaves the earlier path intact.
 */
using System.Numerics;
using Platform.Paths;
using static Platform.Tests.Paths.PathFixtures;

namespace Platform.Tests.Paths;

public class SmoothPathCurveEdgeCaseTests
{
    /// <summary>
    /// None and one waypoint, each open and looped. These are accepted although they span no
    /// distance, unlike two waypoints at the same place.
    /// </summary>
    public static TheoryData<Vector3[], bool> DegenerateShapes => new()
    {
        { [], false },
        { [], true },
        { [new Vector3(1f, 2f, 3f)], false },
        { [new Vector3(1f, 2f, 3f)], true },
    };

    /// <summary>Waypoints, whether looped, and the index the refusal must name.</summary>
    public static TheoryData<Vector3[], bool, int> DoubledWaypoints => new()
    {
        { [new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f)], false, 1 },
        { [new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f)], true, 1 },
        { [Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 10f)], false, 1 },
        { [Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 10f), new Vector3(5f, 0f, 20f)], false, 2 },
        { [Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 10f), new Vector3(5f, 0f, 20f)], true, 2 },
        { [Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(5f, 0f, 5f), Vector3.Zero], true, 3 },
        { [Vector3.Zero, new Vector3(0f, 1e-5f, 0f), new Vector3(0f, 0f, 10f)], false, 1 },
        { [Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 10f + SmoothPathCurve.MinWaypointDistance * 0.9f)], false, 2 },
        { [Vector3.Zero, new Vector3(float.NaN, 0f, 1f)], false, 1 },
        { [new Vector3(0f, float.PositiveInfinity, 0f)], false, 0 },
    };

    /// <summary>
    /// With no length there is nothing to divide by, so a conversion to or from normalised units
    /// could easily yield NaN. Each position, inside or outside the range, must give the lone
    /// waypoint, or the origin when there is none.
    /// </summary>
    [Theory]
    [MemberData(nameof(DegenerateShapes))]
    public void PathsWithoutExtentHaveZeroLengthAndStayFinite(Vector3[] positions, bool looped)
    {
        var path = Through(looped, positions);
        var expected = positions.Length == 0 ? Vector3.Zero : positions[0];

        Assert.Equal(0f, path.PathLength);
        foreach (var pos in new[] { -2f, 0f, 0.5f, 1f, 7f })
        {
            Close(expected, path.EvaluatePosition(pos));
            // No segment supplies a direction here, so the tangent falls back to +Z.
            Close(Vector3.UnitZ, path.EvaluateTangent(pos));
            Finite(path.EvaluateOrientation(pos));
            foreach (var units in Enum.GetValues<PathPositionUnits>())
            {
                Close(expected, path.EvaluatePositionAtUnit(pos, units));
                var converted = path.FromPathNativeUnits(pos, units);
                Assert.True(float.IsFinite(converted), $"{units} at {pos} gave {converted}.");
                Assert.True(float.IsFinite(path.ToNativePathUnits(pos, units)));
            }
        }
    }

    /// <summary>
    /// The index is that of the later waypoint of a pair that is too close. For the closing pair of
    /// a loop it is the last waypoint: with four waypoints whose last repeats the first, 3 is
    /// named, not 0. When several pairs coincide the first is reported, and a non-finite waypoint
    /// is named itself, even when it stands alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(DoubledWaypoints))]
    public void DoubledOrNonFiniteWaypointsAreRefusedNamingTheIndex(Vector3[] positions, bool looped, int index)
    {
        var error = Assert.Throws<InvalidWaypointException>(() => Through(looped, positions));

        Assert.Equal(index, error.WaypointIndex);
        Assert.Contains($"Waypoint {index} ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADoubledWaypointNeverRunsThePathBackwards()
    {
        // Accepted, 0 → 0 → 10 was 11.92 long and started out along −z.
        Assert.Throws<InvalidWaypointException>(() => AlongZ(0f, 0f, 10f));

        var path = AlongZ(0f, 10f);
        // Moves the end onto the start. The refusal must come before any state changes, which the
        // length of 10 and the +Z tangent below confirm.
        Assert.Throws<InvalidWaypointException>(() => path.SetWaypoint(1, new PathWaypoint(Vector3.Zero)));
        Assert.Equal(10f, path.PathLength, 4);
        Close(Vector3.UnitZ, path.EvaluateTangent(0f));
    }

    [Fact]
    public void WaypointsCloserThanTheMinimumAreRefusedAndTheMinimumItselfIsAccepted()
    {
        // Accepted, 0 → 1e-5 → 10 ran its start backwards as a doubled waypoint does.
        var error = Assert.Throws<InvalidWaypointException>(() => AlongZ(0f, 1e-5f, 10f));

        Assert.Equal(1, error.WaypointIndex);
        Assert.EndsWith("consecutive waypoints must stand at least 0.001 apart.", error.Message, StringComparison.Ordinal);
        // Measuring from 0 makes the gap exactly the minimum, with no rounding from a larger
        // coordinate, so this pins the limit as inclusive.
        Assert.True(float.IsFinite(AlongZ(0f, SmoothPathCurve.MinWaypointDistance, 10f).PathLength));
    }

    [Fact]
    public void LoopingAPathWhoseEndsMeetIsRefusedAndLeavesItOpen()
    {
        // Legal while open, because the first and last waypoints are not consecutive. Looping
        // makes them neighbours, and the setter then has to refuse without keeping the new flag.
        var path = Through(false, Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(5f, 0f, 5f), Vector3.Zero);

        var error = Assert.Throws<InvalidWaypointException>(() => path.Looped = true);

        Assert.Equal(3, error.WaypointIndex);
        Assert.False(path.Looped);
    }

    /// <summary>
    /// The loop goes out 10 and back 10, hence 20. By symmetry the velocity vanishes at each turn,
    /// so normalising it there would give no direction. Position 1 must report the way back, while
    /// a position just before it still reports the way out.
    /// </summary>
    [Fact]
    public void TwoPointLoopRunsThereAndBackWithADirectionAtTheTurns()
    {
        var path = Through(true, Vector3.Zero, new Vector3(0f, 0f, 10f));

        Assert.Equal(20f, path.PathLength, 3);
        Close(Vector3.UnitZ, path.EvaluateTangent(1f - 1e-6f));
        Close(-Vector3.UnitZ, path.EvaluateTangent(1f));
        // Distance 15 is 10 out plus 5 back, which lands at z = 5.
        Close(new Vector3(0f, 0f, 5f), path.EvaluatePositionAtUnit(15f, PathPositionUnits.Distance), 1e-3f);
    }

    [Fact]
    public void VeryShortSegmentKeepsDistancesMonotonicAndFinite()
    {
        // The shortest segment a path accepts.
        var path = AlongZ(0f, 10f, 10f + SmoothPathCurve.MinWaypointDistance, 20f);

        // A curve cannot be shorter than the straight line between its ends; it may be longer if
        // it overshoots near the short segment.
        Assert.True(path.PathLength >= 20f - 1e-3f);
        // Starts below zero so that the first distance, 0, passes the comparison.
        var previous = -1f;
        for (var pos = 0f; pos <= path.MaxPos; pos += 0.01f)
        {
            var distance = path.FromPathNativeUnits(pos, PathPositionUnits.Distance);
            Assert.True(distance >= previous, $"Distance went back at {pos}.");
            previous = distance;
            Finite(path.EvaluatePosition(pos));
            Assert.Equal(1f, path.EvaluateTangent(pos).Length(), 4);
        }

        // The reverse lookup is the harder direction: the middle segment spends a whole path unit
        // on about 0.001 of distance, so interpolating within it divides by a very small number.
        for (var d = 0f; d <= path.PathLength; d += 0.5f)
        {
            Finite(path.EvaluatePositionAtUnit(d, PathPositionUnits.Distance));
        }
    }

    /// <summary>
    /// Travel along world up leaves no horizontal right axis to derive from the cross product with
    /// up, so the orientation needs another choice. Only the forward axis is checked, since the
    /// roll about it is arbitrary here.
    /// </summary>
    [Fact]
    public void VerticalPathStillHasAnOrientation()
    {
        var path = Through(false, Vector3.Zero, new Vector3(0f, 10f, 0f));
        var rotation = path.EvaluateOrientation(0.5f);

        Finite(rotation);
        Close(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, rotation));
    }
}
