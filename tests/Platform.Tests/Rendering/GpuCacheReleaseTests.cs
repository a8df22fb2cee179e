/*
 * Checks that a mesh upload cache gives GPU copies back, either in a sweep after their meshes were
 * garbage collected or when a caller releases one by hand. A counting uploader takes the GPU's
 * place: its handle is the running number of the upload, and the tests read its three counters.
 */
using System.Runtime.CompilerServices;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class GpuCacheReleaseTests
{
    private sealed class CountingUploader : IMeshUploader<int>
    {
        public int Uploads;
        public int Releases;
        public int Refills;

        public int Upload(Mesh mesh) => ++Uploads;

        public void Release(int handle) => Releases++;

        public int Reupload(Mesh mesh, int previous)
        {
            Refills++;
            return previous;
        }
    }

    [Fact]
    public void MeshesNoLongerReferencedLoseTheirGpuCopyAtTheNextSweep()
    {
        var uploader = new CountingUploader();
        var cache = new MeshUploadCache<int>(uploader);
        var kept = PrimitiveMeshes.Cube();
        cache.Get(kept);

        // 200 attempts that each make a mesh, draw it and drop it.
        for (var i = 0; i < 200; i++)
        {
            DrawThrowaway(cache);
        }

        Assert.Equal(201, cache.Count);
        // The second collection picks up whatever finalizers still held during the first, so the
        // sweep finds all 200 dropped meshes gone.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(200, cache.Sweep());
        Assert.Equal(1, cache.Count);
        Assert.Equal(200, uploader.Releases);
        Assert.Equal(0, cache.Sweep());

        // The kept mesh is still there and is not uploaded again.
        cache.Get(kept);
        Assert.Equal(201, uploader.Uploads);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void AReleasedMeshUploadsAgainAndAChangedOneGoesThroughTheUploadersRefill()
    {
        var uploader = new CountingUploader();
        var cache = new MeshUploadCache<int>(uploader);
        var mesh = PrimitiveMeshes.Quad();
        cache.Get(mesh);

        // The mark makes the next Get treat the mesh as changed; the old handle is refilled, so
        // nothing is released.
        mesh.MarkDynamic();
        cache.Get(mesh);
        Assert.Equal((1, 1, 0), (uploader.Uploads, uploader.Refills, uploader.Releases));

        Assert.True(cache.Release(mesh));
        Assert.False(cache.Release(mesh));
        Assert.Equal(0, cache.Count);
        cache.Get(mesh);
        Assert.Equal((2, 1), (uploader.Uploads, uploader.Releases));
    }

    /// <summary>
    /// Not inlined, so the mesh is referenced only from this call's frame; inlined, a leftover
    /// reference in the test's frame could keep a mesh alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DrawThrowaway(MeshUploadCache<int> cache) => cache.Get(PrimitiveMeshes.Quad());
}
