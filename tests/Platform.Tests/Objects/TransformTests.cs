/*
 * Checks how transforms combine position, rotation and scale through a parent, and how the
 * hierarchy is edited and searched. The tests set local or world values, then compare what the
 * transform reports with results worked out by hand or with a round trip back to the start.
 * Vectors are compared through AssertClose, because the rotations bring in floating-point error.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Tests.Objects;

[Collection("Engine")]
public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WorldValuesFollowTheParentAndRefreshWhenItMoves()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.LocalRotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.LocalPosition = new Vector3(1, 0, 0);

        // The local (0, 0, 2) is scaled to (0, 0, 4), turned by 90 degrees about y to (4, 0, 0),
        // then moved by the parent to (5, 0, 0).
        AssertClose(new Vector3(5, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);

        // The child's position has just been read, so a value kept from that read would now be out
        // of date.
        parent.LocalPosition = new Vector3(1, 3, 0);
        AssertClose(new Vector3(5, 3, 0), child.Position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementUnlessAskedNotTo()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Mathx.Euler(0, 45, 0);
        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        var reset = new GameObject("reset").Transform;
        reset.Position = new Vector3(1, 2, 3);

        kept.SetParent(parent);
        reset.SetParent(parent, worldPositionStays: false);

        AssertClose(new Vector3(1, 2, 3), kept.Position);
        // With worldPositionStays false, the old numbers are kept as local values, so the world
        // position shifts with the parent.
        AssertClose(new Vector3(1, 2, 3), reset.LocalPosition);
        AssertClose(parent.TransformPoint(new Vector3(1, 2, 3)), reset.Position);
    }

    [Fact]
    public void PointsAndDirectionsRoundTripThroughLocalSpace()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(3, -1, 2);
        t.Rotation = Mathx.Euler(10, 70, -20);
        // Uneven scale together with rotation makes the order of steps matter: the inverse must
        // undo them in reverse.
        t.LocalScale = new Vector3(1, 2, 3);
        var point = new Vector3(0.5f, 4, -2);

        AssertClose(point, t.InverseTransformPoint(t.TransformPoint(point)));
        AssertClose(point, t.InverseTransformDirection(t.TransformDirection(point)));
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);

        // b is already under a, so this would make a its own ancestor.
        var error = Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Contains("cycle", error.Message);
    }

    [Fact]
    public void SiblingOrderAndFindByPath()
    {
        var root = new GameObject("root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var name in names)
        {
            new GameObject(name).Transform.SetParent(root);
        }

        // Moves c ahead of the others, turning a, b, c into c, a, b.
        root.Find("c")!.SetAsFirstSibling();
        new GameObject("deep").Transform.SetParent(root.Find("b"));

        Assert.Equal(new[] { "c", "a", "b" }, Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));
        // A slash steps down one level, so this looks for deep among the children of b.
        Assert.Equal("deep", root.Find("b/deep")!.Name);
        Assert.Null(root.Find("b/none"));
    }

    [Fact]
    public void LookAtTurnsForwardTowardsTheTarget()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        AssertClose(Vector3.UnitZ, t.Forward);
        // The target lies at (-4, 0, 0) from the transform, so forward becomes negative x while up
        // must stay upright.
        t.LookAt(new Vector3(-3, 0, 1));
        AssertClose(-Vector3.UnitX, t.Forward);
        AssertClose(Vector3.UnitY, t.Up);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(20, 200, 300)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // Compares rotations, not the angles themselves, since different angle triples can
        // describe the same rotation.
        var back = Mathx.Euler(t.LocalEulerAngles);
        Assert.True(Mathx.Angle(back, t.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// Allows a distance of up to 0.0001 between the two points, not a difference per axis.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
