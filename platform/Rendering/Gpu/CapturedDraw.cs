using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering.Gpu;

/// <summary>
/// One recorded 3D draw: a submesh with its GL model matrix and material, or a quad of Raylib's batch with
/// GL-space corners (a sprite, a particle, or a world canvas's texture when <see cref="WorldCanvas"/> is 0 or more).
/// </summary>
internal struct CapturedDraw
{
    public CapturedDrawKind Kind;
    public Mesh? Mesh;
    public int Submesh;
    public Matrix4x4 Model;
    public Material? Material;
    public Texture2D? Texture;
    public int WorldCanvas;
    public Raylib_cs.Color Color;
    public Vector3 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
}
