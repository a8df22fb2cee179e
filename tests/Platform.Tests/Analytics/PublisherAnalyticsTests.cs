/*
 * Checks that the static analytics calls reach the sinks of the current context. Sinks hang on
 * shared engine state, so each test begins with Engine.Reset, then adds ListSink recorders and
 * reads back what they collected. A second reset shows that sinks do not outlive the context they
 * were added to.
 */
using Platform.Analytics;
using Platform.Core;

namespace Platform.Tests.Analytics;

[Collection("Engine")]
public sealed class PublisherAnalyticsTests
{
    [Fact]
    public void EventsReachEverySinkInOrderWithTheirNumbers()
    {
        Engine.Reset();
        var first = new ListSink();
        var second = new ListSink();
        PublisherAnalytics.Current.AddSink(first);
        PublisherAnalytics.Current.AddSink(second);

        PublisherAnalytics.GameStart();
        PublisherAnalytics.LevelStart(1, 2);
        PublisherAnalytics.LevelFail(1, 2);
        PublisherAnalytics.LevelComplete(3, 1);

        // The pairs (1, 2) and (3, 1) have unequal members, so swapped arguments would show up in
        // the text.
        string[] expected = ["game_start", "level_start(1, 2)", "level_fail(1, 2)", "level_complete(3, 1)"];
        Assert.Equal(expected, first.Events.Select(e => e.ToString()));
        Assert.Equal(expected, second.Events.Select(e => e.ToString()));
    }

    [Fact]
    public void AResetContextStartsWithoutSinksAndDisposesTheOldOnes()
    {
        Engine.Reset();
        var sink = new ListSink();
        PublisherAnalytics.Current.AddSink(sink);

        // The sink is already registered here, so the GameStart that follows must miss it.
        Engine.Reset();
        PublisherAnalytics.GameStart();

        Assert.True(sink.IsDisposed);
        Assert.Empty(sink.Events);
        Assert.Empty(PublisherAnalytics.Current.Sinks);
    }

    private sealed class ListSink : IAnalyticsSink, IDisposable
    {
        public List<AnalyticsEvent> Events { get; } = new();

        public bool IsDisposed { get; private set; }

        public void Send(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);

        public void Dispose() => IsDisposed = true;
    }
}
