namespace Platform.Core;

/// <summary>Writes an exception that nothing caught, on any thread, to the engine log (and so to <c>Player.log</c>) before the process ends.</summary>
public static class UnhandledErrorLog
{
    private static int _installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 0)
        {
            AppDomain.CurrentDomain.UnhandledException += (_, arguments) => Report(arguments.ExceptionObject, arguments.IsTerminating);
        }
    }

    internal static void Report(object error, bool isTerminating)
    {
        var what = error as Exception ?? new InvalidOperationException($"A non-exception was thrown: {error}");
        try
        {
            Log.Exception(what, isTerminating ? "Unhandled error; the game stops" : "Unhandled error");
        }
        catch (Exception)
        {
            // The log itself is broken; the runtime still prints the error as the process ends.
        }
    }
}
