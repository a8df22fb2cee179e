using System.Numerics;
using Platform.Cameras;
using Platform.Objects;

namespace Facedash.Track;

/// <summary>
/// Slides a camera that follows the ball sideways after it by a share of its offset from the road's middle, both
/// where the camera sits and where it looks, so a ball at an outer lane and the gate it goes for stay near the
/// middle of the view. The camera's own damping eases the slide; the ball itself never waits for the camera.
/// </summary>
public sealed class CameraSideFollow : Component
{
    [SerializeField]
    internal VirtualCamera? _camera;

    /// <summary>The ball's steered part: its local x is the ball's offset from the road's middle.</summary>
    [SerializeField]
    internal Transform? _steer;

    /// <summary>The camera's offset in the ball's path frame with the ball in the middle of the road.</summary>
    [SerializeField]
    internal Vector3 _offset;

    /// <summary>How much of the ball's sideways offset the camera takes on (0 = none, 1 = all).</summary>
    [SerializeField]
    internal float _share = 0.7f;

    // Runs after the ball's own step (it is made after the ball), so the camera sees this frame's steering.
    protected override void Update()
    {
        if (!_camera.IsPresent() || !_steer.IsPresent())
        {
            return;
        }

        var side = _steer.LocalPosition.X * _share;
        _camera.FollowOffset = _offset with { X = _offset.X + side };
        var frame = _steer.Parent.IsPresent() ? _steer.Parent!.Rotation : Quaternion.Identity;
        _camera.LookAtOffset = Vector3.Transform(new Vector3(side, 0f, 0f), frame);
    }
}
