/*
 * Exercises the tween engine through a headless host: timing, sequences, callbacks, killing,
 * awaiting, restarting and transform tweens. A test creates a tween, which starts by itself unless
 * it is held, runs a counted number of frames and compares the value or the completion frame with
 * simple arithmetic at 60 frames a second. Completion callbacks run within the tween step of a
 * frame, whereas awaiting code resumes in the continuation step of the next one. Host and Logged
 * come from the base class.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Loop;
using Platform.Objects;
using Platform.Tasks;
using Platform.Tests.Support;
using Platform.Timing;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

[Collection("Engine")]
public sealed class TweenEngineTests : HeadlessLoggedTest
{
    [Theory]
    [InlineData(false, 1f, 60)]
    [InlineData(false, 0.5f, 120)]
    [InlineData(true, 0.5f, 60)]
    public void AOneSecondTweenEndsOnItsClockExactlyAtItsEndValue(bool unscaled, float timeScale, int expectedFrame)
    {
        Time.TimeScale = timeScale;
        var value = 0f;
        var completedAt = -1;
        Tween.To(() => value, v => value = v, 10f, 1f).SetUnscaledTime(unscaled).OnComplete(() => completedAt = Time.FrameCount);
        Host.RunFrames(expectedFrame + 3);
        Assert.Equal(expectedFrame, completedAt);
        // Compared without a tolerance: the last write must be the end value itself, not a close
        // interpolation.
        Assert.Equal(10f, value);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartValueIsReadWhenItBegins()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        Host.RunFrames(15);
        Assert.Equal(0f, value);
        value = 0.5f;
        // The delay takes 30 frames, so frame 45 is halfway through a tween of 30 frames. It began
        // from the 0.5 written during the delay, which gives 0.5 + 0.5 * 0.5 = 0.75.
        Host.RunFrames(30);
        Assert.Equal(0.75f, value, 3);
    }

    [Fact]
    public void JoinLastsTheLongerAndAppendTheSum()
    {
        var a = 0f;
        var joined = Tween.Sequence().Append(Tween.To(() => a, v => a = v, 1f, 0.5f)).Join(Tween.To(() => a, v => a = v, 1f, 0.8f));
        var appended = Tween.Sequence().Append(Tween.To(() => a, v => a = v, 1f, 0.5f)).Append(Tween.To(() => a, v => a = v, 1f, 0.8f));
        Assert.Equal(0.8f, joined.Duration, 5);
        Assert.Equal(1.3f, appended.Duration, 5);
        var ends = new int[2];
        joined.OnComplete(() => ends[0] = Time.FrameCount);
        appended.OnComplete(() => ends[1] = Time.FrameCount);
        Host.RunFrames(90);
        // At 60 frames a second, 0.8 seconds end at frame 48 and 1.3 seconds at frame 78.
        Assert.Equal(new[] { 48, 78 }, ends);
    }

    [Fact]
    public void TheSequenceEasingMapsItsChildren()
    {
        var y = 0f;
        Tween.Sequence().Append(Tween.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.OutCubic);
        Host.RunFrames(30);
        // OutCubic turns half time into 1 - 0.5^3 = 0.875, and the linear child passes that on
        // unchanged.
        Assert.Equal(0.875f, y, 3);
    }

    [Fact]
    public void AKilledTweenNeverCompletesUnlessKilledWithCompletion()
    {
        var value = 0f;
        var completions = 0;
        var killed = Tween.To(() => value, v => value = v, 1f, 1f).OnComplete(() => completions++);
        var wait = killed.WaitForCompletion();
        Host.RunFrames(10);
        killed.Kill();
        Host.RunFrames(100);
        Assert.Equal(0, completions);
        // A kill also releases whoever waits on the tween, although it never completed.
        Assert.False(wait.KeepWaiting);
        Assert.True(value < 1f);

        var finished = Tween.To(() => value, v => value = v, 5f, 1f).OnComplete(() => completions++);
        // No frame has run for this tween, so the kill itself writes the end value and calls the
        // callback. The count of one comes from here alone.
        finished.Kill(complete: true);
        Assert.Equal(1, completions);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void ListenersRunBesideTheReplaceableCallbackAndMayRemoveThemselves()
    {
        var journal = new List<string>();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.1f);
        // The second OnComplete replaces the first, so "first" never reaches the journal.
        // Listeners added below are kept in a list of their own and run after the callback.
        tween.OnComplete(() => journal.Add("first")).OnComplete(() => journal.Add("callback"));
        Action? self = null;
        self = () =>
        {
            // Removing itself while the listeners are being called must not make the engine skip
            // the next one, which "other" checks.
            tween.RemoveOnComplete(self!);
            journal.Add("listener");
        };
        tween.AddOnComplete(self).AddOnComplete(() => journal.Add("other"));
        Host.RunFrames(10);
        Assert.Equal(new[] { "callback", "listener", "other" }, journal);
    }

    /// <summary>
    /// The target goes away in mid-tween. The engine must notice this and kill the tween before
    /// writing to a destroyed transform, as a failed write would show up in the log.
    /// </summary>
    [Fact]
    public void ATweenOfADestroyedObjectStopsWithoutError()
    {
        var target = new GameObject("t");
        var tween = target.Transform.DOScale(3f, 1f);
        Host.RunFrames(5);
        EngineObject.Destroy(target);
        Host.RunFrames(60);
        Assert.True(tween.IsKilled);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void KillingATargetKillsItsTweensOnly()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var ta = a.DOLocalMove(Vector3.One, 1f);
        var tb = b.DOLocalMove(Vector3.One, 1f);
        // DOKill returns how many tweens it killed.
        Assert.Equal(1, a.DOKill());
        Assert.True(ta.IsKilled);
        Assert.True(tb.IsActive);
    }

    [Fact]
    public void AwaitingEndsOnCompletionAndCancellingKillsTheTween()
    {
        var value = 0f;
        var done = Tween.To(() => value, v => value = v, 1f, 0.2f).AwaitCompletion();
        using var cancel = new CancellationTokenSource();
        var tween = Tween.To(() => value, v => value = v, 1f, 5f);
        var cancelled = tween.AwaitCompletion(cancel.Token);
        Host.RunFrames(20);
        // The kill happens inside Cancel, so IsKilled is already true before another frame runs.
        cancel.Cancel();
        Assert.True(done.IsCompletedSuccessfully);
        Assert.True(tween.IsKilled);

        // The awaiter hears of the kill at the next continuation step.
        Assert.False(cancelled.IsCompleted);
        Host.RunFrames(1);
        Assert.True(cancelled.IsCanceled);
    }

    /// <summary>
    /// At 120 seconds a tween spans 7200 frames, where a small rounding error in each step could
    /// add up to a frame. The test therefore demands the exact frame, on both the scaled and the
    /// unscaled clock.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(45f, false)]
    [InlineData(60f, true)]
    [InlineData(120f, false)]
    public void LongTweensCompleteOnTheirLastFrame(float seconds, bool unscaled)
    {
        var completedAt = -1;
        Tween.To(() => 0f, _ => { }, 1f, seconds).SetUnscaledTime(unscaled).OnComplete(() => completedAt = Time.FrameCount);

        Host.RunFrames((int)(seconds * 60f) + 3);

        Assert.Equal((int)(seconds * 60f), completedAt);
    }

    [Fact]
    public void AnAwaitedTweenResumesAtTheNextContinuationStep()
    {
        // xunit runs the body under its own context; game code awaits on the frame loop's.
        SynchronizationContext.SetSynchronizationContext(Host.Loop.SynchronizationContext);
        var resumed = new List<(int Frame, FramePhase? Phase)>();
        var completedAt = -1;
        var tween = Tween.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => completedAt = Time.FrameCount);
        // Await runs up to its first await at once and captures the context set above, which
        // decides where it resumes.
        Await(tween.AwaitCompletion()).Forget();

        Host.RunFrames(10);

        Assert.Equal(6, completedAt);
        // The tween lasts 0.1 second and completes in frame 6. The continuation step of that frame
        // has passed by then, so the await resumes in frame 7.
        Assert.Equal(new (int, FramePhase?)[] { (7, FramePhase.Continuations) }, resumed);

        async Task Await(Task completion)
        {
            await completion;
            resumed.Add((Time.FrameCount, Host.Loop.CurrentPhase));
        }
    }

    [Fact]
    public void ACancelledAwaitOfADestroyedOwnerResumesAtTheNextContinuationStep()
    {
        SynchronizationContext.SetSynchronizationContext(Host.Loop.SynchronizationContext);
        var owner = new GameObject("owner").AddComponent<Marker>();
        var caught = new List<(int Frame, FramePhase? Phase)>();
        Await(Tween.To(() => 0f, _ => { }, 1f, 5f).AwaitCompletion(owner.DestroyCancellationToken)).Forget();
        Host.RunFrames(2);

        // Destruction is deferred: it is carried out during frame 3, which cancels the owner's
        // token. The await then sees the cancellation in the continuation step of frame 4.
        EngineObject.Destroy(owner.GameObject);
        Host.RunFrames(3);

        Assert.Equal(new (int, FramePhase?)[] { (4, FramePhase.Continuations) }, caught);

        async Task Await(Task completion)
        {
            try
            {
                await completion;
            }
            catch (OperationCanceledException)
            {
                caught.Add((Time.FrameCount, Host.Loop.CurrentPhase));
            }
        }
    }

    /// <summary>
    /// Has no behaviour; it only supplies a DestroyCancellationToken bound to its object.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void SnappingWritesWholeNumbers()
    {
        var value = Vector3.Zero;
        var written = new List<Vector3>();
        // The setter stores and records each value, so the intermediate writes can be checked as
        // well as the final one.
        Tween.To(() => value, v => written.Add(value = v), new Vector3(10f, 5f, 3f), 1f).SetSnapping();
        Host.RunFrames(61);
        Assert.All(written, v => Assert.Equal(new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)), v));
        Assert.Equal(new Vector3(10f, 5f, 3f), value);
    }

    [Fact]
    public void RotationBeyond360TurnsThroughTheWrittenAngles()
    {
        var t = new GameObject("r").Transform;
        t.DOLocalRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Host.RunFrames(15);
        // A quarter of 720 degrees is 180. A turn along the shortest path would not move at all,
        // because 720 degrees is the same orientation as zero.
        Assert.Equal(180f, t.LocalEulerAngles.Y, 1);
        Host.RunFrames(45);
        // A quaternion and its negative describe the same rotation, so a dot product near either 1
        // or -1 counts as identity.
        Assert.True(Quaternion.Dot(Quaternion.Identity, t.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void ALocalJumpPeaksAtHalfTimeAndEndsOnTheEndPoint()
    {
        var t = new GameObject("j").Transform;
        t.DOLocalJump(new Vector3(0f, 0f, 3f), 2f, 1, 1f).SetEase(Ease.Linear);
        Host.RunFrames(30);
        // Halfway through a single jump the height equals the jump power of 2, while Z has covered
        // half of its 3 units.
        Assert.Equal(2f, t.LocalPosition.Y, 3);
        Assert.Equal(1.5f, t.LocalPosition.Z, 3);
        Host.RunFrames(30);
        Assert.Equal(new Vector3(0f, 0f, 3f), t.LocalPosition);
    }
    [Fact]
    public void AHeldTweenWaitsForRestartAndEachRestartPlaysItAnewFromTheValueThen()
    {
        var value = 0f;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => completions++).Held();
        // A held tween does not start on its own, however many frames pass.
        Host.RunFrames(60);
        Assert.Equal(0f, value);
        Assert.Equal(0, completions);

        tween.Restart();
        // The delay takes 15 frames and the play 30, so 46 leaves one to spare.
        Host.RunFrames(46);
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);

        // The second play starts from the value it finds, and a restart while running begins again at once.
        value = 4f;
        tween.Restart();
        // The delay applies again: 15 frames of waiting, then half of the way from 4 to 10, which
        // is 7.
        Host.RunFrames(30);
        Assert.Equal(7f, value, 3);
        tween.Restart();
        // These 15 frames cover only the new delay, so the value rests at the 7 where the
        // interrupted play left it.
        Host.RunFrames(15);
        Assert.Equal(7f, value, 3);
        Host.RunFrames(31);
        Assert.Equal(10f, value);
        // The interrupted play never completed and is not counted.
        Assert.Equal(2, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void ARestartedSequencePlaysItsChildrenAgainAndAChildCannotBeRestartedAlone()
    {
        var a = 0f;
        var child = Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear);
        var sequence = Tween.Sequence().Append(child);
        Host.RunFrames(31);
        Assert.Equal(1f, a);

        // The child reads its start value anew on the second play. Without this reset it would run
        // from 1 to 1 and show nothing.
        a = 0f;
        sequence.Restart();
        Host.RunFrames(15);
        Assert.Equal(0.5f, a, 3);
        // A child's time is driven by its sequence, so restarting it alone is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(child.Restart);
    }

    [Fact]
    public void AnAwaitOfThePlayBeforeARestartEndsAsCancelled()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f);
        var first = tween.AwaitCompletion();
        // The restart ends the first play without completing it, so its await is cancelled and
        // only the await taken afterwards follows the new play.
        tween.Restart();
        var second = tween.AwaitCompletion();
        Host.RunFrames(62);
        Assert.True(first.IsCanceled);
        Assert.True(second.IsCompletedSuccessfully);
    }

    [Fact]
    public void ReplayingAKeptTweenAllocatesNothing()
    {
        var target = new GameObject("Kept").Transform;
        var tween = target.DOScale(2f, 0.1f).Held();
        // Warm-up rounds let one-time allocations, such as growing lists and first calls, happen
        // before measuring. Ten frames are enough to finish each play of 0.1 second.
        for (var i = 0; i < 3; i++)
        {
            tween.Restart();
            Host.RunFrames(10);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            tween.Restart();
            Host.RunFrames(10);
        }

        // The counter covers the current thread only, which is the one that runs the frames here.
        // Allocation anywhere in the restart or the frame loop fails the test, not just in the
        // tween code.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
    [Fact]
    public void ACompletionCallbackMayKillTheTweensOfATargetDuringTheTweenStep()
    {
        var target = new GameObject("Target").Transform;
        var other = target.DOScale(3f, 2f);
        var value = 0f;
        // The callback fires in frame 6, while the engine is stepping its tweens and the
        // two-second one is still active. Killing that tween from inside the step must neither
        // disturb the pass nor log an error.
        Tween.To(() => value, v => value = v, 1f, 0.1f).OnComplete(() => Tween.Kill(target));
        Host.RunFrames(10);

        Assert.True(other.IsKilled);
        Assert.Empty(Logged.Errors);
    }
}
