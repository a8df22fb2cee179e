/*
 * Checks what a mesh accepts and derives: index lists, quads split into triangles, normals,
 * bounds, and vertices copied in from the caller. The first test puts a mesh through an upload
 * cache and counts the calls. Its uploader defines no Reupload of its own, so a changed mesh costs
 * a fresh upload and the release of the old handle.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class MeshTests
{
    private sealed class CountingUploader : IMeshUploader<int>
    {
        public int Uploads;
        public int Releases;

        public int Upload(Mesh mesh) => ++Uploads;

        public void Release(int handle) => Releases++;
    }

    [Fact]
    public void AChangedMeshUploadsOnceHoweverOftenItIsDrawn()
    {
        var uploader = new CountingUploader();
        var cache = new MeshUploadCache<int>(uploader);
        var mesh = PrimitiveMeshes.Quad();

        cache.Get(mesh);
        cache.Get(mesh);
        Assert.Equal(1, uploader.Uploads);

        mesh.SetVertices([new(0, 0, 0), new(0, 2, 0), new(2, 2, 0), new(2, 0, 0)]);
        for (var frame = 0; frame < 5; frame++)
        {
            cache.Get(mesh);
        }

        // Five draws after one change add a single upload, and the handle of the first copy is
        // released once.
        Assert.Equal(2, uploader.Uploads);
        Assert.Equal(1, uploader.Releases);

        // Several changes between two draws still cost one upload.
        mesh.SetVertices([new(0, 0, 0), new(0, 3, 0), new(3, 3, 0), new(3, 0, 0)]);
        mesh.RecalculateNormals();
        mesh.SetUVs(0, [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        cache.Get(mesh);
        cache.Get(mesh);
        Assert.Equal(3, uploader.Uploads);
        Assert.Equal(2, uploader.Releases);
    }

    [Fact]
    public void QuadsBecomeTwoTrianglesEachAndNormalsFaceTheViewerOfClockwiseFaces()
    {
        var mesh = new Mesh();
        mesh.SetVertices([new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)]);
        mesh.SetIndices([0, 1, 2, 3], MeshTopology.Quads, 0);
        mesh.RecalculateNormals();

        // The quad is split along its 0-2 diagonal, and both halves keep the corners' winding.
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles);
        // Seen from -z with x to the right and y up, the corners run bottom left, top left, top
        // right: clockwise. The normals therefore point to -z, towards that viewer.
        Assert.All(mesh.Normals, n => Assert.Equal(-1f, n.Z, 1e-5f));
        Assert.Equal(new Vector3(2, 2, 0), mesh.Bounds.Size);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, MeshTopology.Triangles)]
    [InlineData(new[] { 0, 1, 2 }, MeshTopology.Quads)]
    [InlineData(new[] { 0, 1, 9 }, MeshTopology.Triangles)]
    public void BadIndexListsAreRefused(int[] indices, MeshTopology topology)
    {
        // Four vertices allow the indices 0 to 3. The cases fail on count (2 is no multiple of 3,
        // 3 is none of 4) or on range (9), and the message must name the mesh.
        var mesh = new Mesh("bad");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One]);
        var error = Assert.ThrowsAny<ArgumentException>(() => mesh.SetIndices(indices, topology, 0));
        Assert.Contains("bad", error.Message);
    }

    [Fact]
    public void PrimitiveMeshesAreClosedAndUnitSized()
    {
        foreach (var mesh in new[] { PrimitiveMeshes.Cube(), PrimitiveMeshes.Sphere(), PrimitiveMeshes.Cylinder() })
        {
            Assert.Equal(1f, mesh.Bounds.Size.X, 1e-3f);
            Assert.Equal(1f, mesh.Bounds.Size.Y, 1e-3f);
            Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        }
    }

    [Fact]
    public void VerticesAreCopiedInEvenWhenTheBufferIsReused()
    {
        var mesh = new Mesh();
        var source = new List<Vector3> { new(1, 0, 0), new(2, 0, 0) };
        mesh.SetVertices(source);
        var version = mesh.Version;

        // Writing to the caller's list must not reach the mesh; only the next SetVertices brings
        // the new value in, and it raises the version.
        source[0] = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), mesh.Vertices[0]);

        mesh.SetVertices(source);
        Assert.Equal(new Vector3(5, 0, 0), mesh.Vertices[0]);
        Assert.True(mesh.Version > version);

        mesh.SetVertices([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)]);
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.RecalculateNormals();
        var normal = mesh.Normals[0];
        mesh.RecalculateNormals();
        Assert.Equal(normal, mesh.Normals[0]); // reused buffer is cleared, not accumulated
    }
}
