using System.Numerics;
using Platform.Cameras;
using Platform.Objects;

namespace Facedash.Hud;

/// <summary>Keeps its object at a fixed place in front of the main camera, turned with it, wherever the camera has flown.</summary>
public sealed class FrontOfCamera : Component
{
    /// <summary>The place in the camera's own frame (x right, y up, z ahead).</summary>
    [SerializeField]
    internal Vector3 offset = new(0f, 0f, 8f);

    private Camera? _camera;

    protected override void LateUpdate()
    {
        if (_camera.IsAbsent() || !_camera.IsActiveAndEnabled)
        {
            _camera = Camera.Main;
            if (_camera is null)
            {
                return;
            }
        }

        var eye = _camera.Transform;
        var rotation = eye.Rotation;
        Transform.SetPositionAndRotation(eye.Position + Vector3.Transform(offset, rotation), rotation);
    }
}
