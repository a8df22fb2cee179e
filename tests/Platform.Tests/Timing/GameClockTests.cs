/*
 * Checks the clock alone, without an engine: a test feeds Advance a frame delta and a real delta
 * and reads the resulting times.
 */
using Platform.Timing;

namespace Platform.Tests.Timing;

public sealed class GameClockTests
{
    [Fact]
    public void ScaledTimeFollowsTheScaleWhileUnscaledAndRealTimeDoNot()
    {
        var clock = new GameClock { TimeScale = 0.5f };
        clock.Advance(0.1f, 0.1);
        clock.Advance(0.1f, 0.25);

        // Two steps of 0.1 give 0.2 unscaled and, at scale 0.5, 0.1 scaled. Real time sums the
        // second argument instead: 0.1 + 0.25 = 0.35.
        Assert.Equal(2, clock.FrameCount);
        Assert.Equal(0.05f, clock.DeltaTime, 6);
        Assert.Equal(0.1, clock.Time, 6);
        Assert.Equal(0.2, clock.UnscaledTime, 6);
        Assert.Equal(0.35, clock.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void AStallIsAbsorbedRatherThanJumpedOver()
    {
        var clock = new GameClock();
        clock.Advance(5f, 5);

        // The frame delta is capped, while real time takes the full five seconds.
        Assert.Equal(GameClock.MaximumDeltaTime, clock.DeltaTime);
        Assert.Equal(5, clock.RealtimeSinceStartup, 6);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ANegativeOrUndefinedTimeScaleIsRefused(float scale)
    {
        var clock = new GameClock();
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = scale);
        Assert.Equal(1f, clock.TimeScale);
    }
}
