namespace Platform.Core;

/// <summary>One line of the engine log as it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
