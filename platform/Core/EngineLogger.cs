using System.Globalization;
using System.Text;
using Platform.Persistence;

namespace Platform.Core;

/// <summary>
/// The engine log: every line goes to standard output and, once a data directory is known, to
/// <c>Player.log</c> there. Listeners (tests, the in-game console) see each entry as it is written.
/// </summary>
public sealed class EngineLogger : IDisposable
{
    private readonly object _gate = new();
    private readonly List<Action<LogEntry>> _listeners = new();
    private StreamWriter? _file;

    /// <summary>Whether lines are echoed to standard output (tests turn it off to keep their output short).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Path of the log file, once opened.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Starts writing to <c>Player.log</c> in <paramref name="directory"/>; the previous run's log is kept as
    /// <c>Player-prev.log</c>. The new file is made before anything is renamed, so when it cannot be
    /// made both earlier logs stay as they were and a <see cref="DataDirectoryUnusableException"/> says why.
    /// </summary>
    public void OpenFile(string directory)
    {
        lock (_gate)
        {
            var path = Path.Combine(directory, "Player.log");
            var previous = Path.Combine(directory, "Player-prev.log");
            var opening = Path.Combine(directory, "Player.log.opening");
            FileStream stream;
            try
            {
                Directory.CreateDirectory(directory);
                stream = new FileStream(opening, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw new DataDirectoryUnusableException($"The log '{path}' cannot be opened: {exception.Message}", exception);
            }

            try
            {
                if (File.Exists(path))
                {
                    File.Move(path, previous, overwrite: true);
                }

                File.Move(opening, path, overwrite: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                stream.Dispose();
                TryDelete(opening);
                throw new DataDirectoryUnusableException($"The log '{path}' cannot be opened: {exception.Message}", exception);
            }

            _file?.Dispose();
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            FilePath = path;
        }
    }

    public IDisposable Subscribe(Action<LogEntry> listener)
    {
        lock (_gate)
        {
            _listeners.Add(listener);
        }

        return new Unsubscriber(this, listener);
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        Action<LogEntry>[] listeners;
        LogEntry? lost;
        lock (_gate)
        {
            var line = Format(entry);
            if (WriteToConsole)
            {
                (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            }

            lost = _file is null ? null : WriteToFile(line);
            listeners = _listeners.Count == 0 ? Array.Empty<Action<LogEntry>>() : _listeners.ToArray();
            if (lost is { } notice)
            {
                Console.Error.WriteLine(Format(notice));
            }
        }

        foreach (var listener in listeners)
        {
            listener(entry);
            if (lost is { } notice)
            {
                listener(notice);
            }
        }
    }

    // A log file that cannot be written (a full disk) is closed and said so once; the log goes on without it,
    // and the line that failed is still on the console.
    private LogEntry? WriteToFile(string line)
    {
        try
        {
            SimulatedFullDisk.ThrowIfFull(FilePath!);
            _file!.WriteLine(line);
            return null;
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
            try
            {
                _file!.Dispose();
            }
            catch (IOException)
            {
            }

            _file = null;
            return new LogEntry(LogLevel.Error, $"The log '{FilePath}' cannot be written ({exception.Message}); it goes on on the console only.");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Format(LogEntry entry)
    {
        var tag = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} {tag} {entry.Message}");
    }

    private sealed class Unsubscriber(EngineLogger owner, Action<LogEntry> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (owner._gate)
            {
                owner._listeners.Remove(listener);
            }
        }
    }
}
