/*
 * Checks that the recorder, added as a sink to the current analytics, lists events in sending
 * order and is empty after Clear.
 */
using Platform.Analytics;
using Platform.Core;

namespace Velmora.PavoAnalyticsIntegration.Tests.Analytics;

[Collection("Engine")]
public sealed class AnalyticsRecorderTests
{
    [Fact]
    public void TheRecorderKeepsTheEventsInTheOrderTheGameSentThem()
    {
        // Reset comes before AddSink, so the recorder joins the analytics of the fresh engine
        // context.
        Engine.Reset();
        var recorder = new AnalyticsRecorder();
        PublisherAnalytics.Current.AddSink(recorder);

        PublisherAnalytics.GameStart();
        PublisherAnalytics.LevelStart(2, 1);
        PublisherAnalytics.LevelComplete(2, 1);

        Assert.Equal(
            [new AnalyticsEvent("game_start"), new AnalyticsEvent("level_start", 2, 1), new AnalyticsEvent("level_complete", 2, 1)],
            recorder.Events);

        recorder.Clear();
        Assert.Empty(recorder.Events);
    }
}
