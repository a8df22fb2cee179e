using Platform.Core;

namespace Facedash.TestSupport;

/// <summary>Collects the engine log's entries while it lives, keeping them off the console meanwhile.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable _subscription;
    private readonly bool _wroteToConsole;

    public LogCapture()
    {
        _wroteToConsole = Engine.Logger.WriteToConsole;
        Engine.Logger.WriteToConsole = false;
        _subscription = Engine.Logger.Subscribe(Entries.Add);
    }

    public List<LogEntry> Entries { get; } = new();

    /// <summary>The messages of the error entries, in the order they were written.</summary>
    public IReadOnlyList<string> Errors => Entries.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message).ToList();

    public void Dispose()
    {
        _subscription.Dispose();
        Engine.Logger.WriteToConsole = _wroteToConsole;
    }
}
