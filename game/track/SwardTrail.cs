using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash;

/// <summary>
/// A ribbon through its anchors (e.g. a blade's tip and base) over their last <see cref="trailLength"/>
/// frames. Vertex k is anchor k mod n at history step k div n, oldest first; triangles, colours and
/// texture coordinates are laid out once, only the positions change each frame. The newest row shows
/// where the anchors were one frame earlier. Optionally also the shape of a mesh collider.
/// </summary>
public class SwardTrail : Component
{
    private const float TextureRepeats = 10f;

    [SerializeField]
    internal Transform[] positions = [];

    [SerializeField]
    internal MeshFilter? meshFilter;

    [SerializeField]
    internal MeshCollider? _collider;

    [SerializeField]
    internal Gradient gradient = new();

    [SerializeField]
    internal int trailLength = 1;

    internal Color[] _colors = [];
    internal Vector2[] _uvs = [];
    internal List<Vector3> _vertices = new();
    internal int[] indexies = [];
    internal Mesh? mesh;
    internal Queue<Vector3> oldPosition = new();

    private Vector3[] _colliderVertices = [];

    protected override void Start()
    {
        var filter = this.Require(meshFilter);
        var n = positions.Length;
        var length = trailLength;
        if (n < 2)
        {
            throw new InvalidOperationException($"SwardTrail on '{Name}' needs at least 2 anchors, has {n}.");
        }

        if (length < 1)
        {
            throw new InvalidOperationException($"SwardTrail on '{Name}' needs a trail length of at least 1, has {length}.");
        }

        mesh = new Mesh(Name + " trail");

        indexies = new int[6 * (n - 1) * length];
        var i = 0;
        for (var a = 0; a < n - 1; a++)
        {
            for (var s = 0; s < length; s++)
            {
                var v = s * n + a;
                indexies[i++] = v;
                indexies[i++] = v + 1;
                indexies[i++] = v + n;
                indexies[i++] = v + n;
                indexies[i++] = v + 1;
                indexies[i++] = v + n + 1;
            }
        }

        var count = n * (length + 1);
        _colors = new Color[count];
        _uvs = new Vector2[count];
        for (var k = 0; k < count; k++)
        {
            var a = k % n;
            var s = k / n;
            var (r, g, b, alpha) = gradient.Evaluate(1f - (float)s / length).ToBytes();
            _colors[k] = Color.FromBytes(r, g, b, alpha);
            _uvs[k] = new Vector2(a, (float)s / length * TextureRepeats);
        }

        _vertices = new List<Vector3>(count);
        oldPosition.EnsureCapacity(count);
        BuildVertices();
        mesh.SetTriangles(indexies, 0);
        mesh.SetColors(_colors);
        mesh.SetUVs(0, _uvs);
        filter.SharedMesh = mesh;
    }

    protected override void LateUpdate()
    {
        if (mesh is null)
        {
            return;
        }

        BuildVertices();
        if (_collider.IsPresent())
        {
            // Colliders read their transforms at every step and query, so handing over the shape is enough.
            if (_colliderVertices.Length != _vertices.Count)
            {
                _colliderVertices = new Vector3[_vertices.Count];
            }

            _vertices.CopyTo(_colliderVertices);
            _collider!.SetTriangles(_colliderVertices, indexies);
        }
    }

    private void BuildVertices()
    {
        var n = positions.Length;
        if (oldPosition.Count == 0)
        {
            for (var s = 0; s <= trailLength; s++)
            {
                for (var a = 0; a < n; a++)
                {
                    oldPosition.Enqueue(positions[a].Position);
                }
            }
        }

        var toLocal = meshFilter!.Transform.WorldToLocalMatrix;
        _vertices.Clear();
        foreach (var world in oldPosition)
        {
            _vertices.Add(Vector3.Transform(world, toLocal));
        }

        mesh!.SetVertices(_vertices);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();

        for (var a = 0; a < n; a++)
        {
            oldPosition.Enqueue(positions[a].Position);
            oldPosition.Dequeue();
        }
    }
}
