namespace Platform.Persistence;

/// <summary>The data directory or one of its files cannot be used at all; the message names the path and what is wrong, in one line.</summary>
public sealed class DataDirectoryUnusableException(string message, Exception? inner = null) : IOException(message, inner)
{
}
