using System.Security.Cryptography;
using System.Text;

namespace Platform.Persistence;

/// <summary>Writes a file so that readers see the old content or the new, never a part: temporary file, flush to disk, rename.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string content) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(content));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var (stream, temporary) = OpenTemporary(path);
        try
        {
            using (stream)
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new IOException($"Could not write '{path}': {exception.Message}", exception);
        }
    }

    /// <summary>The same with asynchronous file I/O; a failure or cancellation faults the task and keeps the old file.</summary>
    public static async Task WriteAllBytesAsync(string path, ReadOnlyMemory<byte> content, CancellationToken cancellationToken = default)
    {
        var (stream, temporary) = OpenTemporary(path, asynchronous: true);
        try
        {
            await using (stream.ConfigureAwait(false))
            {
                await stream.WriteAsync(content, cancellationToken).ConfigureAwait(false);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception)
        {
            TryDelete(temporary);
            if (exception is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"Could not write '{path}': {exception.Message}", exception);
            }

            throw;
        }
    }

    /// <summary>
    /// A fresh temporary path beside <paramref name="path"/>: "." + 8 hex digits + ".tmp", short so that every
    /// name the file system accepts for the file itself can still be written.
    /// </summary>
    public static string TemporaryPathFor(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Path.Combine(directory, $".{RandomNumberGenerator.GetHexString(8, lowercase: true)}.tmp");
    }

    private static (FileStream Stream, string Path) OpenTemporary(string path, bool asynchronous = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        for (var attempt = 0; ; attempt++)
        {
            var temporary = TemporaryPathFor(path);
            try
            {
                return (new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 4096, asynchronous), temporary);
            }
            catch (IOException) when (attempt < 8 && File.Exists(temporary))
            {
                // Another writer drew the same name; draw again.
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"Could not write '{path}': {exception.Message}", exception);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
