using Platform.Core;

namespace Platform.Tasks;

/// <summary>
/// The one place exceptions of forgotten tasks end up. By default they are logged with their
/// stack; tests or a crash reporter may put their own handler in (null restores the log).
/// </summary>
public static class UnobservedExceptions
{
    private static readonly Action<Exception> LogHandler = static exception => Log.Exception(exception, "A forgotten task");
    private static Action<Exception> _handler = LogHandler;

    public static Action<Exception>? Handler
    {
        get => _handler;
        set => _handler = value ?? LogHandler;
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
