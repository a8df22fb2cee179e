namespace LevelLab.Files;

/// <summary>A file argument that names nothing to read.</summary>
public sealed class FileArgumentException(string message) : Exception(message);
