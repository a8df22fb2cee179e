namespace Platform.Analytics;

/// <summary>Where analytics events go: a file, a recorder for tests, an SDK.</summary>
public interface IAnalyticsSink
{
    /// <summary>Delivers <paramref name="analyticsEvent"/>; returns once the event is where it belongs (written, recorded).</summary>
    void Send(AnalyticsEvent analyticsEvent);
}
