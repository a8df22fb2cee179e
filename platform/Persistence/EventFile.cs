using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Persistence;

/// <summary>
/// An append-only file of events, one JSON object a line. Each line goes to the file in one write
/// and is flushed to disk before <see cref="Append(JsonObject)"/> returns, so a killed process
/// leaves at most a partial last line; <see cref="Read"/> skips it, and the next writer starts on a
/// new line so the damage stays in that one line.
/// </summary>
public sealed class EventFile : IDisposable
{
    private const byte NewLine = (byte)'\n';

    private readonly FileStream _stream;

    public EventFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var needsNewLine = EndsInsideALine(FilePath);
            _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            if (needsNewLine)
            {
                _stream.Write([NewLine]);
                _stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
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
        if (!File.Exists(path))
        {
            return new EventFileContents([], 0);
        }

        byte[] bytes;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }

        var events = new List<JsonObject>();
        var skipped = 0;
        var start = 0;
        while (start < bytes.Length)
        {
            var end = Array.IndexOf(bytes, NewLine, start);
            if (end < 0)
            {
                skipped++;
                break;
            }

            if (end > start)
            {
                if (TryParse(bytes.AsSpan(start, end - start), out var record))
                {
                    events.Add(record);
                }
                else
                {
                    skipped++;
                }
            }

            start = end + 1;
        }

        return new EventFileContents(events, skipped);
    }

    public void Dispose() => _stream.Dispose();

    private void WriteLine(byte[] line)
    {
        var buffer = new byte[line.Length + 1];
        line.CopyTo(buffer, 0);
        buffer[^1] = NewLine;
        try
        {
            _stream.Write(buffer);
            _stream.Flush(flushToDisk: true);
        }
        catch (IOException exception)
        {
            throw new IOException($"Could not append to '{FilePath}': {exception.Message}", exception);
        }
    }

    private static bool EndsInsideALine(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length == 0)
        {
            return false;
        }

        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != NewLine;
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
