using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Platform.Persistence;

/// <summary>
/// One game per data directory: an exclusive advisory lock (flock) on <c>facedash.lock</c> there, held for
/// as long as the process keeps this object. The system drops it when the process ends in any way, SIGKILL
/// included, so a lock file left behind never keeps the next game out. The file holds the holder's process id
/// (.NET readers that take a shared lock cannot open it meanwhile).
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "facedash.lock";

    private readonly SafeFileHandle _handle;

    private DataDirectoryLock(string path, SafeFileHandle handle)
    {
        FilePath = path;
        _handle = handle;
    }

    public string FilePath { get; }

    /// <summary>Takes the lock of <paramref name="directory"/>, which must exist.</summary>
    /// <exception cref="DataDirectoryUnusableException">Another process holds it, or the lock file cannot be made.</exception>
    public static DataDirectoryLock Acquire(string directory)
    {
        var path = Path.Combine(Path.GetFullPath(directory), FileName);
        SafeFileHandle? handle = null;
        try
        {
            var kind = RegularFile.KindOf(path);
            if (kind is not (FileKind.Regular or FileKind.Missing))
            {
                DamagedFile.SetAside(path, "lock", RefusedFileException.NotRegular(path, kind).Message, "a new one is made");
            }

            handle = Open(path);
            if (!TryLock(handle))
            {
                handle.Dispose();
                throw new DataDirectoryUnusableException(
                    $"Another game{Holder(path)} is running on the data directory '{directory}'; only one game can use a data directory at a time.");
            }

            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, pid, 0);
            return new DataDirectoryLock(path, handle);
        }
        catch (Exception exception) when (exception is (IOException or UnauthorizedAccessException) and not DataDirectoryUnusableException)
        {
            handle?.Dispose();
            throw new DataDirectoryUnusableException($"The lock file '{path}' cannot be used: {exception.Message}", exception);
        }
    }

    public void Dispose() => _handle.Dispose();

    private static SafeFileHandle Open(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows keeps the file itself from a second opener; that is the lock there.
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        }

        var handle = PosixFiles.Open(path, PosixFiles.ReadWrite | PosixFiles.Create);
        var kind = PosixFiles.KindOf(handle, out _);
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            throw RefusedFileException.NotRegular(path, kind);
        }

        return handle;
    }

    private static bool TryLock(SafeFileHandle handle) => OperatingSystem.IsWindows() || PosixFiles.TryLockExclusive(handle);

    // The holder's id helps whoever has to find it; a file that says nothing useful is simply not quoted.
    private static string Holder(string path)
    {
        try
        {
            var text = RegularFile.ReadAllText(path, limit: 64)?.Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? $" (process {pid})" : string.Empty;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }
}
