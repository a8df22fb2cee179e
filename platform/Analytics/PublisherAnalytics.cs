using Platform.Core;

namespace Platform.Analytics;

/// <summary>
/// The publisher's analytics as the game sees it: four events, sent synchronously to every sink of
/// the engine context. With no sink the events go nowhere. Sinks that are disposable are disposed
/// with the context.
/// </summary>
public sealed class PublisherAnalytics : IDisposable
{
    private readonly List<IAnalyticsSink> _sinks = new();

    private PublisherAnalytics()
    {
    }

    /// <summary>The analytics of the current engine context.</summary>
    public static PublisherAnalytics Current => Engine.Current.Get<PublisherAnalytics>();

    public IReadOnlyList<IAnalyticsSink> Sinks => _sinks;

    public static void GameStart() => Current.Send(new AnalyticsEvent(AnalyticsEvent.GameStartName));

    public static void LevelStart(int level, int attempt) => Current.Send(new AnalyticsEvent(AnalyticsEvent.LevelStartName, level, attempt));

    public static void LevelComplete(int level, int attempt) => Current.Send(new AnalyticsEvent(AnalyticsEvent.LevelCompleteName, level, attempt));

    public static void LevelFail(int level, int attempt) => Current.Send(new AnalyticsEvent(AnalyticsEvent.LevelFailName, level, attempt));

    public void AddSink(IAnalyticsSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        _sinks.Add(sink);
    }

    public bool RemoveSink(IAnalyticsSink sink) => _sinks.Remove(sink);

    /// <summary>Sends to every sink in the order they were added; a sink that throws stops the send, as a failing SDK call would.</summary>
    public void Send(AnalyticsEvent analyticsEvent)
    {
        ArgumentException.ThrowIfNullOrEmpty(analyticsEvent.Name);
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Send(analyticsEvent);
        }
    }

    public void Dispose()
    {
        foreach (var sink in _sinks)
        {
            (sink as IDisposable)?.Dispose();
        }

        _sinks.Clear();
    }
}
