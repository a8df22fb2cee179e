using Platform.Analytics;
using Platform.Core;
using Platform.Persistence;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>
/// The publisher's analytics as a local file: every event is appended to <c>analytics.jsonl</c> as one
/// JSON object a line, written and flushed to disk before <see cref="Send"/> returns. A file that cannot be
/// opened or written loses that event, and the log says which event and which file: analytics never stops
/// the game, but neither does a lost event pass unnoticed. The file is opened again on the next event.
/// </summary>
public sealed class AnalyticsFileSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly TimeProvider _clock;
    private EventFile? _file;

    public AnalyticsFileSink(string path, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    /// <summary>Events that could not be written since the sink was made.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>The sink for <c>analytics.jsonl</c> in <paramref name="dataDirectory"/>.</summary>
    public static AnalyticsFileSink InDirectory(string dataDirectory, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        return new AnalyticsFileSink(Path.Combine(dataDirectory, FileName), clock);
    }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        var line = AnalyticsLine.Of(analyticsEvent, _clock.GetUtcNow());
        try
        {
            _file ??= new EventFile(FilePath);
            _file.Append(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            FailedWrites++;
            Close();
            Log.Error($"Analytics event {analyticsEvent} was lost: it could not be written to '{FilePath}' ({exception.Message}).");
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        _file?.Dispose();
        _file = null;
    }
}
