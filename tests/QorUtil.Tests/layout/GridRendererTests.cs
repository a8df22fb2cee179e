/*
 * Checks the mesh that GridRenderer builds for a flat grid of lines with an optional glow. The
 * constructor prepares an object with the mesh filter and renderer it works with; tests change the
 * public settings and call Validate, which corrects them and rebuilds the mesh at once, or run a
 * frame to get the default grid. Results are read back from the shared mesh and material.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace QorUtil.Tests.layout;

[Collection("Engine")]
public sealed class GridRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GridRenderer _grid;

    public GridRendererTests()
    {
        var gameObject = new GameObject("grid");
        gameObject.AddComponent<MeshFilter>();
        gameObject.AddComponent<MeshRenderer>();
        _grid = gameObject.AddComponent<GridRenderer>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each use, so it reflects the latest build. It must be read only after Validate
    /// or a frame has made the mesh.
    /// </summary>
    private Mesh Mesh => _grid.GetComponent<MeshFilter>()!.SharedMesh!;

    /// <summary>
    /// A grid of x by y cells has (x + 1) + (y + 1) lines of four vertices each. For 3 by 1 that is
    /// 6 lines and 24 vertices; glow adds two quads per line, giving 72.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 0f, 72)] // 9 vertical and 9 horizontal line quads
    [InlineData(8, 8, 0.5f, 216)] // each with a glow quad on either side
    [InlineData(3, 1, 0f, 24)]
    [InlineData(3, 1, 0.25f, 72)]
    public void VertexCountsFollowTheCellsAndTheGlow(int sizeX, int sizeY, float growSize, int vertices)
    {
        _grid.size_x = sizeX;
        _grid.size_y = sizeY;
        _grid.growSize = growSize;
        _grid.Validate();

        Assert.Equal(vertices, Mesh.VertexCount);
        // Each quad becomes two triangles, so four vertices give six indices: 72 vertices give
        // 108.
        Assert.Equal(vertices / 4 * 6, Mesh.GetTriangles(0).Length); // quads are kept as two triangles
        Assert.All(Mesh.Uv, uv => Assert.Equal(Vector2.Zero, uv));
    }

    [Fact]
    public void TheDefaultGridIsBuiltBeforeTheFirstFrameAndSpansItsCellsPlusHalfALine()
    {
        _host.RunFrames(1);
        Assert.Equal(72, Mesh.VertexCount);
        var bounds = Mesh.Bounds;
        // Eight cells of size 1 reach 4 from the centre, and half of the line thickness of 1 adds
        // 0.5.
        Assert.Equal(new Vector3(-4.5f, -4.5f, 0f), bounds.Min);
        Assert.Equal(new Vector3(4.5f, 4.5f, 0f), bounds.Max);
        Assert.All(Mesh.Colors, c => Assert.Equal(Color.white, c));
        Assert.Equal("Sprites/Default", _grid.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader.Name);
    }

    [Fact]
    public void SettingsOutOfRangeAreClampedAndTheMeshIsReused()
    {
        _grid.Validate();
        var first = Mesh;
        _grid.size_x = 0;
        _grid.size_y = -3;
        _grid.gridSize = new Vector2(-1f, 0f);
        _grid.thickness = -2f;
        _grid.growSize = -1f;
        _grid.back = false;

        _grid.Validate();

        Assert.Equal((1, 1), (_grid.size_x, _grid.size_y));
        // Zero and negative cell sizes are both raised to this tiny positive value.
        Assert.Equal(new Vector2(0.00001f), _grid.gridSize);
        // A negative thickness becomes 1, not 0, unlike the glow size below.
        Assert.Equal(1f, _grid.thickness);
        Assert.Equal(0f, _grid.growSize);
        Assert.Same(first, Mesh);
        // One cell has two lines in each direction, so 4 * 4 = 16 vertices.
        Assert.Equal(16, Mesh.VertexCount);
        // With back switched off the material uses a different shader from the default grid's
        // "Sprites/Default".
        Assert.Equal("GUI/Text Shader", _grid.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader.Name);
    }

    [Fact]
    public void GlowFadesFromTheLineColourToTheGlowColour()
    {
        _grid.color = Color.red;
        _grid.growSize = 0.5f;
        _grid.Validate();

        var vertices = Mesh.Vertices;
        var colors = Mesh.Colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            // Outer glow edges lie half a line plus the glow away from a line's centre.
            var outer = colors[i] == new Color(1f, 1f, 1f, 0f);
            Assert.True(outer || colors[i] == Color.red, $"vertex {i} has {colors[i]}");
        }

        Assert.Equal(72, colors.Count(c => c.a == 0f)); // 36 glow quads, two outer corners each
        // Half the grid, half a line and the glow: 4 + 0.5 + 0.5 = 5.
        Assert.Equal(5f, Mesh.Bounds.Max.X, 4);
    }

    /// <summary>
    /// The number is the index of the axis on which the grid has no extent: 0 for X, 1 for Y, 2 for
    /// Z.
    /// </summary>
    [Theory]
    [InlineData(GridRenderer.Face.xy, 2)]
    [InlineData(GridRenderer.Face.zx, 1)]
    [InlineData(GridRenderer.Face.yz, 0)]
    public void TheGridLiesInThePlaneItsFaceNames(GridRenderer.Face face, int flatAxis)
    {
        _grid.face = face;
        _grid.Validate();
        foreach (var v in Mesh.Vertices)
        {
            Assert.Equal(0f, v[flatAxis], 4);
        }

        var size = Mesh.Bounds.Size;
        for (var axis = 0; axis < 3; axis++)
        {
            // The two other axes measure 9: eight cells plus half a line at both ends.
            Assert.Equal(axis == flatAxis ? 0f : 9f, size[axis], 4);
        }
    }

    [Fact]
    public void TheYzFaceTurnsXIntoMinusZ()
    {
        _grid.size_x = 2;
        _grid.size_y = 2;
        _grid.face = GridRenderer.Face.yz;
        _grid.Validate();
        // The first vertex of the first vertical line sits at (x − h, −Y − h) = (−1.5, −1.5) in the xy plane.
        var first = Mesh.Vertices[0];
        Assert.Equal(0f, first.X, 4);
        Assert.Equal(-1.5f, first.Y, 4);
        // The xy point (-1.5, -1.5) keeps its Y, while its X of -1.5 becomes a Z of +1.5. A sign
        // error here would mirror the grid without changing its bounds.
        Assert.Equal(1.5f, first.Z, 4);
    }
}
