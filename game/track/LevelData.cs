using System.Numerics;
using Platform.Core;
using Platform.Objects;
using Platform.Paths;

namespace Facedash;

/// <summary>
/// The root of a level: its path, start and target faces and gates. Before the first frame it orders the
/// gates along the path and colours each ramp against the target; it places any transform on the path.
/// </summary>
public sealed class LevelData : Component
{
    [SerializeField]
    internal SmoothPath? _pathBase;

    [SerializeField]
    internal EmojiData _startEmoji = new();

    public EmojiData targetEmoji = new();

    internal EmojiWall[] _walls = [];

    private readonly List<ItemAlongPath> _items = new();

    public SmoothPath? CurrentPath => _pathBase;

    public IEmojiData StartEmoji => _startEmoji;

    public IEmojiData TargetEmoji => targetEmoji;

    /// <summary>The level's gates in path order (filled before the first frame).</summary>
    public IReadOnlyList<EmojiWall> Walls => _walls;

    /// <summary>The first gate strictly beyond <paramref name="playerDistance"/>, or null.</summary>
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
    /// Puts <paramref name="target"/> on the path at <paramref name="distance"/> (clamped on an open path, wrapped on a
    /// loop), <paramref name="xPos"/> to the right of the direction of travel and <paramref name="yPos"/> up, turned
    /// as the path is there.
    /// </summary>
    public void AlongPath(Transform target, float distance, float xPos, float yPos)
    {
        ArgumentNullException.ThrowIfNull(target);
        var path = _pathBase.OrNull() ?? throw new InvalidOperationException($"Level '{Name}' has no path to place '{target.Name}' on.");
        var u = path.StandardizeUnit(distance, PathPositionUnits.Distance);
        var p = path.EvaluatePositionAtUnit(u, PathPositionUnits.Distance);
        var t = Vector3.Normalize(path.EvaluateTangentAtUnit(u, PathPositionUnits.Distance));
        var c = Vector3.Cross(t, Vector3.UnitY);
        target.Position = new Vector3(p.X - c.X * xPos, p.Y + yPos - c.Y * xPos, p.Z - c.Z * xPos);
        target.Rotation = path.EvaluateOrientationAtUnit(u, PathPositionUnits.Distance);
    }

    /// <summary>Places every item of the level (on active objects) from its <see cref="ItemAlongPath"/> values.</summary>
    public void PlaceItems()
    {
        GameObject.GetComponentsInChildren(_items);
        foreach (var item in _items)
        {
            AlongPath(item.Transform, item.m_PositionZ, item.m_PositionX, item.m_PositionY);
        }
    }

    protected override void Start()
    {
        // Gates read their distance from their placement until their own start step fixes it, so the order
        // does not depend on which start step runs first.
        var walls = GameObject.GetComponentsInChildren<EmojiWall>();
        var order = Enumerable.Range(0, walls.Length).OrderBy(i => walls[i].Distance).ThenBy(i => i);
        _walls = order.Select(i => walls[i]).ToArray();
        foreach (var wall in _walls)
        {
            wall.SetRamp(TargetEmoji);
        }
    }

    protected override void Update()
    {
        if (!Application.IsPlaying && _pathBase.IsPresent())
        {
            PlaceItems();
        }
    }
}
