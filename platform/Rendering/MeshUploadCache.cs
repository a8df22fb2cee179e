namespace Platform.Rendering;

/// <summary>
/// Keeps one GPU copy per mesh and uploads again only when the mesh's version has moved on since the last
/// upload, so a mesh changed once uploads once however often it is drawn. Meshes are held weakly: once a
/// mesh is no longer referenced anywhere else, <see cref="Sweep"/> releases its GPU copy.
/// </summary>
public sealed class MeshUploadCache<THandle>
{
    private readonly IMeshUploader<THandle> _uploader;
    private readonly WeakGpuCopies<Mesh, THandle> _copies;

    public MeshUploadCache(IMeshUploader<THandle> uploader)
    {
        _uploader = uploader;
        _copies = new WeakGpuCopies<Mesh, THandle>(uploader.Release);
    }

    public int UploadCount { get; private set; }

    /// <summary>GPU copies held (including those of meshes already collected but not yet swept).</summary>
    public int Count => _copies.Count;

    public THandle Get(Mesh mesh)
    {
        if (_copies.TryGet(mesh, out var copy))
        {
            if (copy.Version != mesh.Version)
            {
                copy.Gpu = _uploader.Reupload(mesh, copy.Gpu);
                copy.Version = mesh.Version;
                UploadCount++;
            }

            return copy.Gpu;
        }

        copy = _copies.Add(mesh, _uploader.Upload(mesh), mesh.Version);
        UploadCount++;
        return copy.Gpu;
    }

    /// <summary>Releases the GPU copy of <paramref name="mesh"/> now (it uploads again if drawn later).</summary>
    public bool Release(Mesh mesh) => _copies.Release(mesh);

    /// <summary>Releases the GPU copies of meshes that were garbage-collected; returns how many.</summary>
    public int Sweep() => _copies.Sweep();

    public void Clear() => _copies.Clear();
}
