/*
 * Subscribes to the engine log and keeps the messages of error entries for a test to inspect.
 * Console output is off from construction until disposal.
 */
using Platform.Core;

namespace Facedash.Tests.Support;

/// <summary>Collects the error lines written to the engine log while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable _subscription;

    public LogCapture()
    {
        Engine.Logger.WriteToConsole = false;
        _subscription = Engine.Logger.Subscribe(entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                Errors.Add(entry.Message);
            }
        });
    }

    /// <summary>
    /// Initialised before the constructor's body runs, so the list exists when the first entry
    /// arrives.
    /// </summary>
    public List<string> Errors { get; } = new();

    public void Dispose()
    {
        _subscription.Dispose();
        Engine.Logger.WriteToConsole = true;
    }
}
