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
            ProbeReading(Path.Combine(directory, name));
        }
    }

    /// <summary>
    /// Reads a data file whole; a missing one is null. A directory in its place, or a file that cannot be read,
    /// is <see cref="DataDirectoryUnusableException"/>; anything else that is not a regular file of a sane size
    /// is <see cref="RefusedFileException"/>, which the stores treat as damage.
    /// </summary>
    public static string? ReadDataFile(string path)
    {
        try
        {
            if (RegularFile.KindOf(path) == FileKind.Directory)
            {
                throw new IOException("it is a directory");
            }

            return RegularFile.ReadAllText(path);
        }
        catch (RefusedFileException)
        {
            throw;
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
            // A byte, not an empty file: a full disk still makes empty files, but refuses their first byte.
            try
            {
                using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None);
                SimulatedFullDisk.ThrowIfFull(probe);
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            finally
            {
                File.Delete(probe);
            }
        }
        catch (Exception exception) when (IsDiskFull(exception))
        {
            throw new DataDirectoryUnusableException($"The data directory '{directory}' is on a full disk ({exception.Message}); free some space and start again.", exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryUnusableException($"The data directory '{directory}' is not writable: {Reason(exception)}", exception);
        }
    }

    // Only a directory or a regular file that cannot be opened makes the directory unusable; a FIFO or a
    // device in a data file's place is never opened here, and its store sets it aside.
    private static void ProbeReading(string path)
    {
        try
        {
            switch (RegularFile.KindOf(path))
            {
                case FileKind.Directory:
                    throw new IOException("it is a directory");
                case FileKind.Regular:
                    RegularFile.OpenForReading(path).Dispose();
                    break;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(path, exception);
        }
    }

    /// <summary>Whether <paramref name="exception"/> is the system's "no space left on device" (or a quota that is used up).</summary>
    public static bool IsDiskFull(Exception exception) =>
        exception is IOException && (exception.HResult is 28 or 122 || exception.Message.Contains(SimulatedFullDisk.Reason, StringComparison.OrdinalIgnoreCase)
            || exception.InnerException is { } inner && IsDiskFull(inner));

    private static DataDirectoryUnusableException Unreadable(string path, Exception exception) =>
        new($"The data file '{path}' cannot be read: {Reason(exception)}", exception);

    // The framework's own messages repeat the path; permissions are the common case and say it shorter.
    private static string Reason(Exception exception) =>
        exception is UnauthorizedAccessException ? "permission denied." : exception.Message;
}
