/*
 * Checks that SlowmotionAsync sets the time scale at once, waits in unscaled time and then
 * restores normal speed, unless it is cancelled.
 */
using Platform.Hosting;
using Platform.Timing;

namespace QorUtil.Tests.tasks;

[Collection("Engine")]
public sealed class SlowmotionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SlowsTheGameForOneUnscaledSecondThenRestoresNormalSpeed()
    {
        var slowmotion = TaskExtension.SlowmotionAsync(0.2f, 1f, CancellationToken.None);
        Assert.Equal(0.2f, Time.TimeScale);

        // The wait ignores the slowed clock: it ends on frame 60, not on frame 300 as scaled time
        // would require.
        _host.RunFrames(59);
        Assert.Equal(0.2f, Time.TimeScale);
        _host.RunFrames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(slowmotion.IsCompletedSuccessfully);

        // Sixty frames at a fifth of the speed made a fifth of a second of game time.
        Assert.Equal(0.2f, Time.TimeSinceStart, 4);
    }

    /// <summary>
    /// Frame 90 is well past the planned end, so the scale of 0.5 is final: cancellation skips the
    /// restoring step.
    /// </summary>
    [Fact]
    public void CancelledDuringTheWaitItLeavesTheGameSlow()
    {
        using var cancel = new CancellationTokenSource();
        var slowmotion = TaskExtension.SlowmotionAsync(0.5f, 1f, cancel.Token);
        _host.RunFrames(30);
        cancel.Cancel();
        _host.RunFrames(60);

        Assert.True(slowmotion.IsCanceled);
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
