/*
 * Checks that R3's operators run on the engine's clock and frames rather than on wall time. The
 * base class supplies the headless host and the captured log; a test subscribes, advances frames
 * through the host and compares what arrived with the frame count. Since time moves only when
 * frames are run, the expected ticks are exact numbers.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Reactive;
using Platform.Tests.Support;
using Platform.Timing;
using R3;

namespace Platform.Tests.Reactive;

[Collection("Engine")]
public sealed class ReactiveBindingTests : HeadlessLoggedTest
{
    [Fact]
    public void EachNewEngineBecomesR3sClock()
    {
        // R3 keeps its default providers in static properties, so operators called without an
        // explicit provider pick up those of the current engine.
        Assert.Same(Host.Context.Get<EngineTimeProvider>(), ObservableSystem.DefaultTimeProvider);
        Assert.Same(Host.Context.Get<EngineFrameProvider>(), ObservableSystem.DefaultFrameProvider);
    }

    [Fact]
    public void DebounceEmitsHalfASecondOfGameTimeAfterTheLastValue()
    {
        Time.TimeScale = 0.5f;
        using var subject = new Subject<int>();
        var seen = new List<(int Value, int Frame)>();
        using var subscription = subject.Debounce(TimeSpan.FromSeconds(0.5)).Subscribe(v => seen.Add((v, Time.FrameCount)));
        subject.OnNext(1);
        Host.RunFrames(30);
        // Value 1, sent at frame 0, would come due at frame 60. Sending 2 at frame 30 restarts the
        // wait, so 1 is dropped.
        subject.OnNext(2);
        Host.RunFrames(200);

        // At half speed half a second of game time is 60 frames after the value at frame 30.
        Assert.Equal(new[] { (2, 90) }, seen);
    }

    /// <summary>
    /// A frame lasts about 16.7 ms, so a 10 ms interval must sometimes tick twice in one frame: 2 s
    /// is 120 frames but 200 ticks. The 100 ms row covers an interval longer than a frame.
    /// </summary>
    [Theory]
    [InlineData(10, 2.0, 200)]
    [InlineData(5, 1.0, 200)]
    [InlineData(16, 2.0, 125)]
    [InlineData(100, 2.0, 20)]
    public void IntervalsShorterThanAFrameFireEveryDueTick(int milliseconds, double seconds, int expected)
    {
        var ticks = 0;
        using var subscription = Observable.Interval(TimeSpan.FromMilliseconds(milliseconds)).Subscribe(_ => ticks++);

        Host.RunFrames((int)Math.Round(seconds * 60));

        Assert.Equal(expected, ticks);
    }

    [Fact]
    public void FrameOperatorsCountEngineFrames()
    {
        var frames = new List<int>();
        using var subscription = Observable.IntervalFrame(2).Take(3).Subscribe(_ => frames.Add(Time.FrameCount));
        // Three ticks two frames apart fit easily into 10 frames; Take(3) then ends the sequence,
        // so the count stays at 3.
        Host.RunFrames(10);
        Assert.Equal(3, frames.Count);
        Assert.Equal(2, frames[1] - frames[0]);
    }

    [Fact]
    public void AddToDisposesWithTheComponentAndErrorsReachTheLog()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        using var subject = new Subject<int>();
        var seen = 0;
        subject.Subscribe(_ => seen++).AddTo(owner);
        // The exception must not escape from OnNext, or the test would stop there; it ends up in
        // the log instead.
        subject.Subscribe(_ => throw new InvalidOperationException("in a subscriber")).AddTo(owner);
        subject.OnNext(1);
        EngineObject.Destroy(owner.GameObject);
        // A frame is run after Destroy so that the removal has taken effect before the second
        // value is sent.
        Host.RunFrames(1);
        subject.OnNext(2);

        Assert.Equal(1, seen);
        Assert.Contains(Logged.Errors, e => e.Contains("in a subscriber"));
    }

    /// <summary>
    /// Has no behaviour; it only gives AddTo a component whose lifetime ends with its object.
    /// </summary>
    private sealed class Owner : Component
    {
    }
}
