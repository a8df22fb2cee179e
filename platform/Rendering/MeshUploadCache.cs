namespace Platform.Rendering;

/// <summary>
/// Keeps one GPU copy per mesh and uploads again only when the mesh's version has moved on since the last
/// upload, so a mesh changed once uploads once however often it is drawn.
/// </summary>
public sealed class MeshUploadCache<THandle>
{
    private readonly IMeshUploader<THandle> _uploader;
    private readonly Dictionary<Mesh, (THandle Handle, int Version)> _entries = new(ReferenceEqualityComparer.Instance);

    public MeshUploadCache(IMeshUploader<THandle> uploader)
    {
        _uploader = uploader;
    }

    public int UploadCount { get; private set; }

    public int Count => _entries.Count;

    public THandle Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Handle;
            }

            _uploader.Release(entry.Handle);
        }

        var handle = _uploader.Upload(mesh);
        UploadCount++;
        _entries[mesh] = (handle, mesh.Version);
        return handle;
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            _uploader.Release(entry.Handle);
        }

        _entries.Clear();
    }
}
