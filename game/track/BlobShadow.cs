using System.Numerics;
using Platform.Objects;

namespace Facedash.Track;

/// <summary>A soft shadow on the road under the bouncing ball: smaller and fainter the higher the ball is.</summary>
public sealed class BlobShadow : Component
{
    [SerializeField]
    internal Transform? _caster;

    [SerializeField]
    internal float _size = 0.9f;

    [SerializeField]
    internal float _fadeHeight = 2.5f;

    protected override void LateUpdate()
    {
        if (_caster.IsAbsent())
        {
            return;
        }

        var height = MathF.Max(0f, _caster.LocalPosition.Y);
        var shrink = 1f - 0.45f * MathF.Min(1f, height / _fadeHeight);
        Transform.LocalScale = new Vector3(_size * shrink);
    }
}
