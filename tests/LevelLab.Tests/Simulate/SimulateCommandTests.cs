/*
 * Drives the simulate command through LabRun and compares its exit code, standard output and error
 * text. xUnit builds a new instance for every test case, so the constructor gives each a temporary
 * folder with copies of two levels, and Dispose deletes it. That folder is passed as the first
 * argument of every run, and relative options such as "levels" and "charts" are resolved against
 * it. The chart is then read back from disk.
 */
using LevelLab.Simulate;

namespace LevelLab.Tests.Simulate;

/// <summary>The simulate command end to end on two shipped levels: the same seed gives the same bytes with any number of workers, the output's form, and its failures.</summary>
[Collection(EngineCollection.Name)]
public sealed class SimulateCommandTests : IDisposable
{
    /// <summary>
    /// The source the constructor copies from; the runs work on the copies.
    /// </summary>
    private static readonly string ShippedLevels = Path.Combine(AppContext.BaseDirectory, "Content", "levels");

    private readonly TempDirectory _directory = new();

    public SimulateCommandTests()
    {
        var levels = Directory.CreateDirectory(Path.Combine(_directory.Path, "levels")).FullName;
        foreach (var name in new[] { "01-first-choice.json", "07-slalom.json" })
        {
            File.Copy(Path.Combine(ShippedLevels, name), Path.Combine(levels, name));
        }
    }

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void TheSameSeedGivesTheSameBytesWithAnyNumberOfWorkers()
    {
        // Two runs with 2 workers test repeatability; 1 and 0 test the worker count. ToArray
        // matters because Select is lazy: without it, every assertion below would run the command
        // again.
        var runs = new[] { "2", "2", "1", "0" }.Select(workers =>
            LabRun.Run(_directory.Path, "simulate", "--players", "4", "--seed", "5", "--levels-dir", "levels", "--tsv", "--workers", workers, "--out", "charts")).ToArray();

        Assert.All(runs, run => Assert.True(run.ExitCode == 0, run.Error));
        Assert.All(runs, run => Assert.Equal(runs[0].Output, run.Output));
        var rows = LabRun.TsvRows(runs[0].Output);
        // The slalom level's row is numbered 2, by its place among the copied files and not by the
        // 07 in its name.
        Assert.Equal(["1", "2"], rows.Select(row => row[0]));
        Assert.All(rows, row => Assert.Equal("4", row[4]));
    }

    [Fact]
    public void TheTsvHeaderNamesTheColumnsAndTheChartIsAPng()
    {
        var (exitCode, output, error) = LabRun.Run(_directory.Path, "simulate", "--players", "2", "--levels-dir", "levels", "--tsv", "--workers", "0", "--out", "charts");

        Assert.True(exitCode == 0, error);
        Assert.StartsWith("level\tfirst_try_clear_rate\tmean_attempts\trun_seconds", output);
        // The confirmation goes to the error stream, which keeps standard output a pure table that
        // can be piped.
        Assert.Equal(["Wrote " + Path.Combine(_directory.Path, "charts", "difficulty.png")], error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var png = File.ReadAllBytes(Path.Combine(_directory.Path, "charts", "difficulty.png"));
        // This compares the first four bytes of the PNG signature; the picture itself is not
        // decoded.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }

    [Fact]
    public void AFlawlessPlayerClearsBothLevelsThroughTheWorkers()
    {
        var (exitCode, output, error) = LabRun.Run(_directory.Path, "simulate", "--players", "2", "--levels-dir", "levels", "--tsv", "--workers", "2", "--profile", "flawless", "--out", "charts");

        Assert.True(exitCode == 0, error);
        // The range 1..3 takes columns 1 and 2, the first-try rate and the mean attempts. Two
        // players who clear at once give 2/2 = 1.0000 and a mean of 1.00.
        Assert.All(LabRun.TsvRows(output), row => Assert.Equal(["1.0000", "1.00"], row[1..3]));
    }

    [Fact]
    public void AChartThatCannotBeWrittenIsOneLineAndNoTable()
    {
        // A plain file occupies the path given to --out, so no folder of that name can be made.
        _directory.Write("taken", "a file where the chart's folder should go");

        var (exitCode, output, error) = LabRun.Run(_directory.Path, "simulate", "--players", "1", "--levels-dir", "levels", "--workers", "0", "--out", "taken");

        Assert.Equal(2, exitCode);
        // Assert.Single checks that there is one non-empty line and returns it. Only its start is
        // compared, so the reason after the colon may vary.
        Assert.StartsWith("Cannot write difficulty.png into taken: ", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Empty(output);
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        var (exitCode, output, error) = LabRun.Run(_directory.Path, "simulate", "--help");

        Assert.Equal(0, exitCode);
        Assert.StartsWith("usage: LevelLab simulate [--players N]", output);
        Assert.Empty(error);
    }

    [Theory]
    [InlineData(2, "--players needs a whole number from 1 to 100000, not '0'", "--players", "0")]
    [InlineData(2, "--players needs a whole number from 1 to 100000, not 'many'", "--players", "many")]
    [InlineData(2, "--seed needs a value", "--seed")]
    [InlineData(2, "--workers needs a whole number from 0 to 256, not '-1'", "--workers", "-1")]
    [InlineData(2, "--profile is typical or flawless, not 'fast'", "--profile", "fast")]
    [InlineData(2, "--reaction-seconds needs seconds from 0 to 60, not 'NaN'", "--reaction-seconds", "NaN")]
    [InlineData(2, "Unknown option for simulate: --player", "--player", "3")]
    [InlineData(2, "No such levels directory: nowhere", "--levels-dir", "nowhere")]
    [InlineData(3, "No level files", "--levels-dir", "empty")]
    [InlineData(3, "broken.json", "--levels-dir", "broken")]
    public void AProblemIsOneLineAndAnExitCode(int expectedExitCode, string expectedInFirstLine, params string[] options)
    {
        // Both bad level folders are made for every case, though just the last two cases point at
        // them.
        Directory.CreateDirectory(Path.Combine(_directory.Path, "empty"));
        // The JSON stops after a key, so it cannot be parsed.
        _directory.Write("broken/broken.json", "{\"name\": ");

        // The case's options come before the fixed ones. A bare "--seed" is therefore followed by
        // "--workers", which must not be taken as its value, and "--workers -1" must be refused
        // even though a valid "--workers 0" comes later.
        var (exitCode, output, error) = LabRun.Run(_directory.Path, ["simulate", .. options, "--workers", "0", "--out", "charts"]);

        Assert.Equal(expectedExitCode, exitCode);
        Assert.Contains(expectedInFirstLine, error.Split('\n')[0]);
        Assert.Empty(output);
        Assert.False(File.Exists(Path.Combine(_directory.Path, "charts", "difficulty.png")));
    }
}
