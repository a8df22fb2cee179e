using System.Numerics;

namespace Platform.Physics;

/// <summary>A sphere around <see cref="Center"/> in local space; its radius scales with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal override void RefreshWorldShape()
    {
        var m = Transform.LocalToWorldMatrix;
        var c = Vector3.Transform(Center, m);
        SetCapsule(c, c, MathF.Abs(Radius) * MaxAbs(Transform.LossyScale));
    }
}
