using System.Numerics;
using Platform.Objects;
using Platform.Timing;

namespace Facedash.Templates;

/// <summary>Turns its object about its local up axis at a steady rate.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second.</summary>
    [SerializeField]
    internal float _degreesPerSecond = 120f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _degreesPerSecond * Time.DeltaTime * MathF.PI / 180f));
}
