namespace LevelLab.Simulate;

/// <summary>A worker process died or answered what the protocol does not allow.</summary>
public sealed class WorkerFailedException(string message) : Exception(message);
