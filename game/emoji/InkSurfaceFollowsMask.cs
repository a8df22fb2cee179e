using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Emoji;

/// <summary>Gives an ink surface the blot shape and angle its splash's mask picked, after the splash's start step.</summary>
public sealed class InkSurfaceFollowsMask : Component
{
    [SerializeField]
    internal SpriteMask? _mask;

    protected override void Start()
    {
        var surface = GetComponent<SpriteRenderer>();
        if (_mask.IsAbsent() || surface is null || _mask.Sprite is null)
        {
            return;
        }

        surface.Sprite = _mask.Sprite;
        Transform.LocalRotation = _mask.Transform.LocalRotation;
    }
}
