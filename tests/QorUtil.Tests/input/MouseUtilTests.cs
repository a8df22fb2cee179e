/*
 * Checks the conversions between screen positions and world positions in MouseUtil, which are
 * static and take no camera argument. Each test places a camera, or deliberately none, in a fresh
 * headless host with a 1080 by 1920 screen, then compares results with points worked out by hand
 * or by the camera itself. Failed projections must return false and leave fixed default values in
 * their out parameters.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace QorUtil.Tests.input;

/// <summary>
/// Tests in one xunit collection do not run in parallel. That matters here because the screen
/// resolution is set through a static call.
/// </summary>
[Collection("Engine")]
public sealed class MouseUtilTests : IDisposable
{
    /// <summary>
    /// The middle of the 1080 by 1920 screen, so a ray through it follows the camera's viewing
    /// direction.
    /// </summary>
    private static readonly Vector3 Centre = new(540f, 960f, 0f);
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The host field is initialised before the constructor body runs, so the resolution is set
    /// with the host already in place.
    /// </summary>
    public MouseUtilTests() => Screen.SetResolution(1080, 1920);

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        return camera;
    }

    [Fact]
    public void ACameraLookingDownFindsTheGroundUnderThePointer()
    {
        // Ten units up and pitched 90 degrees, so the centre ray drops straight from (1, 10, 2) to
        // (1, 0, 2).
        var camera = MakeCamera(new Vector3(1f, 10f, 2f), Mathx.Euler(90f, 0f, 0f));
        var pixel = new Vector3(800f, 300f, 0f);

        Assert.True(MouseUtil.UnprojectMousePositionXZ(out var centre, Centre));
        Assert.True(MouseUtil.UnprojectMousePositionXZ(out var offCentre, pixel));

        AssertNear(new Vector3(1f, 0f, 2f), centre);
        // The Z given to ScreenToWorldPoint is a depth along the view axis. The ground is 10 below
        // this camera, so depth 10 lands on it for an off-centre pixel as well.
        AssertNear(camera.ScreenToWorldPoint(pixel with { Z = 10f }), offCentre);
        Assert.Equal(0f, offCentre.Y, 4);
    }

    [Theory]
    [InlineData(540f, 960f)]   // straight ahead, parallel to the ground
    [InlineData(540f, 1800f)]  // up, away from the ground
    public void ARayParallelToOrAwayFromTheGroundFails(float x, float y)
    {
        // An unrotated camera looks along +Z, level with the ground, so the centre ray never meets
        // it and a pixel higher up rises away from it.
        MakeCamera(new Vector3(0f, 5f, 0f), Quaternion.Identity);

        Assert.False(MouseUtil.UnprojectMousePositionXZ(out var worldPos, new Vector3(x, y, 0f)));
        Assert.Equal(Vector3.Zero, worldPos);
    }

    [Fact]
    public void WithoutACameraEveryProjectionFails()
    {
        Assert.False(MouseUtil.UnprojectMousePositionXZ(out var ground, Centre));
        Assert.False(MouseUtil.UnprojectMousePosition(out var hit, out var normal, Centre, LayerMask.Everything));
        // After a failure the points are zero but the normal is straight up, so a caller must test
        // the result rather than look for a zero normal.
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.UnitY), (ground, hit, normal));
        Assert.Equal(Vector3.Zero, MouseUtil.ClampToScreen(Vector3.One));
        Assert.Equal(Vector2.Zero, MouseUtil.ToXYScreenPos(Centre));
    }

    [Theory]
    [InlineData(50f, 1, true)]
    [InlineData(99f, 1, true)]
    [InlineData(150f, 1, false)]
    [InlineData(50f, 0, false)]
    public void ThePhysicsFormHitsMaskedLayersWithinAHundredUnits(float distance, int maskShift, bool hits)
    {
        MakeCamera(Vector3.Zero, Quaternion.Identity);
        var box = new GameObject("Wall") { Layer = 1 };
        box.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        // The box is 1 deep, so the extra 0.5 puts its near face exactly at the given distance. At
        // 99 it is hit, at 150 it is out of reach.
        box.Transform.Position = new Vector3(0f, 0f, distance + 0.5f);

        // The wall is on layer 1. A shift of 1 gives mask 2, which includes that layer; a shift of
        // 0 gives mask 1, which does not.
        var result = MouseUtil.UnprojectMousePosition(out var worldPos, out var normal, Centre, new LayerMask(1 << maskShift));

        Assert.Equal(hits, result);
        if (hits)
        {
            AssertNear(new Vector3(0f, 0f, distance), worldPos);
            AssertNear(-Vector3.UnitZ, normal);
        }
        else
        {
            Assert.Equal((Vector3.Zero, Vector3.UnitY), (worldPos, normal));
        }
    }

    [Fact]
    public void ViewportPointsAreNotClamped()
    {
        MakeCamera(Vector3.Zero, Quaternion.Identity);

        // Despite the method's name the result is a viewport point: the middle of the view is
        // (0.5, 0.5), with the depth kept in Z. Points off screen go below 0 or above 1.
        AssertNear(new Vector3(0.5f, 0.5f, 10f), MouseUtil.ClampToScreen(new Vector3(0f, 0f, 10f)));
        var outside = MouseUtil.ClampToScreen(new Vector3(100f, -100f, 10f));
        Assert.True(outside.X > 1f && outside.Y < 0f, $"got {outside}");
    }

    [Fact]
    public void ScreenPositionsMapToThePlaneZZeroInBothForms()
    {
        var camera = MakeCamera(new Vector3(2f, 3f, -10f), Quaternion.Identity);
        // The Z of 7 must have no effect: the expected point uses depth 10, the distance from the
        // camera at z = -10 to the plane z = 0.
        var pixel = new Vector3(100f, 1500f, 7f);
        var expected = camera.ScreenToWorldPoint(pixel with { Z = 10f });

        var fromVector3 = MouseUtil.ToXYScreenPos(pixel);
        var fromVector2 = MouseUtil.ToXYScreenPos(new Vector2(pixel.X, pixel.Y));

        AssertNear(new Vector3(2f, 3f, 0f), new Vector3(MouseUtil.ToXYScreenPos(Centre), 0f));
        AssertNear(new Vector3(expected.X, expected.Y, 0f), new Vector3(fromVector3, 0f));
        Assert.Equal(fromVector3, fromVector2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
