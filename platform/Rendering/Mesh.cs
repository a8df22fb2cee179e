using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Geometry kept on the CPU: vertices, optional uv, colours and normals, and one index list per submesh
/// (quads are stored as triangles). <see cref="Version"/> grows with every change so the GPU side knows
/// when to upload again; nothing here touches the GPU.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[][] _submeshes = [[]];
    private Bounds _bounds;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Counts changes; the renderer uploads when it differs from what it uploaded last.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Meshes whose geometry never moves relative to each other can be drawn from one uploaded buffer.</summary>
    public bool IsReadable { get; set; } = true;

    public int VertexCount => _vertices.Length;

    public int SubMeshCount
    {
        get => _submeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value, nameof(SubMeshCount));
            var resized = new int[value][];
            for (var i = 0; i < value; i++)
            {
                resized[i] = i < _submeshes.Length ? _submeshes[i] : [];
            }

            _submeshes = resized;
            Touch();
        }
    }

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => SetVertices(value);
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set
        {
            _normals = value is null ? [] : (Vector3[])value.Clone();
            Touch();
        }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set => SetUVs(0, value);
    }

    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set => SetColors(value);
    }

    /// <summary>All submeshes' triangles, in submesh order.</summary>
    public int[] Triangles
    {
        get => _submeshes.SelectMany(s => s).ToArray();
        set => SetTriangles(value, 0);
    }

    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;

    internal ReadOnlySpan<Vector3> NormalSpan => _normals;

    internal ReadOnlySpan<Vector2> UvSpan => _uv;

    internal ReadOnlySpan<Color> ColorSpan => _colors;

    internal ReadOnlySpan<int> IndexSpan(int submesh) => _submeshes[submesh];

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _submeshes = [[]];
        _bounds = default;
        Touch();
    }

    /// <summary>Copies the vertices in; the same count again reuses the buffer (meshes rebuilt every frame).</summary>
    public void SetVertices(IReadOnlyList<Vector3> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        if (_vertices.Length != vertices.Count)
        {
            _vertices = new Vector3[vertices.Count];
        }

        for (var i = 0; i < _vertices.Length; i++)
        {
            _vertices[i] = vertices[i];
        }

        Touch();
    }

    public void SetNormals(IReadOnlyList<Vector3> normals)
    {
        ArgumentNullException.ThrowIfNull(normals);
        _normals = [.. normals];
        Touch();
    }

    /// <summary>Sets a texture-coordinate channel; only channel 0 is drawn.</summary>
    public void SetUVs(int channel, IReadOnlyList<Vector2>? uvs)
    {
        if (channel != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(channel), channel, "Meshes keep one texture-coordinate channel (0).");
        }

        _uv = uvs is null ? [] : [.. uvs];
        Touch();
    }

    public void SetColors(IReadOnlyList<Color>? colors)
    {
        _colors = colors is null ? [] : [.. colors];
        Touch();
    }

    public void SetTriangles(IReadOnlyList<int> triangles, int submesh) => SetIndices(triangles, MeshTopology.Triangles, submesh);

    public void SetIndices(IReadOnlyList<int> indices, MeshTopology topology, int submesh)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if ((uint)submesh >= (uint)_submeshes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(submesh), submesh, $"Mesh '{Name}' has {_submeshes.Length} submeshes.");
        }

        var per = topology == MeshTopology.Quads ? 4 : 3;
        if (indices.Count % per != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {indices.Count} indices do not make whole {topology.ToString().ToLowerInvariant()}.", nameof(indices));
        }

        for (var i = 0; i < indices.Count; i++)
        {
            if ((uint)indices[i] >= (uint)_vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), indices[i], $"Mesh '{Name}': index {indices[i]} at {i} is outside its {_vertices.Length} vertices.");
            }
        }

        if (topology == MeshTopology.Triangles)
        {
            _submeshes[submesh] = [.. indices];
        }
        else
        {
            var triangles = new int[indices.Count / 4 * 6];
            for (int q = 0, t = 0; q < indices.Count; q += 4, t += 6)
            {
                triangles[t] = indices[q];
                triangles[t + 1] = indices[q + 1];
                triangles[t + 2] = indices[q + 2];
                triangles[t + 3] = indices[q];
                triangles[t + 4] = indices[q + 2];
                triangles[t + 5] = indices[q + 3];
            }

            _submeshes[submesh] = triangles;
        }

        RecalculateBounds();
        Touch();
    }

    public int[] GetTriangles(int submesh) => [.. _submeshes[submesh]];

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces it belongs to.</summary>
    public void RecalculateNormals()
    {
        // Reuse the buffer when the count is unchanged: trails recompute their normals every frame.
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        foreach (var indices in _submeshes)
        {
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = indices[i];
                var b = indices[i + 1];
                var c = indices[i + 2];

                // Left-handed world: clockwise triangles seen from the front face the viewer.
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        _normals = normals;
        Touch();
    }

    public void RecalculateBounds()
    {
        FileUsersAgain();
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>A cheaper stand-in drawn instead of this mesh beyond <see cref="FarDistance"/> from the eye (it may have one of its own); see <see cref="DrawDetail"/>.</summary>
    public Mesh? FarMesh { get; private set; }

    /// <summary>Distance from the eye (world units) beyond which <see cref="FarMesh"/> is drawn.</summary>
    public float FarDistance { get; private set; }

    /// <summary>Draws <paramref name="far"/> instead of this mesh where this mesh is farther than <paramref name="distance"/> from the eye.</summary>
    public void SetFarMesh(Mesh far, float distance)
    {
        ArgumentNullException.ThrowIfNull(far);
        ArgumentOutOfRangeException.ThrowIfNegative(distance);
        for (var step = far; step is not null; step = step.FarMesh)
        {
            if (ReferenceEquals(step, this))
            {
                throw new ArgumentException($"The far mesh of '{Name}' leads back to it.", nameof(far));
            }
        }

        FarMesh = far;
        FarDistance = distance;
    }

    /// <summary>Marks the mesh changed after editing arrays in place.</summary>
    public void MarkDynamic() => Touch();

    /// <summary>Renderers filed by place with this mesh's box; a change sends them to be filed again.</summary>
    internal List<Renderer>? FiledBy;

    private void Touch()
    {
        Version++;
        FileUsersAgain();
    }

    private void FileUsersAgain()
    {
        while (FiledBy is { Count: > 0 })
        {
            // Each leaves the list as it is sent.
            FiledBy[^1].Refile();
        }
    }
}
