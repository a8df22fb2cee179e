/*
 * Holds a triangle mesh and keeps a world-space copy of its vertices, with one bounding box per
 * triangle, for the contact tests. RefreshWorldShape rebuilds that copy when the arrays, the
 * version or the transform matrix differ from the last build, and otherwise returns early.
 * GetTriangle and TriangleBounds read the copy, so a refresh has to come first.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A collider made of triangles in local space: <see cref="Vertices"/> and, three indices per
/// triangle, <see cref="Triangles"/>. Two mesh colliders never touch each other (there is no
/// inside to a triangle soup); a mesh meets spheres, capsules and boxes.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices = [];
    public int[] Triangles = [];

    private Vector3[] _worldVertices = [];
    private Aabb[] _triangleBounds = [];
    private Matrix4x4 _cachedMatrix;
    private Vector3[]? _cachedVertices;
    private int[]? _cachedTriangles;
    /// <summary>
    /// Versions start at 0, so -1 cannot match before the first build.
    /// </summary>
    private int _cachedVersion = -1;
    private int _version;

    internal int TriangleCount => Triangles.Length / 3;

    /// <summary>Replaces the triangles; indices are checked against the vertices.</summary>
    public void SetTriangles(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        // Runs before the assignments, so rejected input leaves the previous mesh in place. The
        // arrays are then kept by reference, not copied.
        Validate(vertices, triangles);
        Vertices = vertices;
        Triangles = triangles;
        _version++;
    }

    /// <summary>Call after changing the contents of <see cref="Vertices"/> or <see cref="Triangles"/> in place.</summary>
    public void MarkChanged() => _version++;

    internal void GetTriangle(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        var i = triangle * 3;
        a = _worldVertices[Triangles[i]];
        b = _worldVertices[Triangles[i + 1]];
        c = _worldVertices[Triangles[i + 2]];
    }

    internal ref readonly Aabb TriangleBounds(int triangle) => ref _triangleBounds[triangle];

    internal override void RefreshWorldShape()
    {
        Kind = ShapeKind.Mesh;
        var m = Transform.LocalToWorldMatrix;
        // Arrays are compared by reference, so edits to their contents go unnoticed until
        // MarkChanged raises the version.
        if (ReferenceEquals(_cachedVertices, Vertices) && ReferenceEquals(_cachedTriangles, Triangles)
            && _cachedVersion == _version && m == _cachedMatrix)
        {
            return;
        }

        // The public fields can be assigned without SetTriangles, so the indices are checked again
        // before use.
        Validate(Vertices, Triangles);
        if (_worldVertices.Length != Vertices.Length)
        {
            _worldVertices = new Vector3[Vertices.Length];
        }

        if (_triangleBounds.Length != TriangleCount)
        {
            _triangleBounds = new Aabb[TriangleCount];
        }

        // Starting inverted lets the first vertex set both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < Vertices.Length; i++)
        {
            var p = Vector3.Transform(Vertices[i], m);
            _worldVertices[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Has to follow the vertex loop, because GetTriangle reads the world vertices.
        for (var t = 0; t < TriangleCount; t++)
        {
            GetTriangle(t, out var a, out var b, out var c);
            _triangleBounds[t] = new Aabb(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
        }

        // Without vertices min and max would stay inverted, so the bounds shrink to the object's
        // origin.
        Bounds = Vertices.Length == 0 ? new Aabb(Vector3.Transform(Vector3.Zero, m), Vector3.Transform(Vector3.Zero, m)) : new Aabb(min, max);
        // Recorded last: if validation throws, the cache still mismatches and the next refresh
        // checks again.
        _cachedMatrix = m;
        _cachedVertices = Vertices;
        _cachedTriangles = Triangles;
        _cachedVersion = _version;
    }

    private void Validate(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh collider on '{Name}': {triangles.Length} triangle indices is not a multiple of 3.", nameof(triangles));
        }

        for (var i = 0; i < triangles.Length; i++)
        {
            // The unsigned cast catches negative indices too, as -1 becomes 4294967295.
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh collider on '{Name}': triangle index {triangles[i]} at {i} is outside the {vertices.Length} vertices.", nameof(triangles));
            }
        }
    }
}
