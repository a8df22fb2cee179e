using Facedash.Bench.Game;
using Facedash.MainLoop;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;
using AttemptLoop = Facedash.MainLoop.MainLoop;

namespace Facedash.Bench.Rendering;

/// <summary>
/// Tells which stretch of the attempt the frame just run belongs to, from the main scene's own parts (found
/// again after each load): the ball's progress along its road, the goal, the result canvases, the main
/// loop's reload and the fade's cover.
/// </summary>
internal sealed class AttemptPhaseWatch
{
    /// <summary>Where along its road (share of the path) the early and the late play stretch begin.</summary>
    public const float EarlyFrom = 0.1f;
    public const float LateFrom = 0.7f;

    private const float EarlyUntil = 0.5f;
    private const string CoverName = "FadeCanvas";

    private AttemptLoop? _loop;
    private PlayerBike? _bike;
    private MoveDollyPathControl? _mover;
    private GameObject? _clearCanvas;
    private GameObject? _overCanvas;
    private RawImage? _cover;
    private float _phaseStart;

    public AttemptPhaseWatch(GameRun run)
    {
        run.MainSceneLoaded += FindParts;
    }

    public WindowPhase Phase { get; private set; }

    /// <summary>Frames run in <see cref="Phase"/> so far, this one included.</summary>
    public int FramesInPhase { get; private set; }

    /// <summary>Game seconds since <see cref="Phase"/> began.</summary>
    public float SecondsInPhase => Time.UnscaledTime - _phaseStart;

    /// <summary>Share of its road the ball has travelled (0 before a level is bound).</summary>
    public float Progress => _mover is { HasPath: true } mover ? mover.Progress : 0f;

    /// <summary>Looks at the scene after a frame has run.</summary>
    public void Observe()
    {
        var phase = Classify();
        if (phase != Phase)
        {
            Phase = phase;
            FramesInPhase = 0;
            _phaseStart = Time.UnscaledTime;
        }

        FramesInPhase++;
    }

    private WindowPhase Classify()
    {
        if (_loop is null || _bike is null)
        {
            return WindowPhase.None;
        }

        if (_loop.IsReloading || (Phase == WindowPhase.Reload && CoverShown()))
        {
            return WindowPhase.Reload;
        }

        if (Shown(_clearCanvas) || Shown(_overCanvas))
        {
            return WindowPhase.Result;
        }

        if (_bike.IsGoal || _bike.RanOut)
        {
            return WindowPhase.Chat;
        }

        var progress = Progress;
        return progress >= LateFrom ? WindowPhase.PlayLate
            : progress >= EarlyFrom && progress < EarlyUntil ? WindowPhase.PlayEarly
            : WindowPhase.None;
    }

    private static bool Shown(GameObject? canvas) => canvas is { IsDestroyed: false, ActiveInHierarchy: true };

    // The cover outlives the load; after it, it is the fade off the new scene.
    private bool CoverShown()
    {
        if (_cover is null || _cover.IsDestroyed)
        {
            _cover = EngineObject.FindObjectsByType<RawImage>().Find(image => image.GameObject.Name == CoverName);
        }

        return _cover is { IsDestroyed: false } cover && cover.GameObject.ActiveInHierarchy;
    }

    private void FindParts()
    {
        _loop = EngineObject.FindFirstObjectByType<AttemptLoop>();
        _bike = EngineObject.FindFirstObjectByType<GamePlay>()?.playerBike;
        _mover = _bike?.GetComponent<MoveDollyPathControl>();
        _clearCanvas = EngineObject.FindFirstObjectByType<GameClearResult>()?._gameClearCanvas;
        _overCanvas = EngineObject.FindFirstObjectByType<GameOverResult>()?._gameOverCanvas;
    }
}
