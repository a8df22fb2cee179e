using System.Text;

namespace Platform.Persistence;

/// <summary>
/// Reads the game's data files only when they are regular files of a sane size: a FIFO, a device or a link
/// to one in a file's place would block the reader or feed it without end, so it is refused before it is
/// opened, and a file is never opened in a way that waits.
/// </summary>
public static class RegularFile
{
    /// <summary>The most a data file may hold; the game's own files stay far below it.</summary>
    public const int SizeLimit = 4 * 1024 * 1024;

    /// <summary>What <paramref name="path"/> is, following links.</summary>
    public static FileKind KindOf(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            return PosixFiles.KindOf(path);
        }

        var info = new FileInfo(path);
        return info.Exists ? FileKind.Regular : Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
    }

    /// <summary>Throws <see cref="RefusedFileException"/> when something other than a regular file is at <paramref name="path"/>.</summary>
    public static void EnsureRegularOrMissing(string path)
    {
        var kind = KindOf(path);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            throw RefusedFileException.NotRegular(path, kind);
        }
    }

    /// <summary>Opens the regular file at <paramref name="path"/> for reading without ever waiting; anything else is refused.</summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle OpenForReading(string path)
    {
        var kind = KindOf(path);
        if (kind != FileKind.Regular)
        {
            throw kind == FileKind.Missing ? new FileNotFoundException($"'{path}' does not exist.", path) : RefusedFileException.NotRegular(path, kind);
        }

        return OperatingSystem.IsWindows()
            ? File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)
            : PosixFiles.Open(path, PosixFiles.ReadOnly);
    }

    /// <summary>The text of <paramref name="path"/> (UTF-8), or null when nothing is there.</summary>
    /// <exception cref="RefusedFileException">Something else than a regular file is there, or it is larger than <paramref name="limit"/>.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static string? ReadAllText(string path, int limit = SizeLimit) =>
        ReadAllBytes(path, limit) is { } bytes ? new UTF8Encoding(false).GetString(StripByteOrderMark(bytes)) : null;

    /// <summary>The bytes of <paramref name="path"/>, or null when nothing is there; see <see cref="ReadAllText"/>.</summary>
    public static byte[]? ReadAllBytes(string path, int limit = SizeLimit)
    {
        if (KindOf(path) == FileKind.Missing)
        {
            return null;
        }

        using var handle = OpenForReading(path);
        var length = SizeOf(path, handle);
        if (length > limit)
        {
            throw RefusedFileException.TooLarge(path, length, limit);
        }

        // Read to the end rather than to the size seen: a file that grows meanwhile is cut at the limit.
        var bytes = new byte[(int)length];
        var done = 0;
        while (done < bytes.Length)
        {
            var read = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            if (read == 0)
            {
                break;
            }

            done += read;
        }

        return done == bytes.Length ? bytes : bytes[..done];
    }

    // Checked again on the open handle: the path may have been replaced between the look and the open.
    private static long SizeOf(string path, Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows())
        {
            return RandomAccess.GetLength(handle);
        }

        var kind = PosixFiles.KindOf(handle, out var size);
        return kind == FileKind.Regular ? size : throw RefusedFileException.NotRegular(path, kind);
    }

    private static ReadOnlySpan<byte> StripByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }) ? bytes.AsSpan(3) : bytes;
}
