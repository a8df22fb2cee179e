/*
 * Covers the play phase from the release of the ball to the verdict at the goal. The constructor
 * wires a ball with its stop flag, face, bike and contact trigger to a GamePlay, next to a target
 * face and two cameras. Tests call Show, which releases the ball and returns a pending result,
 * then pass colliders to the contact handler themselves in place of real physics contacts.
 * Reaching the goal stops the ball, and its face at that moment is compared with the target's to
 * give the result.
 */
using Facedash.MainLoop;
using Facedash.Tests.Support;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

namespace Facedash.Tests.flow;

[Collection("Engine")]
public sealed class GamePlayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CancellationTokenSource _cancel = new();
    private readonly StopComponent _stop;
    private readonly EmojiDataBind _ball;
    private readonly EmojiDataBind _target;
    private readonly PlayerBike _bike;
    private readonly CollisionControl _contacts;
    private readonly VirtualCamera _readyCamera;
    private readonly VirtualCamera _runCamera;
    private readonly GamePlay _play;
    private readonly Collider _goal;

    /// <summary>The ball (stop flag, face, bike, trigger), the target RED/heart/smile, two cameras and the goal.</summary>
    public GamePlayTests()
    {
        var ball = new GameObject("Ball");
        _stop = ball.AddComponent<StopComponent>();
        _ball = ball.AddComponent<EmojiDataBind>();
        // A face that differs from the target in colour, eye and mouth, so a test that wants a
        // clear has to set a matching one itself.
        _ball._emojiData = TestSprites.Face(EmojiColor.YELLOW, "round", "flat");
        var trigger = new GameObject("Trigger");
        trigger.Transform.SetParent(ball.Transform);
        trigger.AddComponent<SphereCollider>().IsTrigger = true;
        trigger.AddComponent<Rigidbody>().IsKinematic = true;
        _contacts = trigger.AddComponent<CollisionControl>();
        _contacts._emojiView = _ball;
        _bike = ball.AddComponent<PlayerBike>();
        _bike.collisionControl = _contacts;

        _target = new GameObject("Target Face").AddComponent<EmojiDataBind>();
        _target._emojiData = TestSprites.Face(EmojiColor.RED, "heart", "smile");

        var cameras = new GameObject("Cameras");
        var switcher = cameras.AddComponent<CameraSwitcher>();
        // First in the hierarchy, so the switcher starts with this camera on and the run camera
        // has to be switched to.
        _readyCamera = Child(cameras, "Ready Camera").AddComponent<VirtualCamera>();
        _runCamera = Child(cameras, "Run Camera").AddComponent<VirtualCamera>();

        _play = new GameObject("Play").AddComponent<GamePlay>();
        _play.playerBike = _bike;
        _play._stopComponent = _stop;
        _play._switcher = switcher;
        _play._runCamera = _runCamera;
        _play._currentEmojiData = _ball;
        _play._targetEmojiData = _target;

        // Away from the ball: the tests make the contacts themselves.
        var goal = new GameObject("Goal");
        goal.Transform.Position = new System.Numerics.Vector3(0f, 0f, 100f);
        goal.AddComponent<Goal>();
        _goal = goal.AddComponent<BoxCollider>();
        // One frame lets the components start. The ball's stop flag and the ready camera are
        // expected to be on after it.
        _host.RunFrames(1);
    }

    public void Dispose()
    {
        _cancel.Dispose();
        _host.Dispose();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    // A face holder is itself something that carries a face, as a gate does.
    private static Collider Gate(EmojiData face)
    {
        var gate = new GameObject("Gate");
        // Placed away from the ball at the origin and from the goal at 100, so that the contact
        // comes from the test's own call.
        gate.Transform.Position = new System.Numerics.Vector3(0f, 0f, 50f);
        gate.AddComponent<EmojiDataBind>()._emojiData = face;
        return gate.AddComponent<BoxCollider>();
    }

    [Fact]
    public void TheBallIsHeldFromTheStartAndPlayReleasesItUnderTheRunCamera()
    {
        Assert.True(_stop.isStop.Value);
        Assert.True(_readyCamera.Enabled);

        _play.Show(_cancel.Token);

        // No frame has run since Show, so the release and the camera switch must happen before its
        // first wait.
        Assert.False(_stop.isStop.Value);
        Assert.Equal((false, true), (_readyCamera.Enabled, _runCamera.Enabled));
        Assert.False(_bike.IsGoal);
    }

    /// <summary>
    /// One matching row, then rows that differ from RED/heart/smile in a single part: colour, eye,
    /// mouth, and a missing mouth. One difference is enough for GAME_OVER.
    /// </summary>
    [Theory]
    [InlineData(EmojiColor.RED, "heart", "smile", GameResult.GAME_CLEAR)]
    [InlineData(EmojiColor.BLUE, "heart", "smile", GameResult.GAME_OVER)]
    [InlineData(EmojiColor.RED, "star", "smile", GameResult.GAME_OVER)]
    [InlineData(EmojiColor.RED, "heart", "open", GameResult.GAME_OVER)]
    [InlineData(EmojiColor.RED, "heart", null, GameResult.GAME_OVER)]
    public async Task AtTheGoalTheBallsFaceAgainstTheTargetIsTheVerdict(EmojiColor color, string eye, string? mouth, GameResult expected)
    {
        _ball._emojiData = TestSprites.Face(color, eye, mouth);
        var verdict = _play.Show(_cancel.Token).AsTask();
        _host.RunFrames(30);
        // Thirty frames without a contact must not produce a result, since the phase waits for the
        // goal and not for time.
        Assert.False(verdict.IsCompleted);

        _contacts.OnTriggerProc(_goal);

        // The stop and the goal flag are set within the contact call itself. The result may take
        // up to two more frames, so it is polled.
        Assert.True(_stop.isStop.Value);
        Assert.True(_bike.IsGoal);
        Assert.True(_host.RunUntil(() => verdict.IsCompleted, 2));
        Assert.Equal(expected, await verdict);
    }

    [Fact]
    public async Task AGateTouchedAfterTheGoalInTheSameFrameChangesNothing()
    {
        _ball._emojiData = TestSprites.Face(EmojiColor.RED, "heart", "smile");
        var verdict = _play.Show(_cancel.Token).AsTask();

        // Past the ball's pause between two gates, so the gate would count if the ball were still running.
        _host.RunFrames(90);
        // Both contacts are made with no frame between them. The goal has to close the ball to
        // later gates at once, because a stop that took effect on the next frame would let the
        // blue gate through and turn the clear into a failure.
        _contacts.OnTriggerProc(_goal);
        _contacts.OnTriggerProc(Gate(TestSprites.Face(EmojiColor.BLUE, null, null)));
        _host.RunFrames(2);

        Assert.Equal(EmojiColor.RED, _ball.BodyColor);
        Assert.Equal(GameResult.GAME_CLEAR, await verdict);
    }

    [Fact]
    public async Task AGateTouchedBeforeTheGoalDoesChangeTheVerdict()
    {
        _ball._emojiData = TestSprites.Face(EmojiColor.RED, "heart", "smile");
        var verdict = _play.Show(_cancel.Token).AsTask();

        _host.RunFrames(90);
        // The same two contacts in the other order: the gate recolours the matching ball to BLUE
        // first, so the goal finds a mismatch with the RED target.
        _contacts.OnTriggerProc(Gate(TestSprites.Face(EmojiColor.BLUE, null, null)));
        _contacts.OnTriggerProc(_goal);
        _host.RunFrames(2);

        Assert.Equal(EmojiColor.BLUE, _ball.BodyColor);
        Assert.Equal(GameResult.GAME_OVER, await verdict);
    }

    [Fact]
    public async Task ACancelledPlayHasNoVerdict()
    {
        _cancel.Cancel();

        // A token cancelled before the call gives NONE as an ordinary result, so awaiting it does
        // not throw.
        Assert.Equal(GameResult.NONE, await _play.Show(_cancel.Token));
    }

    [Fact]
    public void CancellingWhileRunningEndsThePhase()
    {
        var verdict = _play.Show(_cancel.Token).AsTask();
        _host.RunFrames(5);

        _cancel.Cancel();
        _host.RunFrames(2);

        // Two endings are accepted here, a cancelled task or a completed one with NONE. A task
        // that is still pending, has faulted or carries a real verdict fails the test.
        Assert.True(verdict.IsCanceled || verdict is { IsCompletedSuccessfully: true, Result: GameResult.NONE });
    }
}
