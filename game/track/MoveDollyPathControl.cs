using Platform.Objects;
using Platform.Paths;
using Platform.Timing;

namespace Facedash;

/// <summary>
/// Runs the ball along the level's path by itself, at a speed between <see cref="minSpeed"/> and
/// <see cref="maxSpeed"/> set by the fever meter, and turns it with the path. Stands still while the ball is stopped.
/// </summary>
public sealed class MoveDollyPathControl : Component, ILevelDataBind
{
    internal SmoothPath? _path;
    internal LevelData? _levelData;

    /// <summary>Distance units per second at no fever.</summary>
    public float minSpeed = 10f;

    /// <summary>Distance units per second at full fever.</summary>
    public float maxSpeed = 20f;

    [SerializeField]
    internal StatusData? _statusData;

    private IStop? _isStop;

    /// <summary>Distance travelled along the path; it only grows.</summary>
    public float MoveDistance { get; internal set; }

    /// <summary>Travelled share of the path; past the end of the path it exceeds 1.</summary>
    public float Progress
    {
        get
        {
            var path = _path.OrNull() ?? throw new InvalidOperationException($"MoveDollyPathControl on '{Name}' has no level path: bind a level before reading the progress.");
            return MoveDistance / path.PathLength;
        }
    }

    private float _speed
    {
        get
        {
            var t = _statusData.IsPresent() ? Math.Clamp(_statusData.SpeedMag.CurrentValue, 0f, 1f) : 0f;
            return minSpeed + (maxSpeed - minSpeed) * t;
        }
    }

    /// <summary>Whether a level's path is bound, so that <see cref="Progress"/> can be read.</summary>
    public bool HasPath => _path.IsPresent();

    /// <summary>The speed of this frame, distance units per second.</summary>
    public float Speed => _speed;

    public void Bind(LevelData levelData) => _levelData = levelData;

    protected override void Start()
    {
        _isStop = GetComponentInParent<IStop>();
        _path = _levelData.IsPresent() ? _levelData.CurrentPath : null;
        if (_statusData.IsAbsent())
        {
            _statusData = FindFirstObjectByType<StatusData>();
        }
    }

    protected override void Update()
    {
        if (_isStop?.IsStop.Value == true)
        {
            return;
        }

        MoveDistance += _speed * Time.DeltaTime;

        // A ball standing in a scene without a level keeps counting but has nowhere to go.
        if (_levelData.IsPresent() && _path.IsPresent())
        {
            _levelData.AlongPath(Transform, MoveDistance, 0f, 0f);
        }
    }
}
