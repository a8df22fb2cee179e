/*
 * Checks the three ways of naming a place on a path: path units, distance and a fraction of the
 * length. Open paths clamp each of them to their range and looped paths wrap them, so the two are
 * tested separately. Conversions are tested in both directions, against lengths sampled by a
 * fixture helper and by round trips. The evaluation methods that take a unit must agree with
 * converting to path units first.
 */
using System.Numerics;
using Platform.Paths;
using static Platform.Tests.Paths.PathFixtures;

namespace Platform.Tests.Paths;

public class SmoothPathCurveUnitsTests
{
    /// <summary>
    /// An open path ends at its last waypoint, count - 1. A loop has one more segment back to the
    /// start, so it ends at count, even with a single waypoint. An empty path has the range 0 to 0
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 0f, 4f)]
    [InlineData(true, 5, 0f, 5f)]
    [InlineData(false, 1, 0f, 0f)]
    [InlineData(true, 1, 0f, 1f)]
    [InlineData(false, 0, 0f, 0f)]
    [InlineData(true, 0, 0f, 0f)]
    public void RangeInPathUnitsDependsOnLooping(bool looped, int count, float min, float max)
    {
        var path = Through(looped, Enumerable.Range(0, count).Select(i => new Vector3(i, 0f, i * 3f)).ToArray());

        Assert.Equal(min, path.MinPos);
        Assert.Equal(max, path.MaxPos);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(3f, 3f)]
    [InlineData(3.5f, 3f)]
    [InlineData(100f, 3f)]
    public void OpenPathClampsPathUnits(float pos, float expected)
    {
        Assert.Equal(expected, AlongZ(0f, 10f, 20f, 30f).StandardizePos(pos), 5);
    }

    /// <summary>
    /// Four waypoints give a period of 4, so -5.5 becomes -5.5 + 8 = 2.5 and 4 itself becomes 0.
    /// The last row guards a rounding trap: -1e-7 + 4 rounds to exactly 4 in float, which lies
    /// outside the half-open range and has to come back as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f)]
    [InlineData(-4f, 0f)]
    [InlineData(-5.5f, 2.5f)]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(4.5f, 0.5f)]
    [InlineData(9.25f, 1.25f)]
    [InlineData(-1e-7f, 0f)]
    public void LoopedPathWrapsPathUnits(float pos, float expected)
    {
        Assert.Equal(expected, Square().StandardizePos(pos), 5);
    }

    /// <summary>
    /// The path is 30 long, so distances clamp to 0 to 30 and fractions to 0 to 1. The upper end is
    /// kept, not wrapped to 0.
    /// </summary>
    [Theory]
    [InlineData(PathPositionUnits.Distance, -5f, 0f)]
    [InlineData(PathPositionUnits.Distance, 12f, 12f)]
    [InlineData(PathPositionUnits.Distance, 30f, 30f)]
    [InlineData(PathPositionUnits.Distance, 31f, 30f)]
    [InlineData(PathPositionUnits.Normalized, -0.5f, 0f)]
    [InlineData(PathPositionUnits.Normalized, 0.4f, 0.4f)]
    [InlineData(PathPositionUnits.Normalized, 1f, 1f)]
    [InlineData(PathPositionUnits.Normalized, 2f, 1f)]
    public void OpenPathClampsDistanceAndNormalisedUnits(PathPositionUnits units, float pos, float expected)
    {
        Assert.Equal(expected, AlongZ(0f, 10f, 20f, 30f).StandardizeUnit(pos, units), 3);
    }

    // Fractions of the loop's length, so the rows hold whatever the exact perimeter is.
    [Theory]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, 0.25f)]
    [InlineData(3.5f, 0.5f)]
    public void LoopedPathWrapsDistanceAndNormalisedUnits(float fractionOfLength, float expectedFraction)
    {
        var path = Square();
        var length = path.PathLength;

        // The same fraction is tested in both units: 1.25 lengths is a quarter of the length as a
        // distance and 0.25 as a fraction, while a full length wraps to 0.
        Assert.Equal(expectedFraction * length, path.StandardizeUnit(fractionOfLength * length, PathPositionUnits.Distance), 3);
        Assert.Equal(expectedFraction, path.StandardizeUnit(fractionOfLength, PathPositionUnits.Normalized), 5);
    }

    [Fact]
    public void LoopedPathPlacesLengthPlusThreeAsThree()
    {
        var path = Square();

        Close(
            path.EvaluatePositionAtUnit(3f, PathPositionUnits.Distance),
            path.EvaluatePositionAtUnit(path.PathLength + 3f, PathPositionUnits.Distance),
            1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DistanceAtEachWaypointIsTheCumulativeSampledLength(bool looped)
    {
        var path = Winding();
        path.Looped = looped;

        // The end is left out because on a loop it wraps to distance 0; the assertion after the
        // loop covers it through the total length.
        for (var k = 0; k < path.MaxPos; k++)
        {
            var distance = path.FromPathNativeUnits(k, PathPositionUnits.Distance);
            Assert.Equal(SampledLength(path, k), distance, 3);
            Assert.Equal(k, path.ToNativePathUnits(distance, PathPositionUnits.Distance), 4);
        }

        Assert.Equal(SampledLength(path, path.MaxPos), path.PathLength, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NormalisedAndDistanceRoundTrip(bool looped)
    {
        var path = Winding();
        path.Looped = looped;
        var length = path.PathLength;

        // The step is exactly 1/16 in float. It stops short of 1, which on a loop would wrap to 0
        // and not come back as 1.
        for (var n = 0f; n < 1f; n += 0.0625f)
        {
            var pathUnits = path.ToNativePathUnits(n, PathPositionUnits.Normalized);
            Assert.Equal(n * length, path.FromPathNativeUnits(pathUnits, PathPositionUnits.Distance), 3);
            Assert.Equal(n, path.FromPathNativeUnits(pathUnits, PathPositionUnits.Normalized), 4);
            Close(path.EvaluatePositionAtUnit(n * length, PathPositionUnits.Distance), path.EvaluatePositionAtUnit(n, PathPositionUnits.Normalized), 1e-3f);
        }
    }

    /// <summary>
    /// The step of 0.13 places samples inside segments, where the conversion has to interpolate,
    /// and not just on waypoints.
    /// </summary>
    [Fact]
    public void PathUnitsRoundTripThroughDistance()
    {
        var path = Winding();

        for (var pos = 0f; pos <= path.MaxPos; pos += 0.13f)
        {
            var distance = path.FromPathNativeUnits(pos, PathPositionUnits.Distance);
            Assert.Equal(pos, path.ToNativePathUnits(distance, PathPositionUnits.Distance), 3);
        }
    }

    /// <summary>
    /// An open path keeps its end distinct from its start: a fraction of 1 leads to the last
    /// waypoint, and a position 2 beyond it still gives the full length.
    /// </summary>
    [Fact]
    public void OpenPathEndIsNormalisedOneAndTheFullLength()
    {
        var path = Winding();

        Assert.Equal(1f, path.FromPathNativeUnits(path.MaxPos, PathPositionUnits.Normalized), 5);
        Assert.Equal(path.PathLength, path.FromPathNativeUnits(path.MaxPos + 2f, PathPositionUnits.Distance), 4);
        Assert.Equal(path.MaxPos, path.ToNativePathUnits(path.PathLength, PathPositionUnits.Distance), 5);
        Assert.Equal(path.MaxPos, path.ToNativePathUnits(1f, PathPositionUnits.Normalized), 5);
    }

    [Theory]
    [InlineData(PathPositionUnits.PathUnits)]
    [InlineData(PathPositionUnits.Distance)]
    [InlineData(PathPositionUnits.Normalized)]
    public void EvaluationAtAUnitGoesThroughItsPathUnits(PathPositionUnits units)
    {
        var path = Winding();
        var pos = path.MaxUnit(units) * 0.4f;
        var native = path.ToNativePathUnits(pos, units);

        // Compared without tolerance: results are identical to the last bit when both calls
        // evaluate the same converted position.
        Assert.Equal(path.EvaluatePosition(native), path.EvaluatePositionAtUnit(pos, units));
        Assert.Equal(path.EvaluateTangent(native), path.EvaluateTangentAtUnit(pos, units));
        Assert.Equal(path.EvaluateOrientation(native), path.EvaluateOrientationAtUnit(pos, units));
    }

    [Fact]
    public void UnknownUnitsAreRejectedWithTheirValue()
    {
        var path = Winding();

        // The cast makes a value the enum does not define, and both conversions must throw for it.
        // The message has to carry the number so that the bad value can be found.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => path.ToNativePathUnits(1f, (PathPositionUnits)7));
        Assert.Contains("7", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => path.FromPathNativeUnits(1f, (PathPositionUnits)7));
    }
}
