using Facedash;
using Facedash.App.Bot;
using Facedash.Levels;
using Facedash.Scenes.Templates;
using Platform.Cameras;
using Platform.Objects;
using Platform.Reactive;
using Platform.Tasks;
using Platform.Timing;
using R3;

namespace LevelLab.Simulate;

/// <summary>
/// A simulated person playing one attempt through the frame's input only, as the bot does (a tap to start;
/// then press, drag sideways, release). Unlike the bot it knows nothing of the level ahead: it reads a row's
/// signs once the camera shows them large enough, decides after its reaction and decision time, may misread
/// a row it had little time for, may have forgotten a part of the target, and aims with the spread of a
/// real finger.
/// </summary>
public sealed class SimulatedPlayer : Component
{
    // Past a row by this much the player looks to the next one.
    private const float PassedBy = 1.5f;

    // A row not yet fully legible is read with what shows once it is this close in time.
    private const double MustReadSeconds = 1.0;

    // Rows further ahead than this are not looked at yet.
    private const int RowsLookedAt = 3;

    private SimulatedPlayerSetup? _setup;
    private GateRow[] _rows = [];

    // The gates of a row legible this frame, kept between frames so that looking costs nothing.
    private readonly List<EmojiWall> _legible = new(4);
    private SignSight? _sight;
    private DragFinger? _finger;
    private float _dragPixelsPerSecond = float.PositiveInfinity;
    private LevelFace _target;
    private int _aimRow = -1;
    private double _lastDecisionAt;
    private bool _atGoal;

    /// <summary>Seconds of the run so far: from the ball's start to the goal.</summary>
    public double RunSeconds { get; private set; }

    /// <summary>True once the start tap has let the ball go.</summary>
    public bool Running { get; private set; }

    public void Setup(SimulatedPlayerSetup setup) => _setup = setup ?? throw new ArgumentNullException(nameof(setup));

    protected override void Start()
    {
        var setup = _setup ?? throw new InvalidOperationException($"{nameof(SimulatedPlayer)} on '{Name}' was not set up before its first frame.");
        var scene = setup.Scene;
        scene.Goal.Subscribe(_ => _atGoal = true).AddTo(this);
        _rows = GateRow.Of(scene.Level.Walls, scene.OneChoiceSpan);
        _target = GateRow.FaceOf(scene.Level.TargetEmoji);
        _sight = new SignSight(setup.Profile.ReadableShareOfScreen, scene.Level.CurrentPath);
        _finger = new DragFinger(scene.Hands);
        PlayAsync(scene, DestroyCancellationToken).Forget();
    }

    private async Task PlayAsync(BotSetup scene, CancellationToken ct)
    {
        await Frame.WaitUntil(scene.ReadyShown, ct);
        while (scene.Stopped())
        {
            scene.Hands.TapPointer(DragFinger.Home());
            for (var wait = 0; wait < 30 && scene.Stopped(); wait++)
            {
                await Frame.NextFrame(ct);
            }
        }

        Running = true;
        while (!_atGoal)
        {
            RunSeconds += Time.DeltaTime;
            Play(scene);
            await Frame.NextFrame(ct);
        }

        _finger!.Lift();
    }

    private void Play(BotSetup scene)
    {
        var moved = scene.Mover.MoveDistance;
        var speed = MathF.Max(scene.Mover.Speed, 1f);
        var first = 0;
        while (first < _rows.Length && moved >= _rows[first].End + PassedBy)
        {
            first++;
        }

        if (first == _rows.Length)
        {
            _finger!.Step(0f, 0f);
            return;
        }

        var camera = Camera.Main;
        for (var i = first; i < _rows.Length && i < first + RowsLookedAt; i++)
        {
            var row = _rows[i];
            if (row.ReadAt is null && camera is not null)
            {
                Read(row, camera, moved, speed);
            }

            if (row.ReadAt is not null && row.Chosen is null && RunSeconds >= row.DecideAt && moved < row.Distance)
            {
                Decide(i, scene);
            }
        }

        Aim(first, scene);
    }

    private void Read(GateRow row, Camera camera, float moved, float speed)
    {
        _legible.Clear();
        foreach (var gate in row.Gates)
        {
            if (_sight!.CanRead(camera, gate, moved))
            {
                _legible.Add(gate);
            }
        }

        var secondsToRow = (row.Distance - moved) / speed;
        if (_legible.Count == 0 || (_legible.Count < row.Gates.Length && secondsToRow > MustReadSeconds))
        {
            return;
        }

        var setup = _setup!;
        var seen = _legible.ToArray();
        row.ReadAt = RunSeconds;
        row.Seen = seen;
        row.ReadableSeconds = secondsToRow;

        // One decision at a time: a row read while the one before is still being decided waits for it.
        row.DecideAt = Math.Max(RunSeconds, _lastDecisionAt) + setup.ReactionSeconds + setup.Profile.DecisionSecondsPerBit * Math.Log2(seen.Length + 1);
        _lastDecisionAt = row.DecideAt;
    }

    private void Decide(int index, BotSetup scene)
    {
        var setup = _setup!;
        var row = _rows[index];
        var moved = scene.Mover.MoveDistance;

        // The face the ball will have on reaching this row: the rows it has not passed yet still change it as chosen.
        var expected = GateRow.FaceOf(scene.BallFace.EmojiData);
        for (var i = 0; i < index; i++)
        {
            if (_rows[i].Chosen is { } earlier && !earlier.IsTaken && moved < _rows[i].End)
            {
                expected = expected.Override(GateRow.FaceOf(earlier.Face));
            }
        }

        var aimedX = index > 0 && _rows[index - 1].Chosen is not null ? _rows[index - 1].AimX : BallX(scene);
        var chosen = GateChoice.Best(row.Seen, expected, _target, setup.Forgotten, aimedX);
        var random = setup.Random;
        if (row.Seen.Length > 1 && random.Chance(setup.Profile.MisreadChance(row.ReadableSeconds)))
        {
            var others = row.Seen.Where(gate => gate != chosen).ToArray();
            chosen = others[random.NextInt(others.Length)];
        }

        row.Chosen = chosen;
        row.AimX = GateChoice.XOf(chosen) + (float)random.NextGaussian(0, setup.Profile.AimSpreadOfGateWidth * GateTemplate.ContactWidth);
        if (index == _aimRow)
        {
            _aimRow = -1;
        }
    }

    private void Aim(int first, BotSetup scene)
    {
        var row = _rows[first];
        if (row.Chosen is null)
        {
            _finger!.Step(0f, 0f);
            return;
        }

        var pixelsToGoal = (Wanted(row.AimX, scene) - scene.Slide.Normalized.Value) * scene.PixelsPerSteering;
        if (_aimRow != first)
        {
            // A new aim: the drag takes as long as Fitts's law says for its length and the gate's width on the screen.
            _aimRow = first;
            var profile = _setup!.Profile;
            var gatePixels = GateTemplate.ContactWidth / scene.SteeringWidth * scene.PixelsPerSteering;
            var bits = Math.Log2(MathF.Abs(pixelsToGoal) / gatePixels + 1);
            var seconds = profile.FittsInterceptSeconds + profile.FittsSecondsPerBit * bits;
            _dragPixelsPerSecond = seconds > 0 ? (float)(MathF.Abs(pixelsToGoal) / seconds) : float.PositiveInfinity;
        }

        // Watching the ball, the finger keeps the pace the drag began with until the ball is where it was aimed.
        _finger!.Step(pixelsToGoal, _dragPixelsPerSecond * Time.DeltaTime);
    }

    private static float Wanted(float x, BotSetup scene) => Math.Clamp(x / scene.SteeringWidth + 0.5f, 0f, 1f);

    private static float BallX(BotSetup scene) => (scene.Slide.Normalized.Value - 0.5f) * scene.SteeringWidth;
}
