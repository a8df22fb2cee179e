/*
 * Checks TaskQueue, a static queue that runs keyed asynchronous jobs in order on the frame loop.
 * Each test first calls UseFrameLoop, then enqueues jobs that write to _journal or a list of its
 * own, and compares what ran, in which order and on which frame. Jobs that need a frame progress
 * as the test runs the host. Exceptions that reach UnobservedExceptions are gathered in _reported,
 * so a test can assert that failures stay quiet.
 */
using System.Diagnostics;
using Platform.Hosting;
using Platform.Tasks;
using Platform.Timing;

namespace QorUtil.Tests.tasks;

[Collection("Engine")]
public sealed class TaskQueueTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    private readonly List<Exception> _reported = new();

    public TaskQueueTests()
    {
        // The handler is static, so Dispose resets it; otherwise later exceptions would land in
        // the list of a finished test.
        UnobservedExceptions.Handler = _reported.Add;
    }

    public void Dispose()
    {
        UnobservedExceptions.Handler = null;
        _host.Dispose();
    }

    /// <summary>
    /// No frame is run here. Jobs b and c are enqueued from inside a, yet they too have finished
    /// when the outer Enqueue returns, because the runner drains the queue as long as no job has to
    /// wait.
    /// </summary>
    [Fact]
    public void SynchronousJobsOnAnIdleQueueRunBeforeEnqueueReturns()
    {
        UseFrameLoop();
        TaskQueue<string>.Enqueue("a", _ =>
        {
            _journal.Add("a");
            TaskQueue<string>.Enqueue("b", Record("b"));
            TaskQueue<string>.Enqueue("c", Record("c"));
            return Task.CompletedTask;
        });
        Assert.Equal(new[] { "a", "b", "c" }, _journal);

        // The runner ended with the queue empty, so the next job starts a new one at once.
        TaskQueue<string>.Enqueue("d", Record("d"));
        Assert.Equal(new[] { "a", "b", "c", "d" }, _journal);
    }

    /// <summary>
    /// The gate job waits for a frame and so keeps k1, x and k2 queued while the keys are
    /// withdrawn. Naming "k" once removes k1 only; naming it twice removes k2 as well, leaving
    /// "gate x". The key "gate" has no effect because that job is already running.
    /// </summary>
    [Theory]
    [InlineData(new[] { "k" }, "gate x k2")]
    [InlineData(new[] { "k", "k" }, "gate x")]
    [InlineData(new[] { "x", "k" }, "gate k2")]
    [InlineData(new[] { "missing" }, "gate k1 x k2")]
    [InlineData(new[] { "gate" }, "gate k1 x k2")]
    [InlineData(new string[0], "gate k1 x k2")]
    public void DequeueWithdrawsTheFirstWaitingJobPerKeyAndLeavesRunningOnes(string[] withdrawn, string expected)
    {
        UseFrameLoop();
        TaskQueue<string>.Enqueue("gate", async ct =>
        {
            await Frame.NextFrame(ct);
            _journal.Add("gate");
        });
        TaskQueue<string>.Enqueue("k", Record("k1"));
        TaskQueue<string>.Enqueue("x", Record("x"));
        TaskQueue<string>.Enqueue("k", Record("k2"));

        // A single key goes through the overload for one key; an empty or longer list goes through
        // the one for several.
        if (withdrawn.Length == 1)
        {
            TaskQueue<string>.Dequeue(withdrawn[0]);
        }
        else
        {
            TaskQueue<string>.Dequeue(withdrawn);
        }

        _host.RunFrames(3);
        Assert.Equal(expected, string.Join(' ', _journal));
    }

    /// <summary>
    /// After Clear neither the running job nor the waiting one may write to the journal. The next
    /// job runs at once under a different token; with the old one it would start out cancelled. The
    /// cancellation must not be reported as an unobserved exception either.
    /// </summary>
    [Fact]
    public void ClearCancelsTheRunningJobAndDropsTheWaitingOnesAndTheNextRunnerGetsAFreshToken()
    {
        UseFrameLoop();
        CancellationToken first = default;
        TaskQueue<string>.Enqueue("long", async ct =>
        {
            first = ct;
            await Frame.Delay(10_000, DelayKind.Scaled, ct);
            _journal.Add("long finished");
        });
        TaskQueue<string>.Enqueue("waiting", Record("waiting"));
        _host.RunFrames(2);

        TaskQueue<string>.Clear();
        Assert.True(first.IsCancellationRequested);
        _host.RunFrames(3);
        Assert.Empty(_journal);

        CancellationToken second = default;
        TaskQueue<string>.Enqueue("next", ct =>
        {
            second = ct;
            _journal.Add("next");
            return Task.CompletedTask;
        });
        Assert.Equal(new[] { "next" }, _journal);
        Assert.NotEqual(first, second);
        Assert.False(second.IsCancellationRequested);
        Assert.Empty(_reported);
    }

    /// <summary>
    /// Three ways to fail: an exception thrown straight out of the delegate, a task that faults
    /// after a frame, and a task that is already cancelled when returned.
    /// </summary>
    public static TheoryData<string, Func<CancellationToken, Task>> FailingJobs => new()
    {
        { "throws before its first await", _ => throw new InvalidOperationException("job failed") },
        {
            "fails a frame later",
            async ct =>
            {
                await Frame.NextFrame(ct);
                throw new InvalidOperationException("job failed");
            }
        },
        { "is cancelled", _ => Task.FromCanceled(new CancellationToken(true)) },
    };

    /// <summary>
    /// The text doubles as the queue key. Two frames are enough for the job that fails one frame
    /// late and for its successor.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailingJobs))]
    public void AFailedJobIsFollowedByTheNextAndDroppedQuietly(string what, Func<CancellationToken, Task> job)
    {
        UseFrameLoop();
        TaskQueue<string>.Enqueue(what, job);
        TaskQueue<string>.Enqueue("next", Record("next"));
        _host.RunFrames(2);

        Assert.Equal(new[] { "next" }, _journal);
        Assert.Empty(_reported);
    }

    [Fact]
    public void JobsThatTogetherExceedTheFrameBudgetSpreadOverFrames()
    {
        UseFrameLoop();
        var frames = new List<int>();
        // Without the gate the first spin job would find an idle queue and run inside Enqueue.
        // Waiting behind it, the four jobs run from the frame loop, where the budget applies.
        TaskQueue<string>.Enqueue("gate", ct => Frame.NextFrame(ct).AsTask());
        for (var i = 0; i < 4; i++)
        {
            TaskQueue<string>.Enqueue("spin", _ =>
            {
                Spin(TimeSpan.FromMilliseconds(10));
                frames.Add(Time.FrameCount);
                return Task.CompletedTask;
            });
        }

        Assert.True(_host.RunUntil(() => frames.Count == 4, maxFrames: 10));

        // Two 10 ms jobs pass the 16 ms budget, so no frame runs more than two; every frame runs one at least.
        var perFrame = frames.GroupBy(frame => frame).Select(group => group.Count()).ToArray();
        Assert.All(perFrame, count => Assert.InRange(count, 1, 2));
        Assert.InRange(perFrame.Length, 2, 4);
        // The frames must follow each other without a gap. For jobs on frames 5, 5, 6 and 6 there
        // are two groups, and 5 + 2 - 1 = 6.
        Assert.Equal(frames.Min() + perFrame.Length - 1, frames.Max());
    }

    /// <summary>
    /// A new thread has no synchronization context, so the jobs must find their way to the frame
    /// loop without one. Join returns before any frame has run, and the empty list proves that
    /// nothing ran on the worker. One frame then runs both jobs on the main thread.
    /// </summary>
    [Fact]
    public void JobsEnqueuedOnAnotherThreadRunOnTheFrameLoopFromTheNextContinuationStep()
    {
        UseFrameLoop();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var ranAt = new List<int>();
        var worker = new Thread(() =>
        {
            TaskQueue<string>.Enqueue("worker", _ =>
            {
                ranOn.Add(Environment.CurrentManagedThreadId);
                ranAt.Add(Time.FrameCount);
                return Task.CompletedTask;
            });
            TaskQueue<string>.Enqueue("second", _ =>
            {
                ranOn.Add(Environment.CurrentManagedThreadId);
                ranAt.Add(Time.FrameCount);
                return Task.CompletedTask;
            });
        });
        worker.Start();
        worker.Join();

        Assert.Empty(ranAt);
        _host.RunFrames(1);
        Assert.Equal(new[] { mainThread, mainThread }, ranOn);
        Assert.Equal(new[] { 1, 1 }, ranAt);
    }

    /// <summary>
    /// Eight threads add 200 jobs each, 1600 in all, under distinct keys: thread 2, job 5 gets 2 ×
    /// 200 + 5 = 405. As each job holds the queue for a frame, about 1600 frames are needed, well
    /// within the 10,000 allowed. A lost job would leave the count short and fail the wait.
    /// </summary>
    [Fact]
    public void JobsFromManyThreadsThatAwaitFramesAllComplete()
    {
        UseFrameLoop();
        const int Threads = 8;
        const int JobsPerThread = 200;
        var completed = 0;
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            for (var j = 0; j < JobsPerThread; j++)
            {
                TaskQueue<int>.Enqueue(t * JobsPerThread + j, async ct =>
                {
                    await Frame.NextFrame(ct);
                    Interlocked.Increment(ref completed);
                });
            }
        })).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.True(_host.RunUntil(() => Volatile.Read(ref completed) == Threads * JobsPerThread, 10_000));
        Assert.Empty(_reported);
    }

    /// <summary>
    /// The old host is disposed while one job runs and another waits. The running job's token must
    /// be cancelled and the waiting job dropped, so the new engine sees only its own job. The
    /// class's Dispose later calls Dispose on the old host a second time.
    /// </summary>
    [Fact]
    public void ANewEngineContextForgetsTheQueueOfTheOldOne()
    {
        UseFrameLoop();
        CancellationToken old = default;
        TaskQueue<string>.Enqueue("old", async ct =>
        {
            old = ct;
            await Frame.NextFrame(ct);
            _journal.Add("old finished");
        });
        TaskQueue<string>.Enqueue("old waiting", Record("old waiting"));
        _host.Dispose();

        using var next = new HeadlessHost();
        UseFrameLoop(next);
        Assert.True(old.IsCancellationRequested);
        TaskQueue<string>.Enqueue("new", Record("new"));
        next.RunFrames(3);
        Assert.Equal(new[] { "new" }, _journal);
    }

    /// <summary>
    /// The job it makes completes synchronously, so it never holds the queue for a frame.
    /// </summary>
    private Func<CancellationToken, Task> Record(string name) => _ =>
    {
        _journal.Add(name);
        return Task.CompletedTask;
    };

    // xunit runs the test body under its own context; jobs and the runner belong on the frame loop.
    private void UseFrameLoop(HeadlessHost? host = null) =>
        SynchronizationContext.SetSynchronizationContext((host ?? _host).Loop.SynchronizationContext);

    /// <summary>
    /// Burns time on the calling thread. Awaiting a delay would give the frame back and use up none
    /// of its budget.
    /// </summary>
    private static void Spin(TimeSpan duration)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < duration)
        {
        }
    }
}
