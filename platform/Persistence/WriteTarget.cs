namespace Platform.Persistence;

/// <summary>The full path of a file <see cref="AtomicFile"/> replaces, and the directory its temporary file goes in.</summary>
internal readonly record struct WriteTarget(string FullPath, string Directory)
{
    public static WriteTarget Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = System.IO.Path.GetFullPath(path);
        return new WriteTarget(fullPath, System.IO.Path.GetDirectoryName(fullPath)!);
    }
}
