using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;

namespace Facedash.Track;

/// <summary>
/// Keeps a flat face turned to the camera and lifted off its parent's centre towards it, so the ball's face
/// always looks at the player whatever the road's direction.
/// </summary>
public sealed class FaceCamera : Component
{
    /// <summary>How far in front of the parent's centre the face sits, in the parent's units.</summary>
    [SerializeField]
    internal float _lift = 0.5f;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var parent = Transform.Parent;
        if (camera is null || parent is null)
        {
            return;
        }

        var centre = parent.Position;
        var toCamera = camera.Transform.Position - centre;
        if (toCamera.LengthSquared() < 1e-8f)
        {
            return;
        }

        toCamera = Vector3.Normalize(toCamera);
        var scale = parent.LossyScale;
        var lift = _lift * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        Transform.SetPositionAndRotation(centre + toCamera * lift, Mathx.LookRotation(-toCamera, Vector3.UnitY));
    }
}
