using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Objects;
using Platform.Reactive;
using Platform.Rendering;
using Platform.Tasks;
using Platform.Timing;
using R3;

namespace Facedash.App.Bot;

/// <summary>
/// The built-in player of one attempt. It plays through the frame's input snapshot only, as a person does:
/// a tap to leave the ready phase; during the run a press, a drag sideways a little each frame and a release,
/// steering for the gate of each row it chose from the level; Escape to abandon; a tap once the result screen
/// is up; when idle, only the taps. It reads the steering control only to know how far a drag moves the steering value.
/// </summary>
public sealed class BotPlayer : Component
{
    /// <summary>How long the bot looks at a screen before it taps, like a person taking it in.</summary>
    public const float ReactionSeconds = 0.3f;

    /// <summary>How far into the run the bot gives up when it abandons.</summary>
    public const float AbandonAfterSeconds = 0.75f;

    // A ready phase that has not let the ball go this long after a tap did not see the tap.
    private const float TapAgainAfterSeconds = 3f;

    // Past a row by this much the bot looks to the next one.
    private const float PassedBy = 1.5f;

    // How fast a finger drags: 30 pixels a frame at 60 frames a second, the same speed at any frame length.
    private const float MaxPixelsPerSecond = 1800f;

    private BotSetup? _setup;
    private BotCourse? _course;

    // The gates of the way chosen before the run, from row _planFrom on: steering for them costs nothing per row.
    private EmojiWall?[] _plan = [];
    private int _planFrom;
    private int _row = -2;
    private float _targetX;
    private DragFinger? _finger;
    private bool _atGoal;

    public BotMove Move => _setup?.Move ?? BotMove.Clear;

    /// <summary>What the bot has done so far in this attempt, for logs and tests.</summary>
    public string Stage { get; private set; } = "waiting";

    /// <summary>The gate the bot steers for now, or null.</summary>
    public EmojiWall? Target { get; private set; }

    /// <summary>Sets the bot up before its first frame.</summary>
    public void Setup(BotSetup setup) => _setup = setup ?? throw new ArgumentNullException(nameof(setup));

    protected override void Start()
    {
        var setup = _setup ?? throw new InvalidOperationException($"{nameof(BotPlayer)} on '{Name}' was not set up before its first frame.");
        setup.Goal.Subscribe(_ => _atGoal = true).AddTo(this);
        if (setup.Move is BotMove.Clear or BotMove.Fail)
        {
            _course = BotCourse.Of(setup.Level.Walls, setup.Level.TargetEmoji, setup.OneChoiceSpan);
            if (_course.RowCount > 0)
            {
                _plan = _course.Plan(0, setup.BallFace.EmojiData, setup.Move);
            }

            // Made with the scene, not when the run starts, so that the run makes nothing.
            _finger = new DragFinger(setup.Hands);
        }

        PlayAsync(setup, DestroyCancellationToken).Forget();
    }

    private async Task PlayAsync(BotSetup setup, CancellationToken ct)
    {
        Log.Info($"Bot: attempt {setup.AttemptOfRun + 1} of this run: {setup.Move.ToString().ToLowerInvariant()}.");
        await LeaveReadyAsync(setup, ct);

        if (setup.Move == BotMove.Abandon)
        {
            Stage = "abandoning";
            await Frame.DelaySeconds(AbandonAfterSeconds, cancellationToken: ct);
            setup.Hands.TapKey(KeyCode.Escape);
            return;
        }

        if (setup.Move == BotMove.Idle)
        {
            // Hands off: whatever the ball meets on the middle of the road decides the attempt.
            Stage = "rolling";
            await Frame.WaitUntil(() => _atGoal, ct);
        }
        else
        {
            Stage = "steering";
            _course ??= BotCourse.Of(setup.Level.Walls, setup.Level.TargetEmoji, setup.OneChoiceSpan);
            _finger ??= new DragFinger(setup.Hands);
            while (!_atGoal)
            {
                Steer(setup);
                await Frame.NextFrame(ct);
            }
        }

        _finger?.Lift();

        Stage = "waiting for the result";
        await Frame.WaitUntil(setup.ResultShown, ct);
        await Frame.DelaySeconds(ReactionSeconds, cancellationToken: ct);
        Stage = "dismissing the result";
        setup.Hands.TapPointer(Home());
    }

    private static async Task LeaveReadyAsync(BotSetup setup, CancellationToken ct)
    {
        // A ready phase that shows nothing the bot knows is still waited for only so long.
        var waitedForReady = 0f;
        while (!setup.ReadyShown() && waitedForReady < TapAgainAfterSeconds)
        {
            await Frame.NextFrame(ct);
            waitedForReady += Time.UnscaledDeltaTime;
        }

        while (true)
        {
            await Frame.DelaySeconds(ReactionSeconds, cancellationToken: ct);
            setup.Hands.TapPointer(Home());
            var waited = 0f;
            while (setup.Stopped() && waited < TapAgainAfterSeconds)
            {
                await Frame.NextFrame(ct);
                waited += Time.UnscaledDeltaTime;
            }

            if (!setup.Stopped())
            {
                return;
            }
        }
    }

    private void Steer(BotSetup setup)
    {
        var course = _course!;
        // The ball has already moved this frame, but a gate it crossed on the way is met only in the physics step
        // after: the bot looks on to the next row once that contact has set the face it plans from.
        var row = course.RowAhead(setup.Mover.MoveDistance, PassedBy + setup.Mover.Speed * Time.DeltaTime);
        if (row != _row)
        {
            _row = row;
            Target = row < 0 ? null : GateFor(row, course, setup);
            _targetX = Target?.GetComponent<ItemAlongPath>()?.m_PositionX ?? 0f;
        }

        // How far the finger must travel for the steering value that puts the ball at the target.
        var wanted = Math.Clamp(_targetX / setup.SteeringWidth + 0.5f, 0f, 1f);
        var pixels = (wanted - setup.Slide.Normalized.Value) * setup.PixelsPerSteering;
        _finger!.Step(pixels, MaxPixelsPerSecond * MathF.Max(Time.UnscaledDeltaTime, 1f / 60f));
    }

    // The planned gate while the ball has kept to the plan; after a missed gate, or past what the plan foresaw, a new plan.
    private EmojiWall GateFor(int row, BotCourse course, BotSetup setup)
    {
        var index = row - _planFrom;
        var onPlan = index >= 0 && index < _plan.Length && _plan[index] is not null
            && (index == 0 || _plan[index - 1] is { IsTaken: true });
        if (!onPlan)
        {
            _plan = course.Plan(row, setup.BallFace.EmojiData, setup.Move);
            _planFrom = row;
            index = 0;
        }

        return _plan[index]!;
    }

    private static Vector2 Home() => DragFinger.Home();
}
