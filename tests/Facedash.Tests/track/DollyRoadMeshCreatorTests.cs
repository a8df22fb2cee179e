/*
 * Checks the road mesh that is laid along a smooth path. Road builds a path and a creator under
 * one parent, and the first host frame generates the mesh into a separate holder object, which
 * Built reads. Path, width, material and texture settings therefore have to be in place before
 * that frame. Vertices come in left and right pairs, so sample k owns indices 2k and 2k + 1. The
 * dirty-check tests run no frame and call the creator directly.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Paths;
using Platform.Rendering;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class DollyRoadMeshCreatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static (DollyRoadMeshCreator Creator, SmoothPath Path) Road(float width, bool looped, params Vector3[] points)
    {
        var level = new GameObject("Level");
        var path = new GameObject("Path").AddComponent<SmoothPath>();
        path.Transform.SetParent(level.Transform);
        path.SetWaypoints(points.Select(p => new PathWaypoint(p)).ToArray(), looped);
        path.Resolution = 20;
        var creator = new GameObject("Road").AddComponent<DollyRoadMeshCreator>();
        creator.Transform.SetParent(level.Transform);
        creator.smoothPath = path;
        creator.width = width;
        return (creator, path);
    }

    /// <summary>
    /// Valid only once the mesh has been generated, because the holder does not exist before that.
    /// </summary>
    private static Mesh Built(DollyRoadMeshCreator creator) => creator.meshHolder!.GetComponent<MeshFilter>()!.SharedMesh!;

    /// <summary>
    /// Three waypoints at 20 samples each give 60 pairs, or 120 vertices. The 59 gaps between pairs
    /// hold two triangles each: 118 triangles and 354 indices. Closing the loop does not change
    /// these counts.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThreeWaypointsAtResolutionTwentyGive120VerticesAnd118Triangles(bool looped)
    {
        var (creator, _) = Road(4f, looped, new(0, 0, 0), new(0, 0, 20), new(10, 0, 40));
        _host.RunFrames(1);

        var mesh = Built(creator);
        Assert.Equal(120, mesh.VertexCount);
        var triangles = mesh.GetTriangles(0);
        Assert.Equal(354, triangles.Length);
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3 }, triangles[..6]);
        // The last quad starts at pair 58, so its indices run from 116 to 119 in the same winding
        // as the first.
        Assert.Equal(new[] { 116, 118, 117, 117, 118, 119 }, triangles[^6..]);
        Assert.Equal(120, mesh.Normals.Length);
    }

    [Fact]
    public void TheHolderIsASiblingAtTheParentsOriginAndDrawsTheRoadMaterial()
    {
        var (creator, _) = Road(4f, false, new(0, 0, 0), new(0, 0, 30));
        var material = new Material("Standard");
        creator.roadMaterial = material;
        _host.RunFrames(1);

        var holder = creator.meshHolder!;
        Assert.Equal(DollyRoadMeshCreator.HolderName, holder.Name);
        Assert.Same(creator.Transform.Parent, holder.Transform.Parent);
        Assert.Equal(Vector3.Zero, holder.Transform.LocalPosition);
        Assert.Same(material, holder.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void EdgesLieHalfTheWidthEitherSideOfAStraightPathAndNormalsPointUp()
    {
        var (creator, path) = Road(4f, false, new(0, 0, 0), new(0, 0, 50));
        _host.RunFrames(1);

        var v = Built(creator).Vertices;
        var normals = Built(creator).Normals;
        // Two waypoints give 40 pairs, but an open path has one real segment, so the first 20
        // pairs cover it. With width 4 the edges lie 2 to either side of the centre.
        for (var k = 0; k < 20; k++)
        {
            var centre = path.EvaluatePositionAtUnit(k / 20f, PathPositionUnits.PathUnits);
            Assert.Equal(centre.X - 2f, v[2 * k].X, 4);
            Assert.Equal(centre.X + 2f, v[2 * k + 1].X, 4);
            Assert.Equal(centre.Z, v[2 * k].Z, 4);
            Assert.True(normals[2 * k].Y > 0.99f);
        }
    }

    [Fact]
    public void TheLastSegmentOfAnOpenPathCollapsesOntoItsEnd()
    {
        var (creator, _) = Road(4f, false, new(0, 0, 0), new(0, 0, 50));
        _host.RunFrames(1);

        var v = Built(creator).Vertices;
        // Pairs 20 to 39 sample positions at or beyond the last waypoint. These clamp to the
        // path's end, so all of them sit at Z 50.
        for (var k = 20; k < 40; k++)
        {
            Assert.Equal(50f, v[2 * k].Z, 3);
        }
    }

    [Fact]
    public void TextureRunsAcrossTheWidthAndRepeatsAlongTheLength()
    {
        var (creator, path) = Road(4f, false, new(0, 0, 0), new(0, 0, 50));
        creator._textureRepeat = new Vector2(2f, 0.5f);
        _host.RunFrames(1);

        var uv = Built(creator).Uv;
        for (var k = 0; k < 20; k++)
        {
            var distance = path.FromPathNativeUnits(k / 20f, PathPositionUnits.Distance);
            Assert.Equal(0f, uv[2 * k].X);
            Assert.Equal(2f, uv[2 * k + 1].X);
            // V follows the distance travelled, not the sample number, so the texture does not
            // stretch where samples lie further apart. With this setting it repeats every 5 units:
            // at distance 25, V is 5.
            Assert.Equal(distance / 5f, uv[2 * k].Y, 3);
        }
    }

    [Fact]
    public void InPlayTheRoadIsBuiltOnceAndReusesItsMesh()
    {
        var (creator, path) = Road(4f, false, new(0, 0, 0), new(0, 0, 50));
        _host.RunFrames(1);
        var mesh = Built(creator);
        var version = mesh.Version;

        // The path is changed after the build, and the unchanged mesh version shows that running
        // frames does not rebuild it. An explicit Generate does, filling the same Mesh object.
        path.SetWaypoints([new PathWaypoint(Vector3.Zero), new PathWaypoint(new Vector3(0, 0, 80))]);
        _host.RunFrames(3);

        Assert.Equal(version, mesh.Version);
        creator.Generate();
        Assert.Same(mesh, Built(creator));
        Assert.Equal(80f, mesh.Vertices[^1].Z, 3);
    }

    [Fact]
    public void TheDirtyCheckReportsALengthChangeOnce()
    {
        var (creator, path) = Road(4f, false, new(0, 0, 0), new(0, 0, 50));

        // The first check has nothing to compare with and reports a change. Calling it also stores
        // the current state, so asking again gives false.
        Assert.True(creator.IsDirty());
        Assert.False(creator.IsDirty());
        path.SetWaypoints([new PathWaypoint(Vector3.Zero), new PathWaypoint(new Vector3(0, 0, 60))]);
        Assert.True(creator.IsDirty());
        creator.smoothPath = null;
        // Without a path there is nothing to build, so a removed path does not count as a change.
        Assert.False(creator.IsDirty());
    }

    [Fact]
    public void APathEditThatKeepsTheLengthStillCountsAsAChange()
    {
        var (creator, path) = Road(4f, false, new(0, 0, 0), new(0, 0, 50));
        // Uses up the initial report, so that the next true can come only from the edit.
        Assert.True(creator.IsDirty());

        // Shifted sideways: same length, new place.
        path.SetWaypoints([new PathWaypoint(new Vector3(3, 0, 0)), new PathWaypoint(new Vector3(3, 0, 50))]);
        Assert.True(creator.IsDirty());
        Assert.False(creator.IsDirty());
    }

    [Fact]
    public void ACreatorWithoutAPathSaysSo()
    {
        var creator = new GameObject("Road").AddComponent<DollyRoadMeshCreator>();
        var error = Assert.Throws<InvalidOperationException>(creator.Generate);
        // The message must carry the object's name, so that the faulty road can be found in a
        // scene.
        Assert.Contains("Road", error.Message);
    }
}
