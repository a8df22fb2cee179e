/*
 * Caches GPU copies of the game's meshes and textures for the replays that share it, and holds the
 * shader program and FXAA pass they draw with. A lookup compares the stored version with the
 * source's: a match returns the copy at hand, a mismatch unloads it and uploads anew. Callers do
 * not own what they receive; Dispose releases it, so replays must be finished by then.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Facedash.Bench.Rendering;

/// <summary>
/// What the bare replays of one run share, made as first needed and kept until the run ends: the game's lit
/// instanced program (its model and normal matrices per instance), GPU copies of meshes and textures (made again when the game's copy changes), and the
/// FXAA pass. Building a replay then costs no uploads of what an earlier replay already sent.
/// </summary>
internal sealed unsafe class BareResources : IDisposable
{
    /// <summary>
    /// Keyed by mesh and submesh, as each submesh is uploaded as a mesh of its own.
    /// </summary>
    private readonly Dictionary<(Platform.Rendering.Mesh, int), (int Version, RlMesh Gpu)> _meshes = new();
    private readonly Dictionary<Platform.Rendering.Texture2D, (int Version, RlTexture Gpu)> _textures = new();
    private FxaaPass? _fxaa;

    public BareResources()
    {
        Instanced = Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.MeshFragment);
        // Locations are looked up once here, so drawing needs no lookups by name.
        Uniforms = new ShaderUniforms(
            Raylib.GetShaderLocation(Instanced, "matViewProjection"),
            Raylib.GetShaderLocation(Instanced, "colDiffuse"),
            Raylib.GetShaderLocation(Instanced, "lit"),
            Raylib.GetShaderLocation(Instanced, "gloss"),
            Raylib.GetShaderLocation(Instanced, "selfLit"),
            Raylib.GetShaderLocation(Instanced, "uvTransform"));
    }

    public Raylib_cs.Shader Instanced { get; }

    public ShaderUniforms Uniforms { get; }

    /// <summary>
    /// Created on first access, so a run without FXAA frames does not build the pass.
    /// </summary>
    public FxaaPass Fxaa => _fxaa ??= new FxaaPass();

    public RlMesh MeshFor(Platform.Rendering.Mesh source, int submesh)
    {
        if (_meshes.TryGetValue((source, submesh), out var known) && known.Version == source.Version)
        {
            return known.Gpu;
        }

        // After a failed lookup known is all defaults, so its vertex count is 0 and nothing is
        // unloaded; the same holds for the texture id below.
        if (known.Gpu.VertexCount > 0)
        {
            Raylib.UnloadMesh(known.Gpu);
        }

        var mesh = Upload(source, source.IndexSpan(submesh));
        _meshes[(source, submesh)] = (source.Version, mesh);
        return mesh;
    }

    public RlTexture TextureFor(Platform.Rendering.Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var known) && known.Version == texture.Version)
        {
            return known.Gpu;
        }

        if (known.Gpu.Id != 0)
        {
            Raylib.UnloadTexture(known.Gpu);
        }

        RlTexture gpu;
        fixed (byte* pixels = texture.RawPixels)
        {
            // The image merely points at the pinned managed pixels. It must not be unloaded
            // through Raylib, and the upload has to happen inside the fixed block.
            var image = new Raylib_cs.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[texture] = (texture.Version, gpu);
        return gpu;
    }

    private static RlMesh Upload(Platform.Rendering.Mesh source, ReadOnlySpan<int> indices)
    {
        // Raylib's indices are 16-bit, so a larger mesh is written out with one vertex per index:
        // 70,000 vertices with 300 indices become 300 vertices, 100 triangles and no index buffer.
        var unrolled = source.VertexCount > ushort.MaxValue;
        var count = unrolled ? indices.Length : source.VertexCount;
        if (count == 0 || indices.Length == 0)
        {
            // An empty mesh has vertex count 0, which BuildMeshSteps takes as the sign to skip it.
            return default;
        }

        var mesh = new RlMesh(count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        if (!unrolled)
        {
            mesh.AllocIndices();
        }

        var positions = mesh.VerticesAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var v = source.VertexSpan;
        var n = source.NormalSpan;
        var uv = source.UvSpan;
        var c = source.ColorSpan;
        for (var i = 0; i < count; i++)
        {
            var s = unrolled ? indices[i] : i;
            positions[i] = v[s];
            // Attribute arrays may be shorter than the vertex array; missing entries get a zero
            // texture coordinate, an upward normal and white.
            uvs[i] = s < uv.Length ? uv[s] : Vector2.Zero;
            normals[i] = s < n.Length ? n[s] : Vector3.UnitY;
            colors[i] = s < c.Length ? RaylibColors.From(c[s]) : new Raylib_cs.Color(255, 255, 255, 255);
        }

        if (!unrolled)
        {
            var target = mesh.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
            {
                // The cast loses nothing for valid indices, since this branch has at most 65,535
                // vertices.
                target[i] = (ushort)indices[i];
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var (_, mesh) in _meshes.Values)
        {
            // Empty submeshes are cached too but were not uploaded, so they are passed over.
            if (mesh.VertexCount > 0)
            {
                Raylib.UnloadMesh(mesh);
            }
        }

        foreach (var (_, texture) in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _meshes.Clear();
        _textures.Clear();
        _fxaa?.Dispose();
        Raylib.UnloadShader(Instanced);
    }

    public readonly record struct ShaderUniforms(int ViewProjection, int Color, int Lit, int Gloss, int SelfLit, int UvTransform);
}
