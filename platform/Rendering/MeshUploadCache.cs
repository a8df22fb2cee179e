using System.Runtime.CompilerServices;

namespace Platform.Rendering;

/// <summary>
/// Keeps one GPU copy per mesh and uploads again only when the mesh's version has moved on since the last
/// upload, so a mesh changed once uploads once however often it is drawn. Meshes are held weakly: once a
/// mesh is no longer referenced anywhere else, <see cref="Sweep"/> releases its GPU copy.
/// </summary>
public sealed class MeshUploadCache<THandle>
{
    private readonly IMeshUploader<THandle> _uploader;
    private readonly ConditionalWeakTable<Mesh, Entry> _lookup = new();
    private readonly List<Entry> _entries = new();

    public MeshUploadCache(IMeshUploader<THandle> uploader)
    {
        _uploader = uploader;
    }

    public int UploadCount { get; private set; }

    /// <summary>GPU copies held (including those of meshes already collected but not yet swept).</summary>
    public int Count => _entries.Count;

    public THandle Get(Mesh mesh)
    {
        if (_lookup.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.Version)
            {
                entry.Handle = _uploader.Reupload(mesh, entry.Handle);
                entry.Version = mesh.Version;
                UploadCount++;
            }

            return entry.Handle;
        }

        entry = new Entry(new WeakReference<Mesh>(mesh), _uploader.Upload(mesh), mesh.Version);
        UploadCount++;
        _lookup.Add(mesh, entry);
        _entries.Add(entry);
        return entry.Handle;
    }

    /// <summary>Releases the GPU copy of <paramref name="mesh"/> now (it uploads again if drawn later).</summary>
    public bool Release(Mesh mesh)
    {
        if (!_lookup.TryGetValue(mesh, out var entry))
        {
            return false;
        }

        _lookup.Remove(mesh);
        _entries.Remove(entry);
        _uploader.Release(entry.Handle);
        return true;
    }

    /// <summary>Releases the GPU copies of meshes that were garbage-collected; returns how many.</summary>
    public int Sweep()
    {
        var released = 0;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Owner.TryGetTarget(out _))
            {
                continue;
            }

            _entries[i] = _entries[^1];
            _entries.RemoveAt(_entries.Count - 1);
            _uploader.Release(entry.Handle);
            released++;
        }

        return released;
    }

    public void Clear()
    {
        foreach (var entry in _entries)
        {
            _uploader.Release(entry.Handle);
        }

        _entries.Clear();
        _lookup.Clear();
    }

    private sealed class Entry(WeakReference<Mesh> owner, THandle handle, int version)
    {
        public readonly WeakReference<Mesh> Owner = owner;
        public THandle Handle = handle;
        public int Version = version;
    }
}
