using System.Text;
using System.Text.RegularExpressions;
using Platform.Core;

namespace Platform.Persistence;

/// <summary>
/// Writes a file so that readers see the old content or the new, never a part: a temporary file
/// beside it, flushed to disk, renamed over the target, then the directory flushed so the rename
/// itself survives a power cut. Every data file of the game and the library is written here.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Temporary files of these writes are named <c>.fdtmp-&lt;12 hex&gt;.tmp</c>: short, so any target name fits beside them.</summary>
    public const string TemporaryPrefix = ".fdtmp-";

    public const string TemporarySuffix = ".tmp";

    public static void WriteAllText(string path, string content) => Write(path, new UTF8Encoding(false).GetBytes(content));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content) => Write(path, content);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="content"/> atomically; failures are <see cref="IOException"/>s naming the path.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var target = WriteTarget.Of(path);
        string? temporary = null;
        try
        {
            using (var stream = CreateTemporary(target, useAsync: false, out temporary))
            {
                SimulatedFullDisk.ThrowIfFull(target.FullPath);
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            ReplaceTarget(target, ref temporary);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Abandon(temporary);
            throw Failure(path, exception);
        }
    }

    /// <summary>
    /// <see cref="Write"/> with asynchronous file I/O. A failure faults the task with an <see cref="IOException"/>
    /// naming the path; a cancellation cancels it. Either way the previous content stays and no temporary file does.
    /// </summary>
    public static async Task WriteAsync(string path, ReadOnlyMemory<byte> content, CancellationToken cancellationToken = default)
    {
        var target = WriteTarget.Of(path);
        string? temporary = null;
        try
        {
            await using (var stream = CreateTemporary(target, useAsync: true, out temporary))
            {
                SimulatedFullDisk.ThrowIfFull(target.FullPath);
                await stream.WriteAsync(content, cancellationToken).ConfigureAwait(false);
                stream.Flush(flushToDisk: true);
            }

            cancellationToken.ThrowIfCancellationRequested();
            ReplaceTarget(target, ref temporary);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or OperationCanceledException)
        {
            Abandon(temporary);
            if (exception is OperationCanceledException)
            {
                throw;
            }

            throw Failure(path, exception);
        }
    }

    /// <summary>The same as <see cref="WriteAsync"/>, under the name the library's storage uses.</summary>
    public static Task WriteAllBytesAsync(string path, ReadOnlyMemory<byte> content, CancellationToken cancellationToken = default) =>
        WriteAsync(path, content, cancellationToken);

    /// <summary>A fresh temporary path beside <paramref name="path"/>, short so that every name the file system takes for the file itself still fits.</summary>
    public static string TemporaryPathFor(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, NewTemporaryName());

    /// <summary>
    /// Removes temporary files that writes killed half-way left in <paramref name="directory"/> (this
    /// writer's names and the longer ones of earlier versions); a file another writer still holds is left alone.
    /// Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return 0;
        }

        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory, ".*" + TemporarySuffix))
            {
                if (IsTemporaryName(Path.GetFileName(file)) && TryDeleteUnlocked(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for unfinished temporary files in '{directory}': {exception.Message}");
        }

        return removed;
    }

    /// <summary>Whether <paramref name="fileName"/> is a temporary file of these writes.</summary>
    public static bool IsTemporaryName(string fileName) =>
        CurrentTemporaryName().IsMatch(fileName) || EarlierTemporaryName().IsMatch(fileName);

    // The name only has to differ from the others in the folder (the file is made with CreateNew, which refuses a
    // taken name); nothing depends on it being unpredictable. The system's secure source would load the crypto
    // library at start-up, before the first write.
    internal static string NewTemporaryName()
    {
        Span<byte> bytes = stackalloc byte[6];
        Random.Shared.NextBytes(bytes);
        return TemporaryPrefix + Convert.ToHexStringLower(bytes) + TemporarySuffix;
    }

    [GeneratedRegex(@"^\.fdtmp-[0-9a-f]{12}\.tmp$")]
    private static partial Regex CurrentTemporaryName();

    // Earlier versions named them ".<target>.<pid>.<guid>.tmp".
    [GeneratedRegex(@"^\..+\.[0-9]+\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex EarlierTemporaryName();

    private static bool TryDeleteUnlocked(string path)
    {
        try
        {
            // A live writer holds its temporary file exclusively; only orphans open this way.
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
            }

            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The temporary path is handed out before the file is made, so a failure half-way through still removes it.
    private static FileStream CreateTemporary(WriteTarget target, bool useAsync, out string temporary)
    {
        Directory.CreateDirectory(target.Directory);
        temporary = Path.Combine(target.Directory, NewTemporaryName());
        return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 4096, useAsync);
    }

    /// <summary>Renames the flushed temporary file over the target and flushes the directory; once renamed there is no temporary file left to remove.</summary>
    private static void ReplaceTarget(WriteTarget target, ref string? temporary)
    {
        File.Move(temporary!, target.FullPath, overwrite: true);
        temporary = null;
        DirectorySync.Flush(target.Directory);
    }

    private static void Abandon(string? temporary)
    {
        if (temporary is not null)
        {
            TryDelete(temporary);
        }
    }

    private static IOException Failure(string path, Exception exception) =>
        new($"Could not write '{path}': {exception.Message}", exception);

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
