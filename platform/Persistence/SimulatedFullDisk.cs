namespace Platform.Persistence;

/// <summary>
/// Makes every write of the data files under one directory fail as on a full disk, without filling one:
/// the atomic writes, the event files, the log file and the start-up check all pass through
/// <see cref="ThrowIfFull"/>. For tests; nothing in the game turns it on.
/// </summary>
public static class SimulatedFullDisk
{
    /// <summary>What the system says when a disk is full (ENOSPC).</summary>
    public const string Reason = "No space left on device";

    private static string? _directory;

    /// <summary>Writes under <paramref name="directory"/> fail until the result is disposed.</summary>
    public static IDisposable Under(string directory)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory)) + Path.DirectorySeparatorChar;
        Volatile.Write(ref _directory, full);
        return new Release(full);
    }

    internal static void ThrowIfFull(string path)
    {
        if (Volatile.Read(ref _directory) is { } directory && Path.GetFullPath(path).StartsWith(directory, StringComparison.Ordinal))
        {
            throw new IOException($"{Reason} : '{path}'", 28);
        }
    }

    private sealed class Release(string directory) : IDisposable
    {
        public void Dispose() => Interlocked.CompareExchange(ref _directory, null, directory);
    }
}
