/*
 * Runs the report command in this process over FixtureEvents' files and checks its exit code, both
 * output streams and the chart file. The constructor writes the fixture into a temporary
 * directory, which serves as the command's working directory, so relative paths and wildcards
 * resolve there. Tables are expected on the output stream, and notices and failures on the error
 * stream. The expected numbers are worked out by hand from the fixture, so a change there has to
 * be carried over here.
 */
namespace LevelLab.Tests;

/// <summary>The report over the fixture's three players: the funnel's numbers, the lines it passed over, its chart and its failures.</summary>
public sealed class ReportTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with its own copy of the
    /// fixture.
    /// </summary>
    public ReportTests() => FixtureEvents.WriteTo(_directory);

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void TheFunnelCountsEachLevelOfTheFixture()
    {
        var (exitCode, output, error) = LabRun.Run(_directory.Path, "report", "--tsv", "--out", "charts", "*/analytics.jsonl");

        Assert.True(exitCode == 0, error);
        Assert.Equal(
            new[]
            {
                // level 1: a fails then clears, b clears at once, c leaves, fails, clears: 3 players, 1 first-try clear, (2 + 1 + 3) / 3 tries.
                new[] { "1", "3", "6", "3", "2", "1", "0.3333", "2.00" },
                // level 2: a clears at once; b fails, and clears at attempt 1 of its next run.
                new[] { "2", "2", "3", "2", "1", "0", "0.5000", "1.50" },
                // level 3: a leaves, fails, and its torn complete does not count; b leaves. Nobody clears.
                new[] { "3", "2", "3", "0", "1", "2", "0.0000", "" },
            },
            LabRun.TsvRows(output));
    }

    [Fact]
    public void TheTornLastLineIsSkippedAndEachBadLineIsNamedOnce()
    {
        // The files are named one by one here, and the messages repeat those names as given.
        var (exitCode, _, error) = LabRun.Run(_directory.Path, "report", "--out", "charts", "a/analytics.jsonl", "b/analytics.jsonl", "c/analytics.jsonl");

        Assert.Equal(0, exitCode);
        Assert.Equal(
            [
                "a/analytics.jsonl:12: torn last line skipped (a write cut short)",
                "b/analytics.jsonl:4: not one JSON object",
                "c/analytics.jsonl:6: unknown event \"level_skip\"",
                "2 bad lines skipped",
                "Wrote " + Path.Combine(_directory.Path, "charts", "funnel.png"),
            ],
            error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void TheTsvHeaderNamesTheColumnsAndTheChartIsAPng()
    {
        var (_, output, _) = LabRun.Run(_directory.Path, "report", "--tsv", "--out", "charts", "*/analytics.jsonl");

        Assert.StartsWith("level\tplayers\tstarts\tcompletes\tfails\tabandons\t", output);
        Assert.Equal("level\tplayers\tstarts\tcompletes\tfails\tabandons\tfirst_try_clear_rate\tmean_attempts_to_clear", output.Split('\n')[0]);
        var png = File.ReadAllBytes(Path.Combine(_directory.Path, "charts", "funnel.png"));
        // These four bytes open the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }

    [Fact]
    public void TheTextTableHasALineALevel()
    {
        var (exitCode, output, _) = LabRun.Run(_directory.Path, "report", "--out", "charts", "*/analytics.jsonl");

        Assert.Equal(0, exitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // File a holds 11 events, b 9 and c 7, game_start included. Torn and bad lines are not
        // counted.
        Assert.Equal("3 players, 27 events", lines[0]);
        Assert.Equal(["1", "3", "6", "3", "2", "1", "33.3%", "2.00"], lines[2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // A level nobody cleared shows a dash for its mean here, where the TSV leaves the field
        // empty.
        Assert.Equal(["3", "2", "3", "0", "1", "2", "0.0%", "-"], lines[4].Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Exit code 2 stands for a command line or path that cannot be used, and 1 for files that were
    /// read but held no events.
    /// </summary>
    [Theory]
    [InlineData(2, "No such file: nobody/analytics.jsonl", "report", "a/analytics.jsonl", "nobody/analytics.jsonl")]
    [InlineData(2, "No file matches: */nothing.jsonl", "report", "*/nothing.jsonl")]
    [InlineData(2, "No file matches: nowhere/*/analytics.jsonl", "report", "nowhere/*/analytics.jsonl")]
    [InlineData(1, "No events in 1 file.", "report", "empty.jsonl")]
    [InlineData(1, "No events in 1 file.", "report", "torn-only.jsonl")]
    [InlineData(2, "report needs at least one event file", "report", "--tsv")]
    [InlineData(2, "Unknown option for report: --csv", "report", "--csv", "a/analytics.jsonl")]
    [InlineData(2, "Unknown command: reprot", "reprot")]
    public void NothingToReportIsOneLineAndAnExitCode(int expectedExitCode, string expectedFirstLine, params string[] args)
    {
        _directory.Write("empty.jsonl", "");
        _directory.Write("torn-only.jsonl", "{\"event\":\"game_start\"");

        var (exitCode, output, error) = LabRun.Run(_directory.Path, args);

        Assert.Equal(expectedExitCode, exitCode);
        // The torn file first gets its own notice about the skipped line, so its failure message
        // comes second.
        Assert.Equal(expectedFirstLine, error.Split('\n')[args.Contains("torn-only.jsonl") ? 1 : 0]);
        Assert.Empty(output);
        // None of the cases passes --out, so a chart would have appeared in the working directory.
        Assert.False(File.Exists(Path.Combine(_directory.Path, "funnel.png")));
    }

    [Fact]
    public void AFifoInPlaceOfAnEventFileIsRefusedInOneLine()
    {
        // Opening a FIFO for reading normally blocks until a writer comes, and none does here, so
        // the command has to refuse it without waiting. The test needs the mkfifo tool on the
        // path.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_directory.Path, "fifo.jsonl")))
        {
            mkfifo.WaitForExit();
        }

        var (exitCode, output, error) = LabRun.Run(_directory.Path, "report", "a/analytics.jsonl", "fifo.jsonl");

        Assert.Equal(2, exitCode);
        // File a is readable and has a torn line, yet its notice must not appear: the refusal is
        // the whole error output.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Cannot read the event files: ", line);
        Assert.Contains("fifo.jsonl", line);
        Assert.Empty(output);
    }
}
