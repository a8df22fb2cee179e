namespace Platform.Rendering;

/// <summary>Turns a CPU mesh into a GPU handle; the window's renderer has the only real one.</summary>
public interface IMeshUploader<THandle>
{
    THandle Upload(Mesh mesh);

    void Release(THandle handle);

    /// <summary>Brings <paramref name="previous"/> up to date with a changed mesh; uploaders that can refill buffers in place do so.</summary>
    THandle Reupload(Mesh mesh, THandle previous)
    {
        Release(previous);
        return Upload(mesh);
    }
}
