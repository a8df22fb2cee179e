/*
 * Checks how the switcher collects virtual cameras from its own object and the children below, and
 * how it leaves at most one of them enabled. The constructor builds a small hierarchy and runs one
 * frame, after which the switcher holds its list with the first camera on. The tests then switch
 * by index or by reference and read the result through Enabled, a string of flags.
 */
using Platform.Cameras;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Tests.flow;

[Collection("Engine")]
public sealed class CameraSwitcherTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CameraSwitcher _switcher;
    private readonly VirtualCamera _a;
    private readonly VirtualCamera _b;
    private readonly VirtualCamera _c;
    private readonly VirtualCamera _hidden;

    /// <summary>A on the switcher itself, B under it, C under B, and D on an inactive child.</summary>
    public CameraSwitcherTests()
    {
        var root = new GameObject("Cameras");
        _switcher = root.AddComponent<CameraSwitcher>();
        _a = root.AddComponent<VirtualCamera>();
        _b = Child(root, "B").AddComponent<VirtualCamera>();
        _c = Child(_b.GameObject, "C").AddComponent<VirtualCamera>();
        var inactive = Child(root, "D");
        _hidden = inactive.AddComponent<VirtualCamera>();
        // D goes inactive before the first frame, so the switcher's search at start must pass over
        // a camera that exists but is not active.
        inactive.SetActive(false);
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    /// <summary>
    /// One digit for A, B and C in that order, so "010" means B alone is on. The hidden camera is
    /// left out and is asserted separately.
    /// </summary>
    private string Enabled() => string.Concat(new[] { _a, _b, _c }.Select(camera => camera.Enabled ? "1" : "0"));

    [Fact]
    public void TheCamerasAreFoundInHierarchyOrderWithoutTheInactiveOneAndTheFirstIsOn()
    {
        Assert.Equal([_a, _b, _c], _switcher._wellkownCameras);
        Assert.Equal("100", Enabled());
    }

    /// <summary>
    /// Three cameras make 0 to 2 the valid indexes. The values 3, 5 and -1 must turn the cameras
    /// off without throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "100")]
    [InlineData(1, "010")]
    [InlineData(2, "001")]
    [InlineData(3, "000")]
    [InlineData(5, "000")]
    [InlineData(-1, "000")]
    public void ChangingByIndexLeavesOnlyThatCameraOn(int index, string expected)
    {
        _switcher.ChangeCamera(index);

        Assert.Equal(expected, Enabled());
    }

    [Fact]
    public void ChangingToACameraLeavesOnlyItOnAndTheBrainFollowsIt()
    {
        var brain = new GameObject("Main Camera").AddComponent<CameraBrain>();
        _host.RunFrames(1);

        _switcher.ChangeCamera(_c);
        // The brain picks its active camera as frames run, so one must pass after the switch.
        _host.RunFrames(1);

        Assert.Equal("001", Enabled());
        Assert.Same(_c, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void AnUnknownCameraOrNoneTurnsEveryKnownCameraOffAndTheUnknownOneIsLeftAlone()
    {
        // Enabled by hand so that a switcher touching cameras outside its list would show up as a
        // change here.
        _hidden.Enabled = true;

        _switcher.ChangeCamera(_hidden);
        Assert.Equal("000", Enabled());
        Assert.True(_hidden.Enabled);

        // B is turned on first, otherwise the call with null would have nothing to turn off.
        _switcher.ChangeCamera(_b);
        _switcher.ChangeCamera((VirtualCamera?)null);
        Assert.Equal("000", Enabled());
        Assert.True(_hidden.Enabled);
    }

    [Fact]
    public void ACameraDestroyedSinceTheStartIsSkipped()
    {
        // B was found in the constructor's frame, so it disappears after the list was made. The
        // switch to A must get past it without throwing.
        EngineObject.Destroy(_b.GameObject);
        _host.RunFrames(1);

        _switcher.ChangeCamera(0);

        Assert.True(_a.Enabled);
    }
}
