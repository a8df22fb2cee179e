/*
 * Checks the frame-based waits: delays, next-frame waits, conditions, cancellation and failures. A
 * test starts an async sequence, which runs at once up to its first await, then advances the host
 * by a known number of frames and looks at where the sequence resumed. Frames last a sixtieth of a
 * second, so the expected frame numbers follow from the durations. Host and the captured log in
 * Logged come from the base class, and the log shows which outcomes of forgotten tasks are
 * reported.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Tasks;
using Platform.Tests.Support;
using Platform.Timing;

namespace Platform.Tests.Tasks;

[Collection("Engine")]
public sealed class FrameWaitTests : HeadlessLoggedTest
{
    /// <summary>
    /// The expected frame is the delay divided by the clock's step. At scale 0.5 the scaled clock
    /// gains 1/120 second a frame and needs 120 frames, while the unscaled and realtime clocks
    /// ignore the scale and need 60.
    /// </summary>
    [Theory]
    [InlineData(DelayKind.Scaled, 1f, 60)]
    [InlineData(DelayKind.Scaled, 0.5f, 120)]
    [InlineData(DelayKind.Scaled, 2f, 30)]
    [InlineData(DelayKind.Unscaled, 0.5f, 60)]
    [InlineData(DelayKind.Realtime, 0.5f, 60)]
    public void ADelayOfOneSecondEndsAtTheFrameItsClockReachesIt(DelayKind kind, float timeScale, int expectedFrame)
    {
        Time.TimeScale = timeScale;
        var resumedAt = -1;
        Run(async () =>
        {
            await Frame.Delay(1000, kind);
            resumedAt = Time.FrameCount;
        });

        // Stopping one frame short catches an early resume; the five frames after it let a late
        // one show its number.
        Host.RunFrames(expectedFrame - 1);
        Assert.Equal(-1, resumedAt);
        Host.RunFrames(5);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void MillisecondSecondAndTimeSpanFormsAgree()
    {
        var frames = new int[3];
        Run(async () => { await Frame.Delay(250); frames[0] = Time.FrameCount; });
        Run(async () => { await Frame.DelaySeconds(0.25); frames[1] = Time.FrameCount; });
        Run(async () => { await Frame.Delay(TimeSpan.FromMilliseconds(250)); frames[2] = Time.FrameCount; });
        Host.RunFrames(20);
        // A quarter of a second at 60 frames a second is 15 frames.
        Assert.Equal(new[] { 15, 15, 15 }, frames);
    }

    [Fact]
    public void NextFrameAndWaitUntilResumeAtTheContinuationStep()
    {
        var journal = new List<string>();
        var flag = false;
        Run(async () =>
        {
            await Frame.NextFrame();
            journal.Add($"next {Time.FrameCount}");
            await Frame.NextFrame();
            journal.Add($"next {Time.FrameCount}");
            await Frame.WaitUntil(() => flag);
            journal.Add($"until {Time.FrameCount}");
            await Frame.WaitWhile(() => flag);
            journal.Add($"while {Time.FrameCount}");
        });

        // Frames 1 and 2 serve the two NextFrame waits, and frames 3 and 4 find the flag still
        // false. The flag changes between frames, so each condition wait ends in the very next
        // frame, 5 and then 6.
        Host.RunFrames(4);
        flag = true;
        Host.RunFrames(1);
        flag = false;
        Host.RunFrames(1);
        Assert.Equal(new[] { "next 1", "next 2", "until 5", "while 6" }, journal);
    }

    [Fact]
    public void ConditionIsAskedOncePerFrame()
    {
        var asked = 0;
        // The comparison holds only on the tenth call. Asking again after that would push the
        // counter past ten during the remaining frames.
        Run(async () => await Frame.WaitUntil(() => ++asked == 10));
        Host.RunFrames(30);
        Assert.Equal(10, asked);
    }

    [Fact]
    public void CancellationEndsTheSequenceSilentlyAtTheNextContinuationStep()
    {
        using var cancel = new CancellationTokenSource();
        var continued = false;
        var task = Sequence(cancel.Token);
        task.Forget();
        Host.RunFrames(3);
        cancel.Cancel();
        // Cancel does not finish the task inside the call. The wait ends in the next frame, so
        // code after an await keeps running on the frame loop.
        Assert.False(task.IsCompleted);
        Host.RunFrames(1);

        Assert.True(task.IsCanceled);
        Assert.False(continued);
        Assert.Empty(Logged.Errors);

        async Task Sequence(CancellationToken ct)
        {
            await Frame.Delay(10_000, DelayKind.Scaled, ct);
            continued = true;
        }
    }

    /// <summary>
    /// No frame runs in this test: with a token cancelled beforehand, the returned task is already
    /// cancelled.
    /// </summary>
    [Fact]
    public void AnAlreadyCancelledTokenEndsEveryWaitAtOnce()
    {
        var token = new CancellationToken(canceled: true);
        Assert.True(Frame.NextFrame(token).IsCanceled);
        Assert.True(Frame.Delay(5, DelayKind.Unscaled, token).IsCanceled);
        Assert.True(Frame.WaitUntil(() => false, token).IsCanceled);
        Assert.True(Frame.WaitWhile(() => true, token).IsCanceled);
    }

    [Fact]
    public void AForgottenFailureIsLoggedOnceWithItsStackAndACancellationNotAtAll()
    {
        using var cancel = new CancellationTokenSource();
        Failing().Forget();
        Cancelled(cancel.Token).Forget();
        // The failing sequence throws in frame 2, after its two NextFrame waits. The other one is
        // still waiting then and is cancelled afterwards, so the single logged error can only come
        // from the failure.
        Host.RunFrames(2);
        cancel.Cancel();
        Host.RunFrames(5);

        var error = Assert.Single(Logged.Errors);
        Assert.Contains("forgotten task", error);
        Assert.Contains("boom at frame 2", error);
        Assert.Contains(nameof(Failing), error);

        static async Task Failing()
        {
            await Frame.NextFrame();
            await Frame.NextFrame();
            throw new InvalidOperationException($"boom at frame {Time.FrameCount}");
        }

        static async Task Cancelled(CancellationToken ct) => await Frame.Delay(100_000, DelayKind.Realtime, ct);
    }

    [Fact]
    public void AThrowingConditionFaultsItsAwait()
    {
        var task = Wait();
        // The condition throws while a frame asks it. The exception ends up in the awaiting task
        // and does not break out of RunFrames.
        Host.RunFrames(1);
        Assert.IsType<FormatException>(task.Exception!.InnerException);

        static async Task Wait() => await Frame.WaitUntil(() => throw new FormatException("bad"));
    }

    [Fact]
    public void ASequenceOfADestroyedSceneNeverResumesAfterAReload()
    {
        // The counters are static so that they outlive the destroyed component, and must be
        // cleared before use.
        Sleeper.Continued = 0;
        Sleeper.Begun = 0;
        Host.Context.Scenes.Registry.Register("first", _ => new GameObject("sleeper").AddComponent<Sleeper>());
        Host.Context.Scenes.Registry.Register("second", _ => new GameObject("empty"));
        Host.LoadScene("first");
        Host.RunFrames(2);
        Assert.Equal(1, Sleeper.Begun);

        Host.LoadScene("second");
        // The delay of 500 milliseconds takes 30 frames, so 120 frames would reveal a sequence
        // that survived its scene. The zero pending count shows that the wait itself was dropped
        // as well.
        Host.RunFrames(120);

        Assert.Equal(0, Sleeper.Continued);
        Assert.Equal(0, Host.Context.Get<FrameWaitSystem>().PendingCount);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void WaitsOfAnEarlierEngineAreDroppedWithIt()
    {
        var continued = false;
        Run(async () =>
        {
            await Frame.NextFrame();
            continued = true;
        });

        // The wait was queued under the first host. Frames run by a second engine must not resume
        // it.
        using (var next = new HeadlessHost())
        {
            next.RunFrames(3);
        }

        Assert.False(continued);
    }

    private static void Run(Func<Task> sequence) => sequence().Forget();

    private sealed class Sleeper : Component
    {
        public static int Begun;
        public static int Continued;

        protected override void Start() => Sleep().Forget();

        private async Task Sleep()
        {
            Begun++;
            await Frame.Delay(500, DelayKind.Scaled, DestroyCancellationToken);
            Continued++;
        }
    }
}
