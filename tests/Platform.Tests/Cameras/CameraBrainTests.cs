/*
 * Checks which virtual camera the brain makes live and where it puts the main camera, during
 * blends and after them. Tests build a main camera and some virtual ones, then run frames on a
 * headless host, because changes to priority, enabling or targets show in the brain's transform
 * once a frame has run. The last test leaves the brain out and checks a camera's projection alone.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Cameras;

/// <summary>
/// Classes in one xUnit collection do not run side by side. That matters here because game objects
/// are created without naming the host they belong to.
/// </summary>
[Collection("Engine")]
public sealed class CameraBrainTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static VirtualCamera Virtual(string name, Vector3 position, int priority = 10)
    {
        var camera = new GameObject(name).AddComponent<VirtualCamera>();
        camera.Transform.Position = position;
        camera.Priority = priority;
        return camera;
    }

    private static CameraBrain MainCamera()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        return main.AddComponent<CameraBrain>();
    }

    /// <summary>
    /// At 60 frames a second, 30 frames are a quarter of the two seconds. Ease-in-out gives 3·0.25²
    /// − 2·0.25³ = 0.15625, which over 10 units is 1.5625.
    /// </summary>
    [Theory]
    [InlineData(60, 5f)]
    [InlineData(30, 1.5625f)]
    [InlineData(120, 10f)]
    public void ATwoSecondBlendFollowsEaseInOut(int frames, float expectedX)
    {
        var brain = MainCamera();
        var a = Virtual("a", Vector3.Zero);
        _host.RunFrames(2);
        // Both cameras have priority 10, so the one enabled later wins.
        var b = Virtual("b", new Vector3(10f, 0f, 0f));
        _host.RunFrames(1); // b goes live: the blend starts from a
        Assert.Same(b, brain.ActiveVirtualCamera);

        _host.RunFrames(frames);

        Assert.Equal(expectedX, brain.Transform.Position.X, 0.05f);
        Assert.Same(a, a.OrNull());
    }

    [Fact]
    public void ABlendAwayFromADisabledCameraGoesOnFromWhereThatCameraFollowsItsTarget()
    {
        var brain = MainCamera();
        var target = new GameObject("ball");
        var from = Virtual("from", Vector3.Zero);
        from.Follow = target.Transform;
        // Without an offset the camera sits on its target, so the target's X can be compared
        // directly.
        from.FollowOffset = Vector3.Zero;
        _host.RunFrames(1);
        brain.SetBlend(from, Virtual("to", new Vector3(0f, 0f, 100f)), 1f);
        from.Enabled = false;
        _host.RunFrames(1);

        // Half-way through the blend the target has gone 10 sideways; so has the half the view owes the old shot.
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        // With the frame that began the blend, this makes 30 of the 60 frames of a one-second
        // blend.
        _host.RunFrames(29);

        Assert.True(brain.IsBlending);
        Assert.Equal(0.5f, brain.BlendWeight, 0.05f);
        // The expected values use the brain's own weight, so small timing differences do not
        // matter. At 0.5, X is 5 and Z is 50; a disabled camera frozen in place would leave X at
        // 0.
        Assert.Equal(10f * (1f - brain.BlendWeight), brain.Transform.Position.X, 0.05f);
        Assert.Equal(100f * brain.BlendWeight, brain.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void PriorityWinsOverEnablingOrderAndASetPairBlendTimeIsUsed()
    {
        var brain = MainCamera();
        var high = Virtual("high", Vector3.Zero, priority: 20);
        _host.RunFrames(1);
        var low = Virtual("low", new Vector3(5f, 0f, 0f), priority: 10);
        _host.RunFrames(1);
        Assert.Same(high, brain.ActiveVirtualCamera);

        // A zero blend time makes a cut, so X is already 5 after one frame. It must be set before
        // that frame makes the change.
        brain.SetBlend(high, low, 0f);
        high.Enabled = false;
        _host.RunFrames(1);
        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.Equal(5f, brain.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void FollowKeepsTheOffsetAndLookAtTurnsTowardsTheTarget()
    {
        var brain = MainCamera();
        var target = new GameObject("ball");
        target.Transform.Position = new Vector3(0f, 0f, 20f);
        var run = Virtual("run", Vector3.Zero);
        run.Follow = target.Transform;
        run.LookAt = target.Transform;
        run.FollowOffset = new Vector3(0f, 3f, -8f);
        _host.RunFrames(1);

        Assert.Equal(new Vector3(0f, 3f, 12f), brain.Transform.Position);
        var forward = brain.Transform.Forward;
        // From (0, 3, 12) to the target at (0, 0, 20) the direction is (0, −3, 8), or about (0,
        // −0.35, 0.94) at unit length.
        Assert.True(forward.Z > 0.9f && forward.Y < 0f);
    }

    [Fact]
    public void WorldPointsProjectToTheScreenWithXRightAndYUp()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));

        // The camera looks along +Z, so a point straight ahead lands mid-screen: 270 and 480 are
        // half of 540 by 960. Z carries the distance, which ScreenToWorldPoint needs for the way
        // back.
        Assert.Equal(270f, centre.X, 1e-3f);
        Assert.Equal(480f, centre.Y, 1e-3f);
        Assert.Equal(10f, centre.Z, 1e-4f);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y > centre.Y);
        var back = camera.ScreenToWorldPoint(right);
        Assert.Equal(1f, back.X, 1e-3f);
    }
}
