using Platform.Objects;

namespace Facedash.Track;

/// <summary>
/// The point the run camera looks at: on the level's path a little ahead of the ball, so the camera turns
/// into a curve before the ball does and the gates beyond it come into view.
/// </summary>
public sealed class PathLookAhead : Component, ILevelDataBind
{
    [SerializeField]
    internal MoveDollyPathControl? _mover;

    [SerializeField]
    internal float _distance = 6f;

    [SerializeField]
    internal float _height;

    private LevelData? _level;

    public void Bind(LevelData levelData) => _level = levelData;

    // Runs after the ball's own step (it is made after the ball), so the camera sees this frame's place.
    protected override void Update()
    {
        if (_level.IsPresent() && _mover.IsPresent())
        {
            _level.AlongPath(Transform, _mover.MoveDistance + _distance, 0f, _height);
        }
    }
}
