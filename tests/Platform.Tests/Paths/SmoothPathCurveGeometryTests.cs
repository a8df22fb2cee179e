/*
 * Checks the shape of the curve: where it passes, which way it faces and how long it is. Straight
 * paths give answers known by inspection, the looped square and the open corner give answers
 * worked out by hand from the spline equations, and a winding path tests general properties such
 * as continuity. The square's length is compared with an independent fine sampling of the same
 * periodic spline, built at the end of the class. Positions are in path units, where the whole
 * number k is waypoint k.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Paths;
using static Platform.Tests.Paths.PathFixtures;

namespace Platform.Tests.Paths;

public class SmoothPathCurveGeometryTests
{
    /// <summary>
    /// Even and uneven spacing, and a start below zero. The last row runs from -4 to 12, so its
    /// length must be 16.
    /// </summary>
    public static TheoryData<float[]> StraightPaths => new()
    {
        new[] { 0f, 10f },
        new[] { 0f, 5f, 10f, 15f, 20f },
        new[] { -4f, 0f, 3f, 9f, 12f },
    };

    [Theory]
    [MemberData(nameof(StraightPaths))]
    public void StraightPathAlongZHasItsExtentAsLengthAndFacesForward(float[] zs)
    {
        var path = AlongZ(zs);

        Assert.Equal(zs[^1] - zs[0], path.PathLength, 3);
        // A step of 0.25 is exact in float, so the loop reaches the end of the path without drift.
        // Travel along +Z without roll is the identity rotation, which is why each axis must map
        // to itself.
        for (var pos = 0f; pos <= path.MaxPos; pos += 0.25f)
        {
            Close(Vector3.UnitZ, path.EvaluateTangent(pos));
            Close(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, path.EvaluateOrientation(pos)));
            Close(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, path.EvaluateOrientation(pos)));
            Close(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, path.EvaluateOrientation(pos)));
        }
    }

    /// <summary>
    /// Distance 12.5 falls a quarter of the way into the second segment. Distances beyond either
    /// end of an open path clamp, so 45 gives the end at 30 and -3 gives the start.
    /// </summary>
    [Fact]
    public void StraightPathPlacesADistanceAtThatFarAlongZ()
    {
        var path = AlongZ(0f, 10f, 20f, 30f);

        Close(new Vector3(0f, 0f, 12.5f), path.EvaluatePositionAtUnit(12.5f, PathPositionUnits.Distance), 1e-3f);
        Close(new Vector3(0f, 0f, 30f), path.EvaluatePositionAtUnit(45f, PathPositionUnits.Distance));
        Close(Vector3.Zero, path.EvaluatePositionAtUnit(-3f, PathPositionUnits.Distance));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CurvePassesThroughEveryWaypoint(bool looped)
    {
        var path = Winding();
        path.Looped = looped;

        for (var k = 0; k < path.WaypointCount; k++)
        {
            Close(path.Waypoints[k].Position, path.EvaluatePosition(k));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DirectionIsContinuousAcrossEveryWaypoint(bool looped)
    {
        var path = Winding();
        path.Looped = looped;
        // An open path has no direction on the far side of its two ends, so both are left out. A
        // looped one also has a segment after its last waypoint, leading back to the first, so
        // that waypoint is included.
        var last = looped ? path.WaypointCount : path.WaypointCount - 1;

        for (var k = 1; k < last; k++)
        {
            var before = path.EvaluateTangent(k - 1e-3f);
            var after = path.EvaluateTangent(k + 1e-3f);
            // A dot product above 0.999 allows a turn of about 2.5 degrees across the 0.002 path
            // units sampled.
            Assert.True(Vector3.Dot(before, after) > 0.999f, $"Kink at waypoint {k}: {before} then {after}.");
        }
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    [InlineData(2.9f)]
    [InlineData(3.7f)]
    public void OrientationPointsAlongTheTangentAndKeepsRightLevel(float pos)
    {
        var path = Winding();
        var rotation = path.EvaluateOrientation(pos);
        var tangent = path.EvaluateTangent(pos);

        Close(tangent, Vector3.Transform(Vector3.UnitZ, rotation));
        Assert.Equal(1f, tangent.Length(), 4);

        // Without roll the right axis stays horizontal and points where a positive sideways offset goes.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.Equal(0f, right.Y, 4);
        // The sign matters: for travel along +Z, the cross product with up is -X, and negating it
        // gives +X, the right axis of the identity rotation.
        var sideways = -Vector3.Cross(tangent, Vector3.UnitY);
        Close(Vector3.Normalize(sideways), right);
    }

    [Fact]
    public void TangentMatchesTheDirectionOfThePositions()
    {
        var path = Winding();

        // Starting and stopping 0.1 from the ends keeps both samples of the chord inside the path,
        // where clamping cannot shorten it.
        for (var pos = 0.1f; pos < path.MaxPos - 0.1f; pos += 0.37f)
        {
            var chord = Vector3.Normalize(path.EvaluatePosition(pos + 1e-3f) - path.EvaluatePosition(pos - 1e-3f));
            Assert.True(Vector3.Dot(chord, path.EvaluateTangent(pos)) > 0.999f, $"Tangent off at {pos}.");
        }
    }

    [Fact]
    public void LoopedSquareLengthMatchesItsSmoothPerimeter()
    {
        var path = Square();

        Assert.Equal(FinePeriodicSquareLength(), path.PathLength, 0.05f);
        // The curve bulges outside the square but stays shorter than the circle through its
        // corners: perimeter 40 below, and 2π · 5√2, about 44.43, above.
        Assert.InRange(path.PathLength, 40f, 2f * MathF.PI * 5f * MathF.Sqrt(2f));
    }

    /// <summary>
    /// The midpoint of a cubic segment is the mean of its ends plus an eighth of the difference of
    /// their velocities. On the first side the velocities are (7.5, -7.5) and (7.5, 7.5) in x and
    /// z, so the midpoint is (5, 0) + (0, -15) / 8 = (5, -1.875). The other sides follow by turning
    /// the square.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, -1.875f)]
    [InlineData(1.5f, 11.875f, 5f)]
    [InlineData(2.5f, 5f, 11.875f)]
    [InlineData(3.5f, -1.875f, 5f)]
    public void LoopedSquareBulgesOutSymmetricallyBetweenCorners(float pos, float x, float z)
    {
        Close(new Vector3(x, 0f, z), Square().EvaluatePosition(pos));
    }

    // Natural spline through a right-angle corner: straight-ish ends (no curvature there), mirrored halves.
    [Theory]
    [InlineData(0.5f, 5.9375f, -0.9375f)]
    [InlineData(1.5f, 10.9375f, 4.0625f)]
    public void OpenCornerFollowsTheNaturalSpline(float pos, float x, float z)
    {
        // With zero curvature at both ends, the middle waypoint's second derivative is 6 · (10 -
        // 20 + 0) / 4 = -15 in x and +15 in z. Half way along a segment the curve departs from the
        // chord by minus a sixteenth of that, so the first midpoint is (5 + 0.9375, 0 - 0.9375).
        var path = Through(false, Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f));

        Close(new Vector3(x, 0f, z), path.EvaluatePosition(pos));
    }

    [Fact]
    public void LoopedSquareIsContinuousAcrossTheSeam()
    {
        var path = Square();
        var end = path.MaxPos;

        Close(path.EvaluatePosition(0f), path.EvaluatePosition(end - 1e-4f), 1e-2f);
        // The end of the range on a loop is the start again, so this must match without the looser
        // tolerance used just before it.
        Close(path.EvaluatePosition(0f), path.EvaluatePosition(end));
        Assert.True(Vector3.Dot(path.EvaluateTangent(end - 1e-3f), path.EvaluateTangent(1e-3f)) > 0.999f);
        Assert.True(Mathx.Angle(path.EvaluateOrientation(end - 1e-3f), path.EvaluateOrientation(1e-3f)) < 0.5f);
        // Just short of the seam the distance must still be nearly the full length; wrapping too
        // early would give about 0.
        Assert.Equal(path.PathLength, path.FromPathNativeUnits(end - 1e-4f, PathPositionUnits.Distance), 0.01f);
    }

    // Periodic spline through a square: by symmetry the velocity at each corner is 3/4 of the chord between its neighbours.
    private static float FinePeriodicSquareLength()
    {
        var p = SquareCorners;
        var length = 0f;
        for (var i = 0; i < 4; i++)
        {
            var p0 = p[i];
            var p1 = p[(i + 1) % 4];
            // Bézier handles lie a third of the velocity from their corner, and a third of 3/4 is
            // the 1/4 used here. Index i + 3 modulo 4 is the previous corner. On the first side
            // the handles are (2.5, -2.5) and (7.5, -2.5) in x and z.
            var a = p0 + (p1 - p[(i + 3) % 4]) / 4f;
            var b = p1 - (p[(i + 2) % 4] - p0) / 4f;
            var previous = p0;
            // Chords cut inside the curve, so many short ones are needed for their sum to come
            // close to its true length.
            const int samples = 4000;
            for (var s = 1; s <= samples; s++)
            {
                var t = (float)s / samples;
                var u = 1f - t;
                var point = u * u * u * p0 + 3f * u * u * t * a + 3f * u * t * t * b + t * t * t * p1;
                length += Vector3.Distance(previous, point);
                previous = point;
            }
        }

        return length;
    }
}
