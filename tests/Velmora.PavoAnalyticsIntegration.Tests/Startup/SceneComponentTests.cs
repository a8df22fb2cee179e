/*
 * Drives scene components through a headless host and checks what they send, log or hide as frames
 * pass. A recorder attached to PublisherAnalytics.Current keeps the events and a log capture keeps
 * the errors. Tests add a component to a new object, run frames to move time on, then assert.
 */
using Platform.Analytics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration.Tests.Startup;

[Collection("Engine")]
public sealed class SceneComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AnalyticsRecorder _recorder = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when Current is read.
    /// </summary>
    public SceneComponentTests() => PublisherAnalytics.Current.AddSink(_recorder);

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void TheSimpleInitializerStartsLevelOneAtOnceAndCompletesItTenSecondsAfterItsFirstFrame()
    {
        new GameObject("Analytics").AddComponent<SimpleAnalyticsInitializer>();

        _host.RunFrames(1);
        Assert.Equal([new AnalyticsEvent("game_start"), new AnalyticsEvent("level_start", 1, 1)], _recorder.Events);

        // Ten seconds is about 600 frames here: after 599 nothing new has come, after 601 the
        // completion has.
        _host.RunFrames(598);
        Assert.Equal(2, _recorder.Events.Count);

        _host.RunFrames(2);
        Assert.Equal(new AnalyticsEvent("level_complete", 1, 1), Assert.Single(_recorder.Events.Skip(2)));
    }

    [Fact]
    public void DestroyedBeforeTenSecondsTheInitializerNeverCompletes()
    {
        var holder = new GameObject("Analytics");
        holder.AddComponent<SimpleAnalyticsInitializer>();
        _host.RunFrames(300);

        // Destroyed about halfway; the 600 frames that follow would carry a surviving wait past
        // its end.
        EngineObject.Destroy(holder);
        _host.RunFrames(600);

        Assert.DoesNotContain(_recorder.Events, e => e.Name == AnalyticsEvent.LevelCompleteName);
        Assert.DoesNotContain(_log.Entries, entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void AFailingSendIsLoggedWithWhereItFailedAndTheNextSendStillHappens()
    {
        // Re-adds the recorder so that the failing sink is registered ahead of it.
        PublisherAnalytics.Current.RemoveSink(_recorder);
        PublisherAnalytics.Current.AddSink(new FailingSink("game_start", "level_start"));
        PublisherAnalytics.Current.AddSink(_recorder);
        new GameObject("Analytics").AddComponent<SimpleAnalyticsInitializer>();

        _host.RunFrames(1);

        var errors = _log.Errors;
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("[SimpleAnalyticsInitializer] Exception:", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("[SendPhase1ProgressEvent] Exception:", errors[1], StringComparison.Ordinal);
        _host.RunFrames(600);
        Assert.Contains(new AnalyticsEvent("level_complete", 1, 1), _recorder.Events);
    }

    [Fact]
    public void TheDebuggerDisablerHidesTheOverlayAtItsFirstFrame()
    {
        new GameObject("Debugger Off").AddComponent<PavoDebuggerForceDisabler>();
        // Adding the component isn't enough; hiding waits for the first frame.
        Assert.False(PavoDebuggerStandIn.IsHidden);

        _host.RunFrames(1);

        Assert.True(PavoDebuggerStandIn.IsHidden);
    }

    /// <summary>
    /// Throws just for the listed names, so level_complete still gets through.
    /// </summary>
    private sealed class FailingSink(params string[] failing) : IAnalyticsSink
    {
        public void Send(AnalyticsEvent analyticsEvent)
        {
            if (failing.Contains(analyticsEvent.Name))
            {
                throw new InvalidOperationException($"{analyticsEvent.Name} refused");
            }
        }
    }
}
