namespace Facedash.App.Replay;

/// <summary>A replay file that cannot be used; the message names the file and what is wrong with it.</summary>
public sealed class ReplayFileException(string message, Exception? inner = null) : Exception(message, inner)
{
}
