namespace Platform.Rendering;

/// <summary>Turns a CPU mesh into a GPU handle; the window's renderer has the only real one.</summary>
public interface IMeshUploader<THandle>
{
    THandle Upload(Mesh mesh);

    void Release(THandle handle);
}
