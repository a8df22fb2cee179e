using Platform.Analytics;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>Keeps every event it is sent, in order, for tests and tools to read.</summary>
public sealed class AnalyticsRecorder : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Send(AnalyticsEvent analyticsEvent) => _events.Add(analyticsEvent);

    public void Clear() => _events.Clear();
}
