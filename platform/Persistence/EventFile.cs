using System.Text;
using Microsoft.Win32.SafeHandles;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Persistence;

/// <summary>
/// An append-only file of events, one JSON object a line. The file is opened for appending (<c>O_APPEND</c>),
/// and each line goes to it in one write, so lines of several writers each land whole at the end; each is
/// flushed to disk before <see cref="Append(JsonObject)"/> returns, so a killed process leaves at most a
/// partial last line. <see cref="Read"/> skips it, and the next writer starts on a new line so the damage
/// stays in that one line. A FIFO, a device or a link to one in the file's place is set aside, never opened.
/// </summary>
public sealed class EventFile : IDisposable
{
    /// <summary>The most <see cref="Read"/> takes in; a play session writes far less.</summary>
    public const int ReadLimit = 64 * 1024 * 1024;

    private const byte NewLine = (byte)'\n';

    private readonly SafeFileHandle _handle;

    public EventFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            SetAsideIfNotRegular(FilePath);
            _handle = OpenForAppending(FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The event file '{FilePath}' cannot be opened for appending: {exception.Message}", exception);
        }

        try
        {
            if (EndsInsideALine(_handle))
            {
                WriteAndFlush([NewLine]);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _handle.Dispose();
            throw new IOException($"The event file '{FilePath}' cannot be opened for appending: {exception.Message}", exception);
        }
    }

    public string FilePath { get; }

    /// <summary>Writes <paramref name="record"/> as one line and flushes it to disk.</summary>
    public void Append(JsonObject record)
    {
        ArgumentNullException.ThrowIfNull(record);
        WriteLine(Encoding.UTF8.GetBytes(record.ToJsonString()));
    }

    /// <summary>Writes a JSON object given as text; it must be one object, and is written on one line.</summary>
    public void Append(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonObject record;
        try
        {
            record = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("it is not a JSON object");
        }
        catch (JsonException exception)
        {
            throw new ArgumentException($"An event for '{FilePath}' must be one JSON object: {exception.Message}", nameof(json), exception);
        }

        Append(record);
    }

    /// <summary>The events of the file, in order; lines that are not whole JSON objects (a killed write) are skipped and counted.</summary>
    public static EventFileContents Read(string path)
    {
        var events = new List<JsonObject>();
        var skipped = 0;
        foreach (var line in ReadLines(path))
        {
            if (line.Event is { } record)
            {
                events.Add(record);
            }
            else
            {
                skipped++;
            }
        }

        return new EventFileContents(events, skipped);
    }

    /// <summary>
    /// Every non-empty line of the file with its number, in order: a last line without its newline is torn
    /// and has no event, as has a line that is not one whole JSON object; empty lines are passed over.
    /// </summary>
    public static IReadOnlyList<EventFileLine> ReadLines(string path)
    {
        var bytes = RegularFile.ReadAllBytes(path, ReadLimit) ?? [];

        var lines = new List<EventFileLine>();
        var number = 0;
        var start = 0;
        while (start < bytes.Length)
        {
            number++;
            var end = Array.IndexOf(bytes, NewLine, start);
            if (end < 0)
            {
                lines.Add(new EventFileLine(number, null, Torn: true));
                break;
            }

            if (end > start)
            {
                lines.Add(new EventFileLine(number, TryParse(bytes.AsSpan(start, end - start), out var record) ? record : null, Torn: false));
            }

            start = end + 1;
        }

        return lines;
    }

    public void Dispose() => _handle.Dispose();

    private void WriteLine(byte[] line)
    {
        var buffer = new byte[line.Length + 1];
        line.CopyTo(buffer, 0);
        buffer[^1] = NewLine;
        try
        {
            WriteAndFlush(buffer);
        }
        catch (IOException exception)
        {
            throw new IOException($"Could not append to '{FilePath}': {exception.Message}", exception);
        }
    }

    // One write call per line: with O_APPEND the system puts it at the end as a whole, whoever else appends.
    private void WriteAndFlush(ReadOnlySpan<byte> bytes)
    {
        SimulatedFullDisk.ThrowIfFull(FilePath);
        if (OperatingSystem.IsWindows())
        {
            RandomAccess.Write(_handle, bytes, RandomAccess.GetLength(_handle));
        }
        else
        {
            PosixFiles.WriteAll(_handle, bytes);
        }

        RandomAccess.FlushToDisk(_handle);
    }

    private static SafeFileHandle OpenForAppending(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        }

        var handle = PosixFiles.Open(path, PosixFiles.ReadWrite | PosixFiles.Create | PosixFiles.Append);
        var kind = PosixFiles.KindOf(handle, out _);
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            throw RefusedFileException.NotRegular(path, kind);
        }

        return handle;
    }

    private static void SetAsideIfNotRegular(string path)
    {
        // A directory in the way is someone's on purpose and stays; a FIFO or a device node goes aside.
        var kind = RegularFile.KindOf(path);
        if (kind is not (FileKind.Regular or FileKind.Missing)
            && (kind == FileKind.Directory || DamagedFile.SetAside(path, "event", RefusedFileException.NotRegular(path, kind).Message, "new events go to a new file") is null))
        {
            throw RefusedFileException.NotRegular(path, kind);
        }
    }

    private static bool EndsInsideALine(SafeFileHandle handle)
    {
        var length = RandomAccess.GetLength(handle);
        if (length == 0)
        {
            return false;
        }

        Span<byte> last = stackalloc byte[1];
        return RandomAccess.Read(handle, last, length - 1) == 1 && last[0] != NewLine;
    }

    private static bool TryParse(ReadOnlySpan<byte> line, out JsonObject record)
    {
        try
        {
            if (JsonNode.Parse(line) is JsonObject parsed)
            {
                record = parsed;
                return true;
            }
        }
        catch (JsonException)
        {
        }

        record = null!;
        return false;
    }
}
