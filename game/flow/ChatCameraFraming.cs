using System.Numerics;
using Platform.Cameras;
using Platform.Objects;

namespace Facedash.Flow;

/// <summary>Keeps the chat camera as far from the level's phone as the phone is big, so a larger phone still fits the view.</summary>
public sealed class ChatCameraFraming : Component, ILevelDataBind
{
    [SerializeField]
    internal VirtualCamera? _camera;

    /// <summary>The offset for a phone at scale 1.</summary>
    [SerializeField]
    internal Vector3 _offset;

    public void Bind(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        var phone = levelData.ChatSystem;
        if (_camera.IsPresent() && phone.IsPresent())
        {
            _camera.FollowOffset = _offset * phone.Transform.LossyScale.Y;
        }
    }
}
