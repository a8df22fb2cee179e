using System.Numerics;
using Platform.Paths;

namespace Platform.Tests.Paths;

internal static class PathFixtures
{
    public static SmoothPathCurve Through(bool looped, params Vector3[] positions) =>
        new(positions.Select(p => new PathWaypoint(p)).ToArray(), looped);

    /// <summary>Open path along +z with waypoints at the given z values.</summary>
    public static SmoothPathCurve AlongZ(params float[] zs) => Through(false, zs.Select(z => new Vector3(0f, 0f, z)).ToArray());

    /// <summary>Looped square of side 10 in the ground plane, corners in travel order.</summary>
    public static readonly Vector3[] SquareCorners =
    [
        new(0f, 0f, 0f),
        new(10f, 0f, 0f),
        new(10f, 0f, 10f),
        new(0f, 0f, 10f),
    ];

    public static SmoothPathCurve Square() => Through(true, SquareCorners);

    /// <summary>An open, curving, climbing path with uneven spacing.</summary>
    public static SmoothPathCurve Winding() => Through(
        false,
        new Vector3(0f, 0f, 0f),
        new Vector3(2f, 1f, 8f),
        new Vector3(-3f, 2f, 15f),
        new Vector3(0f, 0f, 30f),
        new Vector3(6f, -1f, 34f));

    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(
            Vector3.Distance(expected, actual) <= tolerance,
            $"Expected {expected} but got {actual} (off by {Vector3.Distance(expected, actual)}, tolerance {tolerance}).");
    }

    public static void Finite(Vector3 v) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"Not finite: {v}");

    public static void Finite(Quaternion q) =>
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"Not finite: {q}");

    /// <summary>Chord length of the curve sampled like its distance table, from the start up to a path-unit position.</summary>
    public static float SampledLength(SmoothPathCurve path, float toPathUnits)
    {
        var samples = (int)MathF.Round(toPathUnits * path.Resolution);
        var length = 0f;
        var previous = path.EvaluatePosition(0f);
        for (var i = 1; i <= samples; i++)
        {
            var point = path.EvaluatePosition((float)i / path.Resolution);
            length += Vector3.Distance(previous, point);
            previous = point;
        }

        return length;
    }
}
