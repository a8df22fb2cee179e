using System.Numerics;
using Facedash.ChatSystem;
using Platform.Core;
using Platform.Objects;
using Platform.Paths;

namespace Facedash;

/// <summary>
/// The root of a level: its path, its start and target faces and its chat view. Before the first frame
/// it orders the level's gates along the path and colours each gate's ramp against the target face;
/// <see cref="AlongPath"/> places anything on the path with a sideways and upward offset.
/// </summary>
public sealed class LevelData : Component
{
    [SerializeField]
    internal SmoothPath? _pathBase;

    [SerializeField]
    internal EmojiData _startEmoji = new();

    public EmojiData targetEmoji = new();

    [SerializeField]
    internal ChatCotrol? _chatCotrol;

    internal EmojiWall[] _walls = [];

    private readonly List<EmojiWall> _wallBuffer = new();
    private readonly List<ItemAlongPath> _itemBuffer = new();
    private Goal? _goal;
    private bool _goalSought;

    public SmoothPath? CurrentPath => _pathBase;

    public IEmojiData StartEmoji => _startEmoji;

    public IEmojiData TargetEmoji => targetEmoji;

    public ChatCotrol? ChatSystem => _chatCotrol;

    /// <summary>The level's gates in path order (filled before the first frame).</summary>
    public IReadOnlyList<EmojiWall> Walls => _walls;

    /// <summary>The level's goal, or null in a level without one (looked for once, at the first ask).</summary>
    public Goal? Goal
    {
        get
        {
            if (!_goalSought)
            {
                _goal = GetComponentInChildren<Goal>();
                _goalSought = true;
            }

            return _goal.OrNull();
        }
    }

    /// <summary>Whether the level's path runs round in a loop (no end to reach).</summary>
    public bool IsLooped => _pathBase.IsPresent() && _pathBase.Looped;

    /// <summary>The first gate strictly beyond <paramref name="playerDistance"/>, or null when none is.</summary>
    public EmojiWall? NextWall(float playerDistance)
    {
        foreach (var wall in _walls)
        {
            if (wall.Distance > playerDistance)
            {
                return wall;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="target"/> on the path at <paramref name="distance"/> (clamped on an open path, wrapped
    /// on a loop), <paramref name="xPos"/> to the right of the direction of travel and <paramref name="yPos"/> up,
    /// turned as the path is there.
    /// </summary>
    public void AlongPath(Transform target, float distance, float xPos, float yPos)
    {
        ArgumentNullException.ThrowIfNull(target);
        var path = Path;
        var u = path.StandardizeUnit(distance, PathPositionUnits.Distance);
        var p = path.EvaluatePositionAtUnit(u, PathPositionUnits.Distance);
        var t = path.EvaluateTangentAtUnit(u, PathPositionUnits.Distance);
        t = t.LengthSquared() > 0f ? Vector3.Normalize(t) : Vector3.UnitZ;
        var c = Vector3.Cross(t, Vector3.UnitY);
        target.SetPositionAndRotation(
            new Vector3(p.X - c.X * xPos, p.Y + yPos - c.Y * xPos, p.Z - c.Z * xPos),
            path.EvaluateOrientationAtUnit(u, PathPositionUnits.Distance));
    }

    /// <summary>Places every item of the level from its <see cref="ItemAlongPath"/> values (the builder's step, and authoring's).</summary>
    public void PlaceItems()
    {
        GameObject.GetComponentsInChildren(_itemBuffer);
        foreach (var item in _itemBuffer)
        {
            AlongPath(item.Transform, item.m_PositionZ, item.m_PositionX, item.m_PositionY);
        }
    }

    protected override void Start()
    {
        // A gate fixes its Distance in its own start step, which may come after this one; until then it reports its
        // placement along the path, the value that step will give it, so the order never depends on which runs first.
        GameObject.GetComponentsInChildren(_wallBuffer);
        _walls = _wallBuffer.OrderBy(wall => wall.Distance).ToArray();
        _wallBuffer.Clear();
        foreach (var wall in _walls)
        {
            wall.SetRamp(TargetEmoji);
        }

        // Sought in the scene's first frame rather than at the first ask, which comes in play: on a long level the
        // walk over every item would land in a frame the player sees. One not there yet is still looked for then.
        if (!_goalSought && GetComponentInChildren<Goal>() is { } goal)
        {
            _goal = goal;
            _goalSought = true;
        }
    }

    protected override void Update()
    {
        // While authoring the items follow their placement values; in play they keep where the build put them.
        if (!Application.IsPlaying)
        {
            PlaceItems();
        }
    }

    private SmoothPath Path =>
        this.Require(_pathBase);
}
