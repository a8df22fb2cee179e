using Platform.Analytics;
using Platform.Core;
using Platform.Hosting;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>
/// Brings up the publisher's analytics before the first scene: the game's events go to
/// <c>analytics.jsonl</c> in the data directory. It stands apart from the SDK suite's start-up, so
/// a suite that fails to come up never costs the game its events.
/// </summary>
public static class PublisherAnalyticsStartup
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    private static void Initialize()
    {
        var dataDirectory = Engine.Current.Options.DataDirectory;
        if (dataDirectory is null)
        {
            Log.Info("Analytics are not written: the run has no data directory.");
            return;
        }

        // The context disposes the sink with itself.
        PublisherAnalytics.Current.AddSink(AnalyticsFileSink.InDirectory(dataDirectory));
    }
}
