/*
 * Checks that HookCount follows hooks being added and disposed, counted over two phases. One
 * action is hooked three times, twice of them in the same phase, and each hook is released through
 * its own handle.
 */
using Platform.Hosting;
using Platform.Loop;

namespace Platform.Tests.Loop;

[Collection("Engine")]
public sealed class HookCountTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void HooksCountAcrossPhasesUntilUnhookedEvenWhenTheSameWorkIsHookedTwice()
    {
        // Counts are compared with this starting value, so hooks that the engine holds itself do
        // not matter.
        var before = _host.Loop.HookCount;
        Action work = () => { };
        var update = _host.Loop.Hook(FramePhase.Update, work);
        var late = _host.Loop.Hook(FramePhase.LateUpdate, work);
        var again = _host.Loop.Hook(FramePhase.Update, work);
        _host.RunFrames(1);
        Assert.Equal(before + 3, _host.Loop.HookCount);

        update.Dispose();
        late.Dispose();
        // No frame runs between the disposals and this check, so unhooking has to count at once.
        // One of the two Update hooks remains although both share the same action.
        Assert.Equal(before + 1, _host.Loop.HookCount);
        again.Dispose();
        _host.RunFrames(1);
        Assert.Equal(before, _host.Loop.HookCount);
    }
}
