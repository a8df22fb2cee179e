using System.Collections;
using Platform.Hosting;
using Platform.Objects;
using QorUtil.Tests.Support;

namespace QorUtil.Tests.tasks;

/// <summary>
/// The headless real clock moves only from frame to frame, so within a frame it stands still and a
/// budget could never run out there. These tests give the scheduler a clock of their own that each
/// iterator step moves by its "cost" (binary fractions, so sums are exact); the frames still come from
/// the headless host.
/// </summary>
[Collection("Engine")]
public sealed class TaskSchedulerTests : HeadlessLoggedTest
{
    private const double Step = 1d / 1024d;

    private double _now;

    [Fact]
    public void InstanceFindsTheSceneSchedulerOrMakesOneAndAfterItsDestructionAFreshOne()
    {
        var placed = new GameObject("placed").AddComponent<TaskScheduler>();
        Assert.Same(placed, TaskScheduler.Instance);
        Assert.Same(placed, TaskScheduler.Instance);

        EngineObject.DestroyImmediate(placed.GameObject);
        var made = TaskScheduler.Instance;
        Assert.NotSame(placed, made);
        Assert.Equal("TaskScheduler", made.GameObject.Name);
        Assert.Same(made, TaskScheduler.Instance);
    }

    [Fact]
    public void FastIteratorsAdvanceSeveralPassesPerFrameThenOnePerFrameOnceTheBudgetIsSpent()
    {
        var scheduler = MakeScheduler(targetTime: (float)(10 * Step));
        var a = new Counter(this, Step);
        var b = new Counter(this, Step);
        scheduler.AddIterator(a);
        scheduler.AddIterator(b);

        // Five passes fit in ten steps' worth of budget; the sixth pass runs over after a.
        Host.RunFrames(1);
        Assert.Equal((6, 5), (a.Steps, b.Steps));

        // The pass that ran over finishes one iterator per frame, then the loop waits a frame.
        Host.RunFrames(1);
        Assert.Equal((6, 6), (a.Steps, b.Steps));
        Host.RunFrames(1);
        Assert.Equal((6, 6), (a.Steps, b.Steps));

        // A fresh budget: the same again.
        Host.RunFrames(1);
        Assert.Equal((12, 11), (a.Steps, b.Steps));
    }

    [Fact]
    public void AnActionRunsAtItsFirstTurnAndLeavesAtItsSecond()
    {
        var scheduler = MakeScheduler(targetTime: 0.01f);
        var runs = 0;

        // Costs more than the budget, so its two turns fall in different frames.
        scheduler.AddAction(() =>
        {
            runs++;
            _now += 0.02;
        });

        Host.RunFrames(1);
        Assert.Equal((1, 1), (runs, scheduler.IteratorCount));
        Host.RunFrames(2);
        Assert.Equal((1, 0), (runs, scheduler.IteratorCount));
        Host.RunFrames(3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void AnIteratorRemovedDuringAPassIsStillAdvancedOnceInThatPass()
    {
        var scheduler = MakeScheduler(targetTime: 0.01f);
        var victim = new Counter(this, 0d);
        var victimId = Guid.Empty;
        scheduler.AddIterator(RemoveThenFinish());
        victimId = scheduler.AddIterator(victim);

        Host.RunFrames(3);
        Assert.Equal(1, victim.Steps);
        Assert.Equal(0, scheduler.IteratorCount);

        IEnumerator RemoveThenFinish()
        {
            scheduler.RemoveIterator(victimId);
            yield return null;
        }
    }

    [Fact]
    public void AnIteratorThatThrowsEndsTheSchedulersLoopForGood()
    {
        // A whole budget per step: one step per frame.
        var scheduler = MakeScheduler(targetTime: 0.01f);
        var thrower = new Counter(this, 1d, throwAtStep: 2);
        var bystander = new Counter(this, 1d);
        scheduler.AddIterator(thrower);
        scheduler.AddIterator(bystander);

        Host.RunFrames(10);
        Assert.Equal(2, thrower.Steps);
        Assert.Equal(1, bystander.Steps);
        Assert.Equal(2, scheduler.IteratorCount);
        Assert.Contains(Logged.Errors, line => line.Contains("step 2 failed", StringComparison.Ordinal));
    }

    [Fact]
    public void OnTheLiveRealClockANeverEndingIteratorDoesNotHoldAFrameForever()
    {
        // The headless real clock stands still within a frame; only the wall clock can end the budget here.
        var scheduler = TaskScheduler.Instance;
        scheduler.targetTime = 0.001f;
        var endless = new Counter(this, 0d);
        scheduler.AddIterator(endless);

        Host.RunFrames(3);
        Assert.True(endless.Steps >= 2, $"advanced {endless.Steps} times");
    }

    private TaskScheduler MakeScheduler(float targetTime)
    {
        var scheduler = TaskScheduler.Instance;
        scheduler.targetTime = targetTime;
        scheduler.RealtimeSource = () => _now;
        return scheduler;
    }

    /// <summary>An endless iterator that counts its steps, each costing <c>cost</c> seconds of the test clock.</summary>
    private sealed class Counter(TaskSchedulerTests test, double cost, int throwAtStep = 0) : IEnumerator
    {
        public int Steps { get; private set; }

        public object? Current => null;

        public bool MoveNext()
        {
            Steps++;
            test._now += cost;
            if (Steps == throwAtStep)
            {
                throw new InvalidOperationException($"step {Steps} failed");
            }

            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
