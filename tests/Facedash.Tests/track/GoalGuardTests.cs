/*
 * Drives a ball along a 100-unit straight path in a headless engine host and checks what its guard
 * reports from distance alone. Neither the ball's trigger object nor the goal's disabled box can
 * produce a physical contact, so a goal seen on the contact component must come from the guard
 * comparing distances. Each test builds a level, adds a goal if it needs one, wires a ball by
 * hand, subscribes, and then steps frames. The last test also passes the guard's run-out signal
 * through a bike and a play object to the attempt's result.
 */
using Facedash.MainLoop;
using Facedash.Track;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using R3;

namespace Facedash.Tests.track;

/// <summary>
/// xUnit runs the classes of one collection one after another and builds a new instance for each
/// case, so a case has its own host and disposes it before the next starts.
/// </summary>
[Collection("Engine")]
public sealed class GoalGuardTests : IDisposable
{
    private const float PathLength = 100f;

    /// <summary>
    /// At the 12 u/s set in Ball, a third of a second carries the ball 4 units a frame, so it steps
    /// over a goal rather than stopping on it.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameTime = 1f / 3f };

    public void Dispose() => _host.Dispose();

    /// <summary>A ball on a straight level, with a trigger and contact procedure that never meet anything, and its guard.</summary>
    private static (MoveDollyPathControl Mover, CollisionControl Contacts, GoalGuard Guard) Ball(LevelData level)
    {
        // Equal minimum and maximum pin the speed at 12 u/s, which the distance ranges below rely
        // on.
        var (mover, _) = TrackRig.Mover(level, TrackRig.Status(), min: 12f, max: 12f);
        var trigger = new GameObject("Trigger");
        trigger.Transform.SetParent(mover.Transform);
        var contacts = trigger.AddComponent<CollisionControl>();
        var guard = mover.GameObject.AddComponent<GoalGuard>();
        guard._mover = mover;
        guard._collisionControl = contacts;
        return (mover, contacts, guard);
    }

    // A goal whose trigger is off: only the guard can see the ball pass it.
    private static void Goal(LevelData level, float distance)
    {
        var goal = new GameObject("Goal");
        goal.Transform.SetParent(level.Transform);
        goal.AddComponent<Goal>();
        goal.AddComponent<ItemAlongPath>().m_PositionZ = distance;
        goal.AddComponent<BoxCollider>().Enabled = false;
    }

    /// <summary>
    /// The goal at 99.5 lies within one 4-unit step of the path's end, so a single frame can cross
    /// both; the goal must win and no run-out may follow.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(99.5f)]
    public void ABallWhoseDistancePassesTheGoalsReachesTheGoalOnce(float goalAt)
    {
        var level = TrackRig.StraightLevel(PathLength);
        Goal(level, goalAt);
        var (mover, contacts, guard) = Ball(level);
        var goals = 0;
        var ranOut = 0;
        contacts.IsGoalAsObservable.Subscribe(_ => goals++);
        guard.RanOutAsObservable.Subscribe(_ => ranOut++);

        Assert.True(_host.RunUntil(() => goals > 0, 200), $"No goal; the ball is at {mover.MoveDistance}.");
        var reachedAt = mover.MoveDistance;
        // At 12 u/s these 20 seconds are worth 240 units, time enough for a second goal or a late
        // run-out to show.
        _host.RunFrames(60);

        // Seen the frame after the physics swept past it: within two frames of travel (12 u/s × 1/3 s each).
        Assert.InRange(reachedAt, goalAt, goalAt + 8.01f);
        Assert.Equal(1, goals);
        Assert.Equal(0, ranOut);
        Assert.True(contacts.HasReachedGoal);
    }

    [Fact]
    public async Task ABallAtTheEndOfItsPathWithoutAGoalRunsOutAndItsAttemptIsLost()
    {
        var level = TrackRig.StraightLevel(PathLength);
        var (mover, contacts, guard) = Ball(level);
        var bike = mover.GameObject.AddComponent<PlayerBike>();
        bike.collisionControl = contacts;
        var play = Play(mover.GetComponent<StopComponent>()!, bike);
        var ranOut = 0;
        guard.RanOutAsObservable.Subscribe(_ => ranOut++);
        _host.RunFrames(1);

        // Show is started without awaiting it, because its attempt advances only as this test
        // steps frames; awaiting here would leave nobody to step them.
        var result = play.Show(CancellationToken.None).AsTask();
        Assert.True(_host.RunUntil(() => result.IsCompleted, 200), $"The attempt did not end; the ball is at {mover.MoveDistance}.");

        Assert.Equal(GameResult.GAME_OVER, await result);
        Assert.Equal(1, ranOut);
        Assert.True(bike.RanOut);
        Assert.False(bike.IsGoal);
        Assert.InRange(mover.MoveDistance, PathLength, PathLength + 8.01f);
    }

    [Fact]
    public void OnALoopedPathTheGuardNeverRunsOut()
    {
        var level = TrackRig.StraightLevel(PathLength);
        var path = level.CurrentPath!;
        // The same waypoints are kept and only the loop flag changes, so the path's length is
        // still the measure used below.
        path.SetWaypoints(path.Waypoints, looped: true);
        var (mover, _, guard) = Ball(level);
        var ranOut = 0;
        guard.RanOutAsObservable.Subscribe(_ => ranOut++);

        // 100 frames of 4 units make about 400, more than three laps of 100.
        _host.RunFrames(100);

        Assert.True(mover.MoveDistance > 3f * PathLength);
        Assert.Equal(0, ranOut);
    }

    private static GamePlay Play(StopComponent stop, PlayerBike bike)
    {
        var cameras = new GameObject("Cameras");
        var switcher = cameras.AddComponent<CameraSwitcher>();
        var run = new GameObject("Run Camera");
        run.Transform.SetParent(cameras.Transform);
        var play = new GameObject("Play").AddComponent<GamePlay>();
        play.playerBike = bike;
        play._stopComponent = stop;
        play._switcher = switcher;
        play._runCamera = run.AddComponent<VirtualCamera>();
        play._currentEmojiData = new GameObject("Face").AddComponent<EmojiDataBind>();
        play._targetEmojiData = new GameObject("Target Face").AddComponent<EmojiDataBind>();
        return play;
    }
}
