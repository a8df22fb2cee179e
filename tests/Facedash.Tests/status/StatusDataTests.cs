/*
 * Checks how StatusData turns fever into a speed factor, loads the saved level and coins, and
 * saves new coin totals. The component joins a headless engine whose time moves only when a test
 * runs frames, so start-up and the half-second save delay happen at chosen points. Stored values
 * go through static state (PlayerPrefs, GameConfig, LevelProgressSaveData), so they must be set
 * before the first frame.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Persistence;
using QorUtil;

namespace Facedash.Tests.status;

/// <summary>
/// xUnit runs tests of one collection one after another, which the shared static engine and
/// preferences need.
/// </summary>
[Collection("Engine")]
public sealed class StatusDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static StatusData NewStatus() => new GameObject("Status").AddComponent<StatusData>();

    /// <summary>
    /// 150 gives 1.5 before clamping and is held at 1, while -30 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 0.5f)]
    [InlineData(100, 1f)]
    [InlineData(150, 1f)]
    [InlineData(250, 1f)]
    [InlineData(-30, 0f)]
    [InlineData(1, 0.01f)]
    public void SpeedMagnificationIsTheFeverOverAHundredClamped(int fever, float expected)
    {
        var status = NewStatus();
        status.FeverPower.Value = fever;

        Assert.Equal(expected, status.SpeedMag.CurrentValue);
    }

    [Fact]
    public void SpeedMagnificationFollowsLaterFeverAndIsMadeOnce()
    {
        var status = NewStatus();
        var speed = status.SpeedMag;

        status.FeverPower.Value = 50;
        Assert.Equal(0.5f, speed.CurrentValue);
        // 50 + 75 is 125, so the reading taken earlier must move on to the upper limit.
        status.FeverPower.Value += 75;
        Assert.Equal(1f, speed.CurrentValue);
        Assert.Same(speed, status.SpeedMag);
    }

    [Fact]
    public void StartReadsTheStoredLevelAndCoinTotal()
    {
        LevelProgressSaveData.index = 4;
        GameConfig.Score = 37;
        var status = NewStatus();

        _host.RunFrames(1);

        Assert.Equal(4, status.CurrentLevel.Value);
        Assert.Equal(37, status.TotalCoin.Value);
        Assert.Equal(0, status.CurrentCoin.Value);
        Assert.Equal(0, status.FeverPower.Value);
    }

    [Fact]
    public void WithoutAStoredScoreTheTotalReadsZeroAndIsStoredHalfASecondAfterStart()
    {
        var status = NewStatus();
        _host.RunFrames(1);
        Assert.Equal(0, status.TotalCoin.Value);

        // With the start frame this makes 28 frames, about 0.47 s at 60 per second, just short of
        // the save.
        _host.RunFrames(27);
        Assert.False(PlayerPrefs.HasKey("Score"));

        Assert.True(_host.RunUntil(() => PlayerPrefs.HasKey("Score"), maxFrames: 5));
        Assert.Equal(0, PlayerPrefs.GetInt("Score", -1));
    }

    [Fact]
    public void EachNewTotalWaitsForHalfASecondOfQuietBeforeItIsStored()
    {
        var status = NewStatus();
        _host.RunFrames(1);
        _host.RunFrames(30);
        Assert.Equal(0, GameConfig.Score);

        status.TotalCoin.Value = 5;
        _host.RunFrames(15);
        status.TotalCoin.Value = 9;
        // The 5 is now 40 frames old but the 9 only 25, so a stored value here would mean the
        // second change had not restarted the wait.
        _host.RunFrames(25);
        Assert.Equal(0, GameConfig.Score);

        _host.RunFrames(10);
        Assert.Equal(9, GameConfig.Score);
    }

    [Fact]
    public void ATotalStillWaitingWhenTheStatusIsDestroyedIsNotStored()
    {
        var status = NewStatus();
        _host.RunFrames(1);
        status.TotalCoin.Value = 12;
        _host.RunFrames(5);

        EngineObject.Destroy(status.GameObject);
        // A full second covers the half-second delay, so a save that outlived the object would
        // show up.
        _host.RunFrames(60);

        Assert.False(PlayerPrefs.HasKey("Score"));
    }

    [Fact]
    public void TheStopFlagIsFoundGoingUpAndStartsDown()
    {
        var ball = new GameObject("Ball");
        var stop = ball.AddComponent<StopComponent>();
        var steering = new GameObject("Steering");
        steering.Transform.SetParent(ball.Transform);

        var found = steering.GetComponentInParent<IStop>();

        Assert.Same(stop, found);
        Assert.False(found!.IsStop.Value);
        stop.isStop.Value = true;
        Assert.True(found.IsStop.Value);
    }
}
