namespace Facedash.App.CommandLine;

/// <summary>The command line could not be understood; the message says which argument and why.</summary>
public sealed class CommandLineError(string message) : Exception(message)
{
}
