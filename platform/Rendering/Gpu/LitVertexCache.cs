using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Keeps the lit vertices of each small mesh renderer's submeshes until its world matrix, mesh version, material
/// or lighting (camera included: highlight, fog and two-sided faces depend on it) change, so static geometry is
/// neither transformed nor lit again. Other geometry (joints, limbs) is built into one scratch buffer per draw.
/// </summary>
internal sealed class LitVertexCache
{
    private readonly LitVertices _scratch = new();

    public LitVertices Get(MeshRenderer renderer, Mesh mesh, int submesh, Material material, in VertexLighting lighting)
    {
        var slots = renderer.LitVertexSlots;
        if (slots is null || slots.Length < mesh.SubMeshCount)
        {
            Array.Resize(ref slots, mesh.SubMeshCount);
            renderer.LitVertexSlots = slots;
        }

        var vertices = slots[submesh] ??= new LitVertices();
        var key = KeyFor(mesh, submesh, renderer.Transform.LocalToWorldMatrix, material, lighting);
        if (vertices.Builds == 0 || vertices.Key != key)
        {
            vertices.Build(key, Color.white);
        }

        return vertices;
    }

    public LitVertices Build(Mesh mesh, int submesh, Matrix4x4 model, Material material, Color tint, in VertexLighting lighting)
    {
        _scratch.Build(KeyFor(mesh, submesh, model, material, lighting), tint);
        return _scratch;
    }

    private static LitVertexKey KeyFor(Mesh mesh, int submesh, Matrix4x4 model, Material material, in VertexLighting lighting) =>
        new(mesh, mesh.Version, submesh, model, material.Shader.Kind == ShaderKind.Lit, material.Color, material.Glossiness,
            material.MainTextureScale, material.MainTextureOffset, lighting);
}
