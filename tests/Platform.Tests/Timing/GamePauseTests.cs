/*
 * Checks that the game pauses while at least one named reason is held, and what this does to the
 * clocks. Hold and Release change the set of reasons, IsPaused publishes the result, and the time
 * scale reads as zero during a pause while the requested scale is kept for the resume. The tests
 * use static state, so they share the engine collection and build a host each.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Timing;
using R3;

namespace Platform.Tests.Timing;

[Collection("Engine")]
public sealed class GamePauseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GameTimeStandsStillWhilePausedAndRunsAgainOnResume()
    {
        _host.RunFrames(6);
        var before = Time.TimeSinceStart;
        var unscaledBefore = Time.UnscaledTime;

        GamePause.Hold("key");
        _host.RunFrames(6);

        Assert.Equal((0f, 0f), (Time.TimeScale, Time.DeltaTime));
        Assert.Equal(before, Time.TimeSinceStart);
        // Six frames of a sixtieth make 0.1 second, which only the unscaled clock gains during the
        // pause.
        Assert.Equal(unscaledBefore + 0.1f, Time.UnscaledTime, 4);

        GamePause.Release("key");
        _host.RunFrames(6);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(before + 0.1f, Time.TimeSinceStart, 4);
    }

    [Fact]
    public void ATimeScaleSetWhilePausedIsRestoredOnResumeAndDoesNotResume()
    {
        Time.TimeScale = 0.5f;
        GamePause.Hold("focus");

        // Setting the scale during a pause changes only the requested value. The effective scale
        // stays zero until the last reason goes.
        Time.TimeScale = 1f;
        _host.RunFrames(2);

        Assert.True(GamePause.IsPaused.CurrentValue);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1f, _host.Context.Clock.RequestedTimeScale);

        GamePause.Release("focus");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ThePauseLastsUntilEveryReasonIsReleasedAndEachReasonCountsOnce()
    {
        var seen = new List<bool>();
        // Subscribing delivers the current value first, which is the leading false in the expected
        // list.
        using var subscription = GamePause.IsPaused.Subscribe(seen.Add);

        GamePause.Hold("key");
        GamePause.Hold("key");
        GamePause.Hold("settings");
        GamePause.Release("key");
        Assert.True(GamePause.IsPaused.CurrentValue);
        Assert.Equal(["settings"], GamePause.Reasons);

        GamePause.Release("key");
        GamePause.Release("settings");
        // Releasing a reason that is no longer held does nothing and publishes no second false.
        GamePause.Release("settings");

        Assert.False(GamePause.IsPaused.CurrentValue);
        Assert.Equal([false, true, false], seen);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(null)]
    public void APauseWithoutAReasonIsRefused(string? reason)
    {
        // Assert.Throws matches the exact type, so null must give ArgumentException itself and not
        // the derived ArgumentNullException.
        Assert.Throws<ArgumentException>(() => GamePause.Hold(reason!));
        Assert.Throws<ArgumentException>(() => GamePause.Release(reason!));
        Assert.False(GamePause.IsPaused.CurrentValue);
    }

    [Fact]
    public void ANewEngineContextStartsUnpaused()
    {
        GamePause.Hold("key");
        // The reason is never released here; the pause ends because the context that held it is
        // replaced.
        Engine.Reset();

        Assert.False(GamePause.IsPaused.CurrentValue);
        Assert.Equal(1f, Time.TimeScale);
    }
}
