using Platform.Core;

namespace Platform.Tasks;

/// <summary>
/// The one place exceptions of forgotten tasks end up, including faulted tasks that nobody awaited or
/// forgot (the runtime reports those when it collects them). By default they are logged with their
/// stack; tests or a crash reporter may put their own handler in (null restores the log).
/// </summary>
public static class UnobservedExceptions
{
    private static readonly Action<Exception> LogHandler = static exception => Log.Exception(exception, "A forgotten task");
    private static Action<Exception> _handler = LogHandler;
    private static int _routed;

    public static Action<Exception>? Handler
    {
        get => _handler;
        set => _handler = value ?? LogHandler;
    }

    /// <summary>Sends the runtime's unobserved task exceptions here too; the first call subscribes, later ones do nothing.</summary>
    public static void RouteTaskScheduler()
    {
        if (Interlocked.Exchange(ref _routed, 1) == 0)
        {
            TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
        }
    }

    private static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs args)
    {
        foreach (var inner in args.Exception.InnerExceptions)
        {
            if (inner is not OperationCanceledException)
            {
                Report(inner);
            }
        }

        args.SetObserved();
    }

    /// <summary>Hands an exception to the handler; a failing handler is logged rather than thrown back.</summary>
    public static void Report(Exception exception)
    {
        try
        {
            _handler(exception);
        }
        catch (Exception handlerFailure)
        {
            Log.Exception(new AggregateException("The unobserved-exception handler failed.", handlerFailure, exception));
        }
    }
}
