using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Cameras;

/// <summary>
/// A camera position the brain can drive the main camera from: it follows <see cref="Follow"/> at
/// <see cref="FollowOffset"/> (world axes, or the target's own axes when <see cref="OffsetInTargetSpace"/>) and
/// turns towards <see cref="LookAt"/>, both eased by <see cref="Damping"/> seconds. Without targets it stays at its
/// own transform. The enabled camera of highest <see cref="Priority"/> is live; on equal priority the last enabled.
/// </summary>
public sealed class VirtualCamera : Component
{
    private bool _hasState;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; } = new(0f, 3f, -8f);

    public bool OffsetInTargetSpace { get; set; }

    /// <summary>Added to the look-at target's position.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Roughly the seconds the camera takes to catch up with its targets; 0 = at once.</summary>
    public float Damping { get; set; }

    public float FieldOfView { get; set; } = 60f;

    /// <summary>The camera's last computed state.</summary>
    public CameraState State { get; private set; }

    internal long ActivationSequence { get; set; }

    /// <summary>Moves the camera on by <paramref name="delta"/> seconds towards its targets.</summary>
    public void UpdateState(float delta)
    {
        var transform = Transform;
        var position = transform.Position;
        if (Follow.IsPresent())
        {
            var offset = OffsetInTargetSpace ? Vector3.Transform(FollowOffset, Follow!.Rotation) : FollowOffset;
            var desired = Follow!.Position + offset;
            position = _hasState ? Vector3.Lerp(State.Position, desired, Blend(delta)) : desired;
        }

        var rotation = transform.Rotation;
        if (LookAt.IsPresent())
        {
            var direction = LookAt!.Position + LookAtOffset - position;
            if (direction.LengthSquared() > 1e-10f)
            {
                var desired = Mathx.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
                rotation = _hasState ? Quaternion.Slerp(State.Rotation, desired, Blend(delta)) : desired;
            }
        }

        State = new CameraState(position, rotation, FieldOfView);
        _hasState = true;
        transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Forgets the damped state so the next update snaps onto the targets.</summary>
    public void SnapToTargets() => _hasState = false;

    private float Blend(float delta) => Damping <= 0f ? 1f : 1f - MathF.Exp(-delta * 4.6f / Damping);

    protected override void OnEnable()
    {
        _hasState = false;
        Engine.Current.Get<VirtualCameraRegistry>().Add(this);
    }

    protected override void OnDisable() => Engine.Current.Find<VirtualCameraRegistry>()?.Remove(this);
}
