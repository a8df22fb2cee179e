/*
 * Builds a grid mesh from the public settings and shows it through the mesh filter and mesh
 * renderer on the same object. Validate first forces the settings into a usable range, then ReGrid
 * lays out every line as a quad in the z = 0 plane, centred on the origin, and turns the result to
 * the chosen face. The vertex and colour lists are filled in step by Quad, and all four lists are
 * kept between rebuilds so their storage is reused. Changing a field alone does not alter the mesh
 * until Validate runs.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace QorUtil;

/// <summary>
/// A flat grid of line quads with an optional glow fading to <see cref="growColor"/> on both sides of
/// every line. Rebuilt by <see cref="Validate"/>: on edit, before the first frame, and whenever code
/// changes the settings and calls it.
/// </summary>
public partial class GridRenderer : Component
{
    public Vector2 gridSize = new(1f, 1f);
    public int size_x = 8;
    public int size_y = 8;
    public Color color = Color.white;
    public Color growColor = new(1f, 1f, 1f, 0f);
    public Face face = Face.xy;
    public bool back = true;
    public float thickness = 1f;
    public float growSize;

    private readonly List<Vector3> _vertices = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private Mesh? mesh;

    /// <summary>Clamps the settings into range, then rebuilds the mesh (made on first use) and hands it to the mesh filter.</summary>
    public void Validate()
    {
        if (gridSize.X <= 0f)
        {
            // A tiny positive cell keeps the columns from collapsing onto one another or running
            // in reverse order.
            gridSize.X = 0.00001f;
        }

        if (gridSize.Y <= 0f)
        {
            gridSize.Y = 0.00001f;
        }

        if (size_x <= 0)
        {
            size_x = 1;
        }

        if (size_y <= 0)
        {
            size_y = 1;
        }

        if (thickness <= 0f)
        {
            // Falls back to the default width of 1, not to a hairline as the cell sizes do.
            thickness = 1f;
        }

        if (growSize <= 0f)
        {
            growSize = 0f;
        }

        mesh ??= new Mesh(Name + " grid");
        var filter = GetComponent<MeshFilter>()
            ?? throw new InvalidOperationException($"GridRenderer on '{Name}' needs a mesh filter on its object.");
        filter.SharedMesh = mesh;
        ReGrid(mesh);
    }

    protected override void OnValidate() => Validate();

    protected override void Start() => Validate();

    private void ReGrid(Mesh target)
    {
        // Looked up before the mesh is cleared, so a missing renderer throws while the previous
        // geometry is still intact.
        var renderer = GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException($"GridRenderer on '{Name}' needs a mesh renderer on its object.");
        renderer.SharedMaterial = new Material(back ? "Sprites/Default" : "GUI/Text Shader");
        target.Clear();

        var sx = gridSize.X;
        var sy = gridSize.Y;
        var nx = size_x;
        var ny = size_y;
        // Half the thickness lies on each side of a line's centre, and the same amount extends its
        // ends so that the outer corners are filled.
        var h = thickness * 0.5f;
        var g = growSize;
        var glow = g > 0f;
        var c = color;
        var gc = growColor;
        var halfX = sx * nx * 0.5f;
        var halfY = sy * ny * 0.5f;

        // Four vertices for each of the nx + 1 columns and ny + 1 rows: 8 by 8 cells give 18
        // quads, 72 vertices, or 216 with the two glow quads per line.
        var count = (nx + ny) * 4 + 8;
        if (glow)
        {
            count *= 3;
        }

        _vertices.Clear();
        _colors.Clear();
        _vertices.EnsureCapacity(count);
        _colors.EnsureCapacity(count);

        for (var i = 0; i <= nx; i++)
        {
            // With 8 cells of size 1, halfX is 4 and the columns run from -4 to 4, both borders
            // included.
            var x = sx * i - halfX;
            Quad(x - h, -halfY - h, c, x + h, -halfY - h, c, x + h, halfY + h, c, x - h, halfY + h, c);
            if (glow)
            {
                // The glow keeps the line colour on the edge it shares with the line and takes
                // growColor on the outer edge, g further out; vertex colours blend between them.
                Quad(x + h, -halfY - h, c, x + h + g, -halfY - h, gc, x + h + g, halfY + h, gc, x + h, halfY + h, c);
                Quad(x - h - g, -halfY - h, gc, x - h, -halfY - h, c, x - h, halfY + h, c, x - h - g, halfY + h, gc);
            }
        }

        for (var i = 0; i <= ny; i++)
        {
            var y = halfY - sy * i;
            Quad(-halfX - h, y - h, c, halfX + h, y - h, c, halfX + h, y + h, c, -halfX - h, y + h, c);
            if (glow)
            {
                Quad(-halfX - h, y - h - g, gc, halfX + h, y - h - g, gc, halfX + h, y - h, c, -halfX - h, y - h, c);
                Quad(halfX + h, y + h, c, -halfX - h, y + h, c, -halfX - h, y + h + g, gc, halfX + h, y + h + g, gc);
            }
        }

        // Everything so far is flat in z = 0; one rotation moves it to the chosen plane, so the
        // layout above needs no case per face.
        var turn = Mathx.LookRotation(FaceAxis(face));
        _uvs.Clear();
        _indices.Clear();
        for (var i = 0; i < _vertices.Count; i++)
        {
            _vertices[i] = Vector3.Transform(_vertices[i], turn);
            _uvs.Add(Vector2.Zero);
            // Quads share no vertices, so the indices simply count up, and each run of four is one
            // quad in the order Quad added it.
            _indices.Add(i);
        }

        target.SetVertices(_vertices);
        target.SetUVs(0, _uvs);
        target.SetColors(_colors);
        target.SetIndices(_indices, MeshTopology.Quads, 0);
    }

    private static Vector3 FaceAxis(Face face) => face switch
    {
        Face.xy => Vector3.UnitZ,
        Face.zx => Vector3.UnitY,
        Face.yz => Vector3.UnitX,
        _ => throw new ArgumentOutOfRangeException(nameof(face), face, "A grid face is xy, zx or yz."),
    };

    private void Quad(float x0, float y0, Color c0, float x1, float y1, Color c1, float x2, float y2, Color c2, float x3, float y3, Color c3)
    {
        _vertices.Add(new Vector3(x0, y0, 0f));
        _vertices.Add(new Vector3(x1, y1, 0f));
        _vertices.Add(new Vector3(x2, y2, 0f));
        _vertices.Add(new Vector3(x3, y3, 0f));
        _colors.Add(c0);
        _colors.Add(c1);
        _colors.Add(c2);
        _colors.Add(c3);
    }
}
