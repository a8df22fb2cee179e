/*
 * Builds the road mesh in three passes over the path: edge points, triangles, then texture
 * coordinates, each filling a list that Generate hands to one reused Mesh. Update triggers the
 * first build and, outside play, asks IsDirty whether another is due. PrepareHolder must run
 * before the mesh is filled, because it supplies the mesh and the renderer that Generate uses.
 * BuildVertices and BuildUvs walk the same samples in the same order, and BuildTriangles relies on
 * that left-right pairing.
 */
using System.Numerics;
using Platform.Core;
using Platform.Objects;
using Platform.Paths;
using Platform.Rendering;

namespace Facedash;

/// <summary>
/// Lays the road as one strip of quads along a smooth path, sampled at the path's own resolution. The strip
/// is drawn by a sibling object, "Road Mesh Holder", made on the first build. In play it builds once; while
/// authoring it builds again whenever the path's length changes.
/// </summary>
public sealed class DollyRoadMeshCreator : Component
{
    internal const string HolderName = "Road Mesh Holder";

    public Material? roadMaterial;

    /// <summary>x: texture repeats across the full width; y: divides the length scale (one repeat every 10 × y units).</summary>
    [SerializeField]
    internal Vector2 _textureRepeat = Vector2.One;

    [SerializeField]
    internal GameObject? meshHolder;

    /// <summary>
    /// Null until the first PrepareHolder call, which finds or adds both components on the holder
    /// again at each build.
    /// </summary>
    internal MeshFilter? meshFilter;
    internal MeshRenderer? meshRenderer;
    internal Mesh? mesh;

    [SerializeField]
    internal SmoothPath? smoothPath;

    [SerializeField]
    internal float width;

    internal float oldPathLength;
    internal bool isCreateMesh;

    // A path edited without changing its length (a waypoint moved sideways) must still rebuild while authoring.
    private int _oldPathVersion = -1;

    /// <summary>
    /// Cleared and refilled by each build, so their storage is reused. Entry i of _uvs belongs to
    /// entry i of _vertices; a change to one loop's order or count must be made in the other.
    /// </summary>
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _triangles = new();
    private readonly List<Vector2> _uvs = new();

    protected override void Awake() => isCreateMesh = false;

    protected override void Update()
    {
        if (!isCreateMesh)
        {
            Generate();
            // Set only after Generate returns, so a build that throws is tried again at the next
            // Update.
            isCreateMesh = true;
        }

        if (!Application.IsPlaying && IsDirty())
        {
            Generate();
        }
    }

    /// <summary>
    /// Compares the path with the values seen last and stores the new ones, so asking uses up the
    /// change: a second call without another edit returns false. The caller must rebuild on true.
    /// An absent path counts as unchanged, which keeps Update from calling Generate without one.
    /// </summary>
    internal bool IsDirty()
    {
        if (smoothPath.IsAbsent())
        {
            return false;
        }

        var length = smoothPath.PathLength;
        if (oldPathLength != length)
        {
            oldPathLength = length;
            // The version is stored here too, otherwise one edit that changes both length and
            // version would cause two rebuilds.
            _oldPathVersion = smoothPath.Version;
            return true;
        }

        if (_oldPathVersion != smoothPath.Version)
        {
            _oldPathVersion = smoothPath.Version;
            return true;
        }

        return false;
    }

    internal void Generate()
    {
        var path = this.Require(smoothPath);
        PrepareHolder();
        if (roadMaterial is not null)
        {
            meshRenderer!.SharedMaterial = roadMaterial;
        }

        var target = mesh!;
        // Old triangles must go before the vertices change, since a shorter path would leave them
        // pointing past the end of the new list. Vertices then go in before the indices that refer
        // to them, and normals come last because they derive from both.
        target.Clear();
        BuildVertices(path);
        target.SetVertices(_vertices);
        BuildTriangles(_vertices.Count);
        target.SetTriangles(_triangles, 0);
        BuildUvs(path);
        target.SetUVs(0, _uvs);
        target.RecalculateNormals();
    }

    private void PrepareHolder()
    {
        if (meshHolder.IsAbsent())
        {
            meshHolder = new GameObject(HolderName);
            meshHolder.Transform.SetParent(Transform.Parent, worldPositionStays: false);
        }

        var holder = meshHolder.Transform;
        // Reset at each build, so a holder moved by hand returns to its parent's origin.
        holder.LocalRotation = Quaternion.Identity;
        holder.LocalPosition = Vector3.Zero;
        holder.LocalScale = Vector3.One;
        meshFilter = meshHolder.GetComponent<MeshFilter>() ?? meshHolder.AddComponent<MeshFilter>();
        meshRenderer = meshHolder.GetComponent<MeshRenderer>() ?? meshHolder.AddComponent<MeshRenderer>();
        mesh ??= new Mesh(HolderName);
        meshFilter.SharedMesh = mesh;
    }

    private void BuildVertices(SmoothPath path)
    {
        _vertices.Clear();
        var samples = path.Resolution;
        var count = path.WaypointCount;
        var half = width * 0.5f;
        for (var p = 0; p < count; p++)
        {
            for (var a = 0; a < samples; a++)
            {
                // The cast keeps the fraction: with 4 samples per waypoint, p = 1 and a = 2 give
                // 1.5, where integer division would give 1.
                var pos = p + (float)a / samples;
                var point = Transform.InverseTransformPoint(path.EvaluatePositionAtUnit(pos, PathPositionUnits.PathUnits));
                var right = Vector3.Transform(Vector3.UnitX, path.EvaluateOrientationAtUnit(pos, PathPositionUnits.PathUnits));
                // Left edge first, then right, so even indices are left and odd ones right. A
                // width of 6 puts each edge 3 from the centre line.
                _vertices.Add(point - right * half);
                _vertices.Add(point + right * half);
            }
        }
    }

    private void BuildTriangles(int vertexCount)
    {
        _triangles.Clear();
        // Each step joins one left-right pair to the next, so the last pair starts no quad. Four
        // vertices give one quad, triangles 0-2-1 and 1-2-3; two or fewer give none. Both
        // triangles wind the same way, so their normals agree.
        for (var i = 0; i < vertexCount - 2; i += 2)
        {
            _triangles.Add(i);
            _triangles.Add(i + 2);
            _triangles.Add(i + 1);
            _triangles.Add(i + 1);
            _triangles.Add(i + 2);
            _triangles.Add(i + 3);
        }
    }

    private void BuildUvs(SmoothPath path)
    {
        _uvs.Clear();
        var samples = path.Resolution;
        var count = path.WaypointCount;
        var length = path.PathLength;
        for (var p = 0; p < count; p++)
        {
            for (var a = 0; a < samples; a++)
            {
                var n = path.FromPathNativeUnits(p + (float)a / samples, PathPositionUnits.Normalized);
                // Halfway along a path 100 long, with a Y repeat of 1, v is 0.5 × 100 / 1 / 10 =
                // 5, so the texture has repeated five times.
                var v = n * length / _textureRepeat.Y / 10f;
                _uvs.Add(new Vector2(0f, v));
                _uvs.Add(new Vector2(_textureRepeat.X, v));
            }
        }
    }
}
