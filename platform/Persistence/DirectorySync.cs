using System.Runtime.InteropServices;

namespace Platform.Persistence;

/// <summary>
/// Flushes a directory's entries to disk, so that a file renamed into it is still there after a
/// power cut. The framework has no call for it, so POSIX systems go through libc; Windows commits
/// renames with the file.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;
    private const int NotSupported = 95;

    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var descriptor = Open(directory, ReadOnly);
        if (descriptor < 0)
        {
            // A directory that may be written but not read (mode 300) cannot be opened; the rename stands.
            return;
        }

        try
        {
            // Some file systems cannot flush a directory; their renames are as durable as they get.
            if (Fsync(descriptor) != 0 && Marshal.GetLastPInvokeError() is not (InvalidArgument or NotSupported))
            {
                throw new IOException($"Could not flush the directory '{directory}' to disk (error {Marshal.GetLastPInvokeError()}).");
            }
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
