namespace Facedash.App.Tests.EndToEnd;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "facedash-app-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRunExitsCleanlyAndLeavesItsLog()
    {
        var (exitCode, output) = AppProcess.Run("--headless", "--frames", "600", "--data-dir", _dataDirectory);

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(Path.Combine(_dataDirectory, "Player.log"));
        Assert.Contains("quits after 600 frames", log);
    }

    [Fact]
    public void HeadlessRunsStartWithoutAnyDisplay()
    {
        var headless = AppProcess.StartInfo("--headless", "--frames", "1");
        var window = AppProcess.StartInfo("--frames", "1");

        foreach (var variable in AppProcess.DisplayVariables)
        {
            Assert.False(headless.Environment.ContainsKey(variable), $"{variable} reaches the headless app");
            Assert.Equal(Environment.GetEnvironmentVariable(variable), window.Environment.TryGetValue(variable, out var value) ? value : null);
        }
    }

    [Fact]
    public void DamagedFilesAreKeptAsideReportedAndTheGameStillRuns()
    {
        Directory.CreateDirectory(_dataDirectory);
        File.WriteAllText(Path.Combine(_dataDirectory, "prefs.json"), "{\"int\":");
        File.WriteAllText(Path.Combine(_dataDirectory, "save.json"), "not json at all");

        var (exitCode, output) = AppProcess.Run("--headless", "--frames", "30", "--data-dir", _dataDirectory);

        Assert.True(exitCode == 0, output);
        Assert.Single(Directory.GetFiles(_dataDirectory, "prefs.json.damaged-*"));
        Assert.Single(Directory.GetFiles(_dataDirectory, "save.json.damaged-*"));
        Assert.StartsWith("{", File.ReadAllText(Path.Combine(_dataDirectory, "prefs.json")).TrimStart());
        var log = File.ReadAllText(Path.Combine(_dataDirectory, "Player.log"));
        foreach (var report in new[] { output, log })
        {
            Assert.Contains("prefs.json' is damaged", report);
            Assert.Contains("save.json' is damaged", report);
        }
    }

    [Theory]
    [InlineData(0, "--help")]
    [InlineData(2, "--frames", "x")]
    public void HelpAndBadArgumentsAnswerWithoutStarting(int expectedExitCode, params string[] args)
    {
        var (exitCode, output) = AppProcess.Run(args);

        Assert.Equal(expectedExitCode, exitCode);
        Assert.Contains(expectedExitCode == 0 ? "--data-dir DIR" : "--frames", output);
    }
}
