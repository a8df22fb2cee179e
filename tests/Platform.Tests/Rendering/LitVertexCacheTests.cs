/*
 * Checks that LitVertexCache rebuilds lit vertices when something they depend on changes, and
 * otherwise hands back the same result. The constructor sets up one cube with a mesh, a material
 * and a renderer; Draw asks the cache for it, and Expected builds the same state through a fresh
 * cache as a reference. Snapshot copies results into values that can be compared. The tests change
 * the shared fields between draws, and each test case has its own instance.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Gpu;

namespace Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class LitVertexCacheTests : IDisposable
{
    private static readonly Vector3 CameraPosition = new(0f, 3f, -10f);

    /// <summary>
    /// Field initializers run before the constructor body, so the engine exists by the time the
    /// constructor creates its GameObject.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LitVertexCache _cache = new();
    private readonly MeshRenderer _renderer;
    private readonly Mesh _mesh = PrimitiveMeshes.Cube();
    private readonly Material _material = new("Standard") { Color = new Color(0.9f, 0.3f, 0.3f) };
    // The sun shines from behind the camera so the near face carries a highlight (and gloss shows).
    private VertexLighting _lighting = VertexLighting.From(
        new RenderEnvironment { SunDirection = Vector3.Normalize(new Vector3(0f, -0.3f, 1f)) }, CameraPosition, Vector3.UnitZ);

    public LitVertexCacheTests()
    {
        var gameObject = new GameObject("Cube");
        gameObject.AddComponent<MeshFilter>().SharedMesh = _mesh;
        _renderer = gameObject.AddComponent<MeshRenderer>();
        _renderer.SharedMaterial = _material;
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_unchanged_renderer_is_lit_once_however_often_it_is_drawn()
    {
        var first = Draw();
        for (var frame = 0; frame < 5; frame++)
        {
            _host.RunFrames(1);
            // The same object must come back, and Builds staying at 1 shows that it was not
            // refilled behind that reference either.
            Assert.Same(first, Draw());
        }

        Assert.Equal(1, first.Builds);
        // 6 faces of 2 triangles with 3 corners each: vertices are stored per triangle corner, not
        // shared through indices.
        Assert.Equal(36, first.Count);
    }

    /// <summary>
    /// Each name needs a matching case in the switch below. One without a case would change nothing
    /// and fail the final NotEqual.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "rotate", "parent moves", "mesh", "material colour", "gloss", "tiling", "sun", "camera" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_vertices_depend_on_rebuilds_them(string change)
    {
        // A copy is taken because a later build may write into the same buffers.
        var before = Snapshot(Draw());
        var parent = new GameObject("Parent");
        _renderer.Transform.SetParent(parent.Transform);
        // The new parent sits at the origin without rotation, so attaching to it must not move the
        // vertices.
        Assert.Equal(before.Positions, Snapshot(Draw()).Positions);

        switch (change)
        {
            case "move": _renderer.Transform.Position += new Vector3(1f, 0f, 2f); break;
            case "rotate": _renderer.Transform.Rotate(new Vector3(0f, 30f, 0f)); break;
            // Only the parent is touched, so the cache has to notice the change through the world
            // matrix, not through the renderer's local values.
            case "parent moves": parent.Transform.Position = new Vector3(0f, 2f, 0f); break;
            case "mesh": _mesh.SetVertices(_mesh.Vertices.Select(v => v * 2f).ToArray()); break;
            case "material colour": _material.Color = new Color(0.2f, 0.8f, 0.3f); break;
            case "gloss": _material.Glossiness = 1f; break;
            case "tiling": _material.MainTextureScale = new Vector2(2f, 3f); break;
            case "sun": _lighting = _lighting with { SunDirection = Vector3.Normalize(new Vector3(-1f, -0.2f, 0f)) }; break;
            case "camera": _lighting = _lighting with { CameraPosition = new Vector3(6f, 1f, 4f) }; break;
        }

        var after = Snapshot(Draw());
        Assert.Equal(Expected(), after);
        // Guards the test itself: a change without visible effect would match Expected even if the
        // cache had missed it.
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void Each_submesh_keeps_its_own_vertices()
    {
        _mesh.SubMeshCount = 2;
        // Submesh 0 still holds the whole cube, while submesh 1 gets a single triangle.
        _mesh.SetTriangles([0, 1, 2], 1);
        var whole = _cache.Get(_renderer, _mesh, 0, _material, _lighting);
        var single = _cache.Get(_renderer, _mesh, 1, _material, _lighting);

        Assert.NotSame(whole, single);
        Assert.Equal(3, single.Count);
        // Asked again after submesh 1 was built, to show that the second build did not overwrite
        // the first.
        Assert.Equal(36, _cache.Get(_renderer, _mesh, 0, _material, _lighting).Count);
    }

    private LitVertices Draw() => _cache.Get(_renderer, _mesh, 0, _material, _lighting);

    // What an uncached build makes of the current state: the cache must never hand out anything else.
    private Built Expected() => Snapshot(new LitVertexCache().Build(_mesh, 0, _renderer.Transform.LocalToWorldMatrix, _material, Color.white, _lighting));

    /// <summary>
    /// Copies only the first Count elements, since the arrays may be longer than what is in use.
    /// Colours become tuples, which compare by value.
    /// </summary>
    private static Built Snapshot(LitVertices vertices) => new(
        vertices.Positions.Take(vertices.Count).ToArray(),
        vertices.Uvs.Take(vertices.Count).ToArray(),
        vertices.Colors.Take(vertices.Count).Select(c => (c.R, c.G, c.B, c.A)).ToArray());

    /// <summary>
    /// A record's generated equality would compare the arrays by reference, so two equal builds
    /// would differ; this version compares their elements.
    /// </summary>
    private sealed record Built(Vector3[] Positions, Vector2[] Uvs, (byte, byte, byte, byte)[] Colors)
    {
        public bool Equals(Built? other) =>
            other is not null && Positions.SequenceEqual(other.Positions) && Uvs.SequenceEqual(other.Uvs) && Colors.SequenceEqual(other.Colors);

        /// <summary>
        /// Equal builds have equally many positions, so the length is a valid hash, if a coarse
        /// one.
        /// </summary>
        public override int GetHashCode() => Positions.Length;
    }
}
