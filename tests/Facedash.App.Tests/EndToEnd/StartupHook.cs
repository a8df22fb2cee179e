using Platform.Core;

/// <summary>
/// Loaded into the app's own process through <c>DOTNET_STARTUP_HOOKS</c> by the crash test: once the
/// app has logged its start, a thread of its own throws an exception that nothing catches.
/// </summary>
internal static class StartupHook
{
    public const string Switch = "FACEDASH_TEST_CRASH_AFTER_START";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1")
        {
            return;
        }

        var thrown = 0;
        Engine.Logger.Subscribe(entry =>
        {
            if (entry.Message.Contains("starting") && Interlocked.Exchange(ref thrown, 1) == 0)
            {
                new Thread(() => throw new InvalidOperationException("nobody catches this")).Start();
            }
        });
    }
}
