using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>One live particle; kept in a pooled array, never allocated per frame.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Lifetime;
    public float Age;

    public readonly float Remaining01 => Lifetime > 0f ? 1f - Age / Lifetime : 0f;
}
