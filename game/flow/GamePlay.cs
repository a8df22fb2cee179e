using System.Runtime.CompilerServices;
using Platform.Cameras;
using Platform.Objects;
using Platform.Tasks;

namespace Facedash.MainLoop;

/// <summary>The play phase: the run camera takes over, the ball goes, and its face at the goal is the verdict.</summary>
public sealed class GamePlay : Component, IGamePlay
{
    [SerializeField]
    internal PlayerBike? playerBike;

    [SerializeField]
    internal StopComponent? _stopComponent;

    [SerializeField]
    internal CameraSwitcher? _switcher;

    [SerializeField]
    internal VirtualCamera? _runCamera;

    [SerializeField]
    internal EmojiDataBind? _currentEmojiData;

    [SerializeField]
    internal EmojiDataBind? _targetEmojiData;

    private Func<bool>? _ended;
    private PlayerBike? _bike;
    private CancellationToken _token;

    // Made with the scene, so that a run's start makes no garbage.
    protected override void Awake() => _ended = () => _token.IsCancellationRequested || _bike is not { } bike || bike.IsGoal || bike.RanOut;

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<GameResult> Show(CancellationToken ct)
    {
        var bike = this.Require(playerBike);
        var stop = this.Require(_stopComponent);
        var switcher = this.Require(_switcher);
        var current = this.Require(_currentEmojiData);
        var target = this.Require(_targetEmojiData);

        switcher.ChangeCamera(_runCamera);
        stop.isStop.Value = false;
        _bike = bike;
        _token = ct;

        // Not under the token: an abandoned run ends here, quietly, rather than with an exception in play. The
        // condition is asked once a frame at the continuation step; this method resumes only when it holds.
        var ended = _ended ?? throw new InvalidOperationException($"{nameof(GamePlay)} on '{Name}' was shown before it woke.");
        if (!ended())
        {
            await Frame.WaitUntil(ended);
        }

        _bike = null;
        if (ct.IsCancellationRequested)
        {
            return GameResult.NONE;
        }

        // At the goal the bike has raised the flag already, so the face is final here.
        if (bike.IsGoal)
        {
            return IEmojiDataEqualer.Compare(current.EmojiData, target.EmojiData) ? GameResult.GAME_CLEAR : GameResult.GAME_OVER;
        }

        // A ball that ran out of road without reaching the goal has no face to judge: the attempt is lost.
        return GameResult.GAME_OVER;
    }
}
