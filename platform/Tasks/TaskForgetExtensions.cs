/*
 * Lets a caller drop a task without losing its failure. A finished task is settled during the
 * call, an unfinished one gets a continuation. ValueTasks that have not succeeded go through
 * AsTask into the Task overload, whose failures end in ReportFailure.
 */
namespace Platform.Tasks;

/// <summary>Starts-and-forgets tasks: their exceptions go to <see cref="UnobservedExceptions"/>, cancellations nowhere.</summary>
public static class TaskForgetExtensions
{
    private static readonly Action<Task> ReportFault = static task => ReportFailure(task);

    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            ReportFailure(task);
            return;
        }

        // The report normally runs on the thread that completes the task, so the handler may be
        // called off the main thread.
        task.ContinueWith(ReportFault, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void Forget(this ValueTask task)
    {
        if (task.IsCompletedSuccessfully)
        {
            // Consumes a pooled source so that it goes back to its pool.
            task.GetAwaiter().GetResult();
            return;
        }

        task.AsTask().Forget();
    }

    public static void Forget<T>(this ValueTask<T> task)
    {
        if (task.IsCompletedSuccessfully)
        {
            _ = task.GetAwaiter().GetResult();
            return;
        }

        task.AsTask().Forget();
    }

    private static void ReportFailure(Task task)
    {
        if (!task.IsFaulted)
        {
            return;
        }

        // Reading Exception marks it observed, so the runtime does not raise
        // UnobservedTaskException for it as well.
        var failure = task.Exception!;
        foreach (var inner in failure.InnerExceptions)
        {
            if (inner is not OperationCanceledException)
            {
                UnobservedExceptions.Report(inner);
            }
        }
    }
}
