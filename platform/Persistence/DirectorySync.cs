namespace Platform.Persistence;

/// <summary>
/// Flushes a directory's entries to disk, so that a file renamed into it is still there after a
/// power cut. The framework has no call for it, so POSIX systems go through libc; Windows commits
/// renames with the file.
/// </summary>
internal static class DirectorySync
{
    private const int InvalidArgument = 22;
    private const int NotSupported = 95;

    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var descriptor = PosixFiles.OpenDirectory(directory);
        if (descriptor < 0)
        {
            // A directory that may be written but not read (mode 300) cannot be opened; the rename stands.
            return;
        }

        try
        {
            // Some file systems cannot flush a directory; their renames are as durable as they get.
            if (PosixFiles.Sync(descriptor) != 0 && PosixFiles.LastError is var error && error is not (InvalidArgument or NotSupported))
            {
                throw new IOException($"Could not flush the directory '{directory}' to disk (error {error}).");
            }
        }
        finally
        {
            _ = PosixFiles.CloseDescriptor(descriptor);
        }
    }
}
