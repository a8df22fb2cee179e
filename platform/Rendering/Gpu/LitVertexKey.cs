using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering.Gpu;

/// <summary>Everything the lit, world-space vertices of one submesh depend on; equal keys give equal vertices.</summary>
internal readonly record struct LitVertexKey(
    Mesh Mesh,
    int MeshVersion,
    int Submesh,
    Matrix4x4 Model,
    bool Lit,
    Color Color,
    float Glossiness,
    Vector2 UvScale,
    Vector2 UvOffset,
    VertexLighting Lighting);
