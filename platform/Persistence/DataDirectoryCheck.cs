namespace Platform.Persistence;

/// <summary>
/// Makes sure the data directory can hold the game's files before anything is read or rotated:
/// it is a directory (made if missing), files can be created in it, and the data files there can be read.
/// </summary>
public static class DataDirectoryCheck
{
    /// <summary>The files the engine reads at start-up.</summary>
    public static IReadOnlyList<string> DataFileNames { get; } = [PreferenceStore.FileName, SaveStore.FileName];

    /// <summary>Throws <see cref="DataDirectoryUnusableException"/> saying what is wrong with <paramref name="directory"/>.</summary>
    public static void EnsureUsable(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        if (directory.Trim().Length == 0)
        {
            throw new DataDirectoryUnusableException("The data directory is an empty path.");
        }

        if (File.Exists(directory))
        {
            throw new DataDirectoryUnusableException($"The data directory '{directory}' is a file, not a directory.");
        }

        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataDirectoryUnusableException($"The data directory '{directory}' cannot be created: {Reason(exception)}", exception);
        }

        ProbeWriting(directory);
        foreach (var name in DataFileNames)
        {
            var path = Path.Combine(directory, name);
            if (File.Exists(path) || Directory.Exists(path))
            {
                ProbeReading(path);
            }
        }
    }

    /// <summary>Reads a data file whole; a file that exists but cannot be read is <see cref="DataDirectoryUnusableException"/>, a missing one null.</summary>
    public static string? ReadDataFile(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return null;
        }

        try
        {
            return Directory.Exists(path) ? throw new IOException("it is a directory") : File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(path, exception);
        }
    }

    private static void ProbeWriting(string directory)
    {
        var probe = Path.Combine(directory, AtomicFile.NewTemporaryName());
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }

            File.Delete(probe);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryUnusableException($"The data directory '{directory}' is not writable: {Reason(exception)}", exception);
        }
    }

    private static void ProbeReading(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                throw new IOException("it is a directory");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(path, exception);
        }
    }

    private static DataDirectoryUnusableException Unreadable(string path, Exception exception) =>
        new($"The data file '{path}' cannot be read: {Reason(exception)}", exception);

    // The framework's own messages repeat the path; permissions are the common case and say it shorter.
    private static string Reason(Exception exception) =>
        exception is UnauthorizedAccessException ? "permission denied." : exception.Message;
}
