/*
 * Checks the ribbon mesh that SwardTrail builds from the recent positions of its anchors. The
 * constructor wires a tip, a base, a mesh view and a red-to-transparent-blue gradient, and each
 * test then runs frames and reads the mesh through the filter. Vertices lie in rows from oldest to
 * newest, with one vertex per anchor in each row. The mesh appears only with the first frame, so
 * anchors and settings must be in place before it.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class SwardTrailTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Transform _tip;
    private readonly Transform _base;
    private readonly MeshFilter _filter;
    private readonly SwardTrail _trail;

    public SwardTrailTests()
    {
        _tip = new GameObject("tip").Transform;
        _tip.Position = new Vector3(0f, 2f, 0f);
        _base = new GameObject("base").Transform;
        var view = new GameObject("trail view");
        // The view is moved off the origin so that world and local space differ: an anchor at
        // world x = 0 must give a vertex at x = -10.
        view.Transform.Position = new Vector3(10f, 0f, 0f);
        _filter = view.AddComponent<MeshFilter>();
        view.AddComponent<MeshRenderer>();
        _trail = new GameObject("blade").AddComponent<SwardTrail>();
        _trail.positions = [_tip, _base];
        _trail.meshFilter = _filter;
        _trail.trailLength = 3;
        _trail.gradient.SetKeys(
            [new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
    }

    public void Dispose() => _host.Dispose();

    private Mesh Mesh => _filter.SharedMesh!;

    [Fact]
    public void TwoAnchorsOverThreeStepsMakeEightVerticesAndSixTriangles()
    {
        // Three steps need four rows, and four rows of two anchors make 8 vertices. Each step is a
        // quad of two triangles, so there are 3 * 2 * 3 = 18 indices.
        _host.RunFrames(1);

        Assert.Equal(8, Mesh.VertexCount);
        Assert.Equal(18, _trail.indexies.Length);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5, 4, 5, 6, 6, 5, 7 }, Mesh.GetTriangles(0));
    }

    [Fact]
    public void TextureRunsAcrossTheAnchorsAndTenTimesAlongTheTrail()
    {
        _host.RunFrames(1);
        var uv = Mesh.Uv;
        float[] along = [0f, 10f / 3f, 20f / 3f, 10f];
        // k % 2 is the anchor and k / 2 the row. Row 1, for example, has V = 10 * 1 / 3.
        for (var k = 0; k < 8; k++)
        {
            Assert.Equal(k % 2, uv[k].X);
            Assert.Equal(along[k / 2], uv[k].Y, 4);
        }
    }

    [Fact]
    public void TheNewestStepTakesTheGradientsStartInEightBitColour()
    {
        _host.RunFrames(1);
        var colors = Mesh.Colors;
        // Row s of 0 to 3 takes the gradient at 1 - s / 3, so the last row gets opaque red and the
        // first transparent blue.
        Assert.Equal(Color.red, colors[7]);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), colors[0]);
        var middle = Color.FromBytes(85, 0, 170, 85); // evaluated at 2/3: two thirds of the way to blue and to transparent
        Assert.Equal(middle, colors[2]);
    }

    [Fact]
    public void TheTrailStartsCollapsedAndUnrollsOneFrameBehindTheAnchors()
    {
        _host.RunFrames(1);
        var start = Mesh.Vertices;
        Assert.Equal(new Vector3(-10f, 2f, 0f), start[0]);
        Assert.Equal(new Vector3(-10f, 2f, 0f), start[6]);
        Assert.Equal(new Vector3(-10f, 0f, 0f), start[7]);
        // The collapsed trail still has the height between the anchors, so Y is masked out and
        // only X and Z must be zero.
        Assert.Equal(Vector3.Zero, Mesh.Bounds.Size with { Y = 0f });

        var steps = new[] { 1f, 2f, 3f, 4f };
        foreach (var x in steps)
        {
            _tip.Position = new Vector3(x, 2f, 0f);
            _base.Position = new Vector3(x, 0f, 0f);
            _host.RunFrames(1);
        }

        // The anchors stood at x = 0, 1, 2, 3, 4; the newest row shows 3, one frame behind, and each row
        // before it one frame older.
        var v = Mesh.Vertices;
        for (var s = 0; s <= 3; s++)
        {
            var x = s - 10f;
            Assert.Equal(new Vector3(x, 2f, 0f), v[s * 2]);
            Assert.Equal(new Vector3(x, 0f, 0f), v[s * 2 + 1]);
        }

        Assert.Equal(8, v.Length);
    }

    [Fact]
    public void AColliderGetsTheTrailAsItsShape()
    {
        var collider = _filter.GameObject.AddComponent<MeshCollider>();
        _trail._collider = collider;
        _host.RunFrames(1);
        _tip.Position = new Vector3(0f, 2f, 5f);
        _base.Position = new Vector3(0f, 0f, 5f);
        // The trail lags by one frame, so the second frame is needed before the newest row reaches
        // z = 5.
        _host.RunFrames(2);

        Assert.Equal(Mesh.Vertices, collider.Vertices);
        Assert.Equal(_trail.indexies, collider.Triangles);
        // The ribbon now stands at world x = 0, spanning y 0 to 2 and z 0 to 5. The ray starts at
        // x = -5 and meets it halfway along.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 2.5f) + new Vector3(-5f, 0f, 0f), Vector3.UnitX, 20f));
    }

    [Fact]
    public void TooFewAnchorsFailWithTheTrailsName()
    {
        _trail.positions = [_tip];
        var errors = new List<string>();
        using var _ = Platform.Core.Engine.Logger.Subscribe(e => errors.Add(e.Message));
        // The failure is logged and does not escape RunFrames, so the test looks for the message
        // and for a mesh that was never assigned.
        _host.RunFrames(1);
        Assert.Contains(errors, m => m.Contains("needs at least 2 anchors") && m.Contains("blade"));
        Assert.Null(_filter.SharedMesh);
    }
}
