/*
 * Checks that input scripted through the host reaches the static Input class as clean down, held
 * and up frames. Each test queues an action, steps the host and reads the flags of that step.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;

namespace Platform.Tests.Input;

[Collection("Engine")]
public sealed class ScriptedInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APointerPressIsDownOnceThenHeldThenUpOnce()
    {
        var seen = new List<string>();
        // Steps once and notes down, held and up in that order, so the list has one entry per
        // frame.
        void Frame()
        {
            _host.Step();
            seen.Add($"{Platform.Input.Input.GetMouseButtonDown(0)}/{Platform.Input.Input.GetMouseButton(0)}/{Platform.Input.Input.GetMouseButtonUp(0)}");
        }

        _host.Input.PressPointer(new Vector2(10, 20));
        Frame();
        Frame();
        _host.Input.ReleasePointer();
        Frame();
        Frame();

        Assert.Equal(new[] { "True/True/False", "False/True/False", "False/False/True", "False/False/False" }, seen);
        // The position outlasts the release: two frames later it is still where the press was.
        Assert.Equal(new Vector3(10, 20, 0), Platform.Input.Input.MousePosition);
    }

    [Fact]
    public void ATappedKeyIsDownInOneFrameAndUpInTheNext()
    {
        _host.Input.TapKey(KeyCode.Escape);
        _host.Step();
        Assert.True(Platform.Input.Input.GetKeyDown(KeyCode.Escape));
        _host.Step();
        Assert.True(Platform.Input.Input.GetKeyUp(KeyCode.Escape));
        // In the frame that reports the up, the key no longer counts as held.
        Assert.False(Platform.Input.Input.GetKey(KeyCode.Escape));
    }
}
