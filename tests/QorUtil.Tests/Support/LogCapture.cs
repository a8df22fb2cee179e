/*
 * Subscribes to the static engine logger on construction and keeps each entry until disposal ends
 * the subscription.
 */
using Platform.Core;

namespace QorUtil.Tests.Support;

/// <summary>Collects the engine log's entries while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable _subscription;

    /// <summary>
    /// Property initialisers run before this body, so Entries already exists.
    /// </summary>
    public LogCapture() => _subscription = Engine.Logger.Subscribe(Entries.Add);

    public List<LogEntry> Entries { get; } = new();

    public IEnumerable<string> Errors => Entries.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message);

    public void Dispose() => _subscription.Dispose();
}
