using System.Numerics;

namespace Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in local space, oriented and scaled with the transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal override void RefreshWorldShape() => SetBox(Transform.LocalToWorldMatrix, Center, Size * 0.5f);
}
