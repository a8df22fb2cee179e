using System.Diagnostics;
using Platform.Core;
using Platform.Tasks;

namespace QorUtil;

/// <summary>
/// A process-wide queue of asynchronous jobs, one queue per key type. One runner takes jobs from the
/// head one at a time and keeps starting them within a frame until 16 ms of wall-clock time have
/// passed, then continues next frame on the frame loop. Jobs always run on the main thread: enqueued on
/// another thread into an idle queue, the runner starts at the next continuation step. Waiting jobs can be withdrawn by key;
/// <see cref="Clear"/> drops them all and cancels the token of the jobs in flight. Any thread may
/// call in; the state is emptied whenever a new engine context is made, so nothing of an old
/// engine runs in the next one.
/// </summary>
public static class TaskQueue<T>
{
    /// <summary>Jobs taken from the head and run together in one step; 1 runs them strictly in turn.</summary>
    public const int dupulicateCnt = 1;

    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(16);

    private static readonly List<(T Key, Func<CancellationToken, Task> Job)> _queue = new();
    private static readonly object _queueLock = new();
    private static CancellationTokenSource? cts;
    private static bool isRunning;

    // Bumped by Reset so that a runner of an old engine context that still resumes leaves the state alone.
    private static int _generation;

    static TaskQueue()
    {
        Engine.ContextCreated += _ => Reset();
    }

    /// <summary>
    /// Appends a job. On the main thread an idle queue starts its runner at once, so a synchronous job has run
    /// when this returns; from another thread the runner starts at the frame loop's next continuation step.
    /// </summary>
    public static void Enqueue(T key, Func<CancellationToken, Task> job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (_queueLock)
        {
            _queue.Add((key, job));
            if (isRunning)
            {
                return;
            }

            isRunning = true;
            var generation = _generation;
            if (!FrameLoopSwitch.IsOnMainThread)
            {
                // Jobs await frames and touch engine objects, which only the main thread may: start there.
                Engine.Current.Loop.SynchronizationContext.Post(static state => RunAsync((int)state!).Forget(), generation);
                return;
            }

            // The lock is re-entrant, so jobs that enqueue or withdraw from inside the runner's first steps are fine.
            RunAsync(generation).Forget();
        }
    }

    public static void Dequeue(T key) => Dequeue(new[] { key });

    /// <summary>Withdraws, for each key in turn, the first job still waiting under it; running jobs are not touched.</summary>
    public static void Dequeue(IEnumerable<T> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var comparer = EqualityComparer<T>.Default;
        lock (_queueLock)
        {
            foreach (var key in keys)
            {
                var index = _queue.FindIndex(pair => comparer.Equals(pair.Key, key));
                if (index >= 0)
                {
                    _queue.RemoveAt(index);
                }
            }
        }
    }

    /// <summary>Cancels the token the running jobs received and drops every waiting job.</summary>
    public static void Clear()
    {
        lock (_queueLock)
        {
            cts?.Cancel();
            _queue.Clear();
        }
    }

    /// <summary>Forgets everything, cancelling jobs in flight; runs when a new engine context is made.</summary>
    internal static void Reset()
    {
        lock (_queueLock)
        {
            _generation++;
            cts?.Cancel();
            cts = null;
            _queue.Clear();
            isRunning = false;
        }
    }

    private static async Task RunAsync(int generation)
    {
        var source = new CancellationTokenSource();
        cts = source;
        var token = source.Token;
        var start = Stopwatch.GetTimestamp();
        while (TakeBatch(generation) is { } batch)
        {
            try
            {
                await RunBatch(batch, token);
                if (Stopwatch.GetElapsedTime(start) > FrameBudget)
                {
                    if (FrameLoopSwitch.IsOnMainThread)
                    {
                        await Frame.NextFrame(token);
                    }
                    else
                    {
                        // Started on another thread: move onto the frame loop, where frame waits live.
                        token.ThrowIfCancellationRequested();
                        await FrameLoopSwitch.ToFrameLoop();
                    }

                    start = Stopwatch.GetTimestamp();
                }
            }
            catch (Exception)
            {
                // A failing or cancelled job (or a cancelled yield) is dropped quietly: the queue's contract
                // is that the next job follows, and a job that wants its failure seen reports it itself.
            }
        }
    }

    private static Task RunBatch((T Key, Func<CancellationToken, Task> Job)[] batch, CancellationToken token)
    {
        if (batch.Length == 1)
        {
            return batch[0].Job(token);
        }

        var tasks = new Task[batch.Length];
        for (var i = 0; i < batch.Length; i++)
        {
            tasks[i] = batch[i].Job(token);
        }

        return Task.WhenAll(tasks);
    }

    /// <summary>The next jobs, or null once the runner is to end (queue empty, or its engine context gone).</summary>
    private static (T Key, Func<CancellationToken, Task> Job)[]? TakeBatch(int generation)
    {
        lock (_queueLock)
        {
            if (generation != _generation)
            {
                return null;
            }

            var batch = Dequeue(dupulicateCnt);
            if (batch is null)
            {
                // Cleared under the same lock that found the queue empty, so a job enqueued right now
                // either is taken here or starts a new runner.
                isRunning = false;
            }

            return batch;
        }
    }

    private static (T Key, Func<CancellationToken, Task> Job)[]? Dequeue(int cnt)
    {
        lock (_queueLock)
        {
            var batch = Peek(cnt);
            if (batch is not null)
            {
                _queue.RemoveRange(0, batch.Length);
            }

            return batch;
        }
    }

    private static (T Key, Func<CancellationToken, Task> Job)[]? Peek(int cnt)
    {
        lock (_queueLock)
        {
            var count = Math.Min(cnt, _queue.Count);
            if (count <= 0)
            {
                return null;
            }

            var batch = new (T Key, Func<CancellationToken, Task> Job)[count];
            _queue.CopyTo(0, batch, 0, count);
            return batch;
        }
    }
}
