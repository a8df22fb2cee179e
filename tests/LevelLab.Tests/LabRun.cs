namespace LevelLab.Tests;

/// <summary>LevelLab's command line run in this process, in a given working directory, with what it printed.</summary>
public static class LabRun
{
    public static (int ExitCode, string Output, string Error) Run(string workingDirectory, params string[] args)
    {
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        var exitCode = LevelLabCommands.Run(args, workingDirectory, output, error);
        return (exitCode, output.ToString(), error.ToString());
    }

    /// <summary>The rows of a <c>--tsv</c> report below its header, each split into its fields.</summary>
    public static string[][] TsvRows(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(line => line.Split('\t')).ToArray();
}
