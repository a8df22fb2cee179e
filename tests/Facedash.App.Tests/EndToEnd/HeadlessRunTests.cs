/*
 * Starts the app as a separate process through AppProcess and judges it from outside, by exit
 * code, console output and the files left in its data directory. xUnit builds a new instance for
 * each test, so `_dataDirectory` is a fresh path that does not exist until the test or the app
 * creates it. Tests of faults prepare that path first, then run the app with a small frame limit
 * and read what it wrote. Tests that need a game still running get one from StartPlaying and must
 * stop it themselves. Dispose removes whatever ended up at the path, be it a directory or a plain
 * file.
 */
namespace Facedash.App.Tests.EndToEnd;

/// <summary>
/// File.SetUnixFileMode is unsupported on Windows, so the whole class carries the same restriction
/// and the platform analyzer accepts the calls.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that need files in place before the app starts must create
    /// the directory themselves.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "facedash-app-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory))
        {
            // A test may have taken away write permission on the directory, and deleting entries
            // needs it, so modes are restored before the recursive delete. The directory itself is
            // not part of its own enumeration and has to be appended.
            foreach (var entry in Directory.EnumerateFileSystemEntries(_dataDirectory, "*", SearchOption.AllDirectories).Append(_dataDirectory))
            {
                // Directories get 0700, because entering one needs the execute bit, and other
                // entries get 0600.
                File.SetUnixFileMode(entry, Directory.Exists(entry) ? (UnixFileMode)0b111_000_000 : (UnixFileMode)0b110_000_000);
            }

            Directory.Delete(_dataDirectory, recursive: true);
        }
        else if (File.Exists(_dataDirectory))
        {
            // The "file" case of MakeUnusable puts a plain file where the directory would be,
            // which Directory.Exists reports as false.
            File.Delete(_dataDirectory);
        }
    }

    private string DataFile(string name) => Path.Combine(_dataDirectory, name);

    [Fact]
    public void AHeadlessRunExitsCleanlyAndLeavesItsLog()
    {
        var (exitCode, output) = AppProcess.Run("--headless", "--frames", "600", "--data-dir", _dataDirectory);

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(Path.Combine(_dataDirectory, "Player.log"));
        Assert.Contains("quits after 600 frames", log);
    }

    [Fact]
    public void TheSdksComeUpBeforeTheFirstSceneAndTheLogSaysOnlyThatTheirKeysAreSet()
    {
        var (exitCode, output) = AppProcess.Run("--headless", "--frames", "120", "--data-dir", _dataDirectory);

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(DataFile("Player.log"));
        // The Attribution entry stops before its closing parenthesis, so further arguments may
        // follow the token in the log.
        string[] order = ["SDK: Social.Init()", "SDK: AdMediation.SetSdkKey(<set>)", "SDK: AdMediation.InitializeSdk()", "SDK: Attribution.Start(appToken=<set>", "SDK: GameAnalytics.Initialize()"];
        var positions = order.Select(line => log.IndexOf(line, StringComparison.Ordinal)).ToList();
        // IndexOf gives -1 for a missing line. This has to be checked apart from the order, since
        // a missing first line would still sort first and pass the next assertion.
        Assert.All(positions, position => Assert.True(position >= 0, log));
        // The list must equal its own sorted copy: positions 10, 40, 25 sort to 10, 25, 40 and
        // fail.
        Assert.Equal(positions.Order(), positions);

        // The shipped key and tokens are configuration: nowhere in what the run wrote.
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        var secrets = new[] { "Velmora.AdSdkSettings.json", "Velmora.AttributionSettings.json" }
            .SelectMany(name => System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(content, name)), "\"_(?:sdkKey|iosValue|androidValue)\":\\s*\"([^\"]+)\"").Select(match => match.Groups[1].Value))
            .ToList();
        // Guards the check below: if a setting were renamed, the pattern would find fewer values
        // and the search for leaks would pass without having looked for them.
        Assert.Equal(3, secrets.Count);
        // Covers the console output and the files directly in the data directory, not only the
        // log.
        var written = log + output + string.Concat(Directory.GetFiles(_dataDirectory).Select(File.ReadAllText));
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, written, StringComparison.Ordinal));
        Assert.Equal(32, System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(DataFile("prefs.json")))!["string"]!["AdSdkUserId"]!.GetValue<string>().Length);
    }

    /// <summary>
    /// Compares the start information alone; no process is launched.
    /// </summary>
    [Fact]
    public void HeadlessRunsStartWithoutAnyDisplay()
    {
        var headless = AppProcess.StartInfo("--headless", "--frames", "1");
        var window = AppProcess.StartInfo("--frames", "1");

        foreach (var variable in AppProcess.DisplayVariables)
        {
            Assert.False(headless.Environment.ContainsKey(variable), $"{variable} reaches the headless app");
            // A windowed start must inherit the variable unchanged. On a machine where it is unset
            // both sides are null, so the test holds there too.
            Assert.Equal(Environment.GetEnvironmentVariable(variable), window.Environment.TryGetValue(variable, out var value) ? value : null);
        }
    }

    [Fact]
    public void DamagedFilesAreKeptAsideReportedAndTheGameStillRuns()
    {
        Directory.CreateDirectory(_dataDirectory);
        // JSON cut off after a key, as opposed to the save file below, which is not JSON from its
        // first character.
        File.WriteAllText(Path.Combine(_dataDirectory, "prefs.json"), "{\"int\":");
        File.WriteAllText(Path.Combine(_dataDirectory, "save.json"), "not json at all");

        var (exitCode, output) = AppProcess.Run("--headless", "--frames", "30", "--data-dir", _dataDirectory);

        Assert.True(exitCode == 0, output);
        Assert.Single(Directory.GetFiles(_dataDirectory, "prefs.json.damaged-*"));
        Assert.Single(Directory.GetFiles(_dataDirectory, "save.json.damaged-*"));
        Assert.StartsWith("{", File.ReadAllText(Path.Combine(_dataDirectory, "prefs.json")).TrimStart());
        var log = File.ReadAllText(Path.Combine(_dataDirectory, "Player.log"));
        // The damage must be reported both on the console and in the log file.
        foreach (var report in new[] { output, log })
        {
            Assert.Contains("prefs.json' is damaged", report);
            Assert.Contains("save.json' is damaged", report);
        }
    }

    /// <summary>
    /// Reading a FIFO that has no writer blocks, and the two devices never reach an end, so an app
    /// that simply opened these paths and read them through would hang instead of failing.
    /// </summary>
    [Fact]
    public void AFifoAndDeviceLinksInPlaceOfTheDataFilesAreSetAsideAndTheGameStartsAndPlays()
    {
        Directory.CreateDirectory(_dataDirectory);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [DataFile("prefs.json")]))
        {
            mkfifo.WaitForExit();
        }

        File.CreateSymbolicLink(DataFile("save.json"), "/dev/urandom");
        File.CreateSymbolicLink(DataFile("analytics.jsonl"), "/dev/zero");

        var (exitCode, output) = AppProcess.Run("--headless", "--frames", "30", "--data-dir", _dataDirectory);

        Assert.True(exitCode == 0, output);
        foreach (var name in new[] { "prefs.json", "save.json", "analytics.jsonl" })
        {
            Assert.Single(Directory.GetFileSystemEntries(_dataDirectory, name + ".damaged-*"));
            // Exactly one line of output may report each name; a repeated warning fails as surely
            // as a missing one.
            Assert.Single(output.Split('\n'), line => line.Contains($"{name}' is not a regular file"));
        }

        // Reading to the end is possible only because a regular file has replaced the link to
        // /dev/zero.
        Assert.Contains("\"event\":\"game_start\"", File.ReadAllText(DataFile("analytics.jsonl")));
    }

    [Theory]
    [InlineData(0, "--help")]
    [InlineData(2, "--frames", "x")]
    public void HelpAndBadArgumentsAnswerWithoutStarting(int expectedExitCode, params string[] args)
    {
        var (exitCode, output) = AppProcess.Run(args);

        Assert.Equal(expectedExitCode, exitCode);
        // Help must describe the option in full, while a refusal must at least name the option
        // that was wrong.
        Assert.Contains(expectedExitCode == 0 ? "--data-dir DIR" : "--frames", output);
    }

    [Fact]
    public void TerminatingTheProcessTakesTheNormalQuitPath()
    {
        // Waits for the app's start message, so the signal does not arrive before the game has
        // logged its start.
        using var app = StartPlaying();

        app.SendTerminate();
        var (exitCode, output) = app.WaitForExit();

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(DataFile("Player.log"));
        Assert.Contains("Quitting on SIGTERM", log);
        Assert.Contains("quits after", log);
        Assert.StartsWith("{", File.ReadAllText(DataFile("prefs.json")).TrimStart());
    }

    [Fact]
    public void ASecondGameOnTheSameDataDirectorySaysSoInOneLineAndExitsWhileTheFirstPlaysOn()
    {
        using var first = StartPlaying();

        var (exitCode, output) = AppProcess.Run("--headless", "--frames", "5", "--data-dir", _dataDirectory);

        Assert.True(exitCode == 1, output);
        // Assert.Single returns the one element, so this both proves that there is a single line
        // and hands it on for the checks below.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"Another game (process ", line);
        Assert.Contains($"'{_dataDirectory}'", line);
        // Checked before the kill below, as it is the refusal of the second game that must leave
        // the first one running.
        Assert.False(first.HasExited, first.Output);
        Assert.False(File.Exists(DataFile("Player-prev.log")), "The second game rotated the first one's log.");

        // SIGKILL leaves the lock file behind, but the lock goes with the process.
        first.KillAtOnce();
        var (exitAfterKill, outputAfterKill) = AppProcess.Run("--headless", "--frames", "5", "--data-dir", _dataDirectory);
        Assert.True(exitAfterKill == 0, outputAfterKill);
    }

    [Fact]
    public void AnErrorNothingCatchesIsWrittenToPlayerLogBeforeTheProcessEnds()
    {
        // No frame limit is given: the run ends through the exception StartupHook throws on its
        // own thread once a log message contains "starting". The text asserted below is that
        // exception's message.
        var (exitCode, output) = AppProcess.RunCrashing("--headless", "--data-dir", _dataDirectory);

        Assert.True(exitCode != 0, output);
        var log = File.ReadAllText(DataFile("Player.log"));
        Assert.Contains("Unhandled error; the game stops", log);
        Assert.Contains("InvalidOperationException: nobody catches this", log);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("read-only")]
    [InlineData("prefs.json")]
    [InlineData("save.json")]
    public void AnUnusableDataDirectoryIsOneLineANonZeroExitAndTheOldLogsStay(string fault)
    {
        // The other three faults rest on permission bits and prove nothing where these are not
        // enforced, so those cases end early and count as passed.
        if (!AppProcess.PermissionsCanBeEnforced && fault != "file")
        {
            return;
        }

        var problemPath = MakeUnusable(fault);

        var (exitCode, output) = AppProcess.Run(enforcePermissions: true, "--headless", "--frames", "5", "--data-dir", _dataDirectory);

        Assert.NotEqual(0, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{problemPath}'", line);
        // With a plain file at the path there is no directory and so no logs to compare. In the
        // other cases the unchanged texts show that the refused run neither rotated nor overwrote
        // them.
        if (fault != "file")
        {
            Assert.Equal("last run", File.ReadAllText(DataFile("Player.log")));
            Assert.Equal("run before", File.ReadAllText(DataFile("Player-prev.log")));
        }
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir=")]
    public void AnEmptyDataDirectoryIsRefusedLikeAMissingOne(params string[] args)
    {
        // The case's arguments come last, so an empty value is really the end of the command line
        // and not followed by another option.
        var (exitCode, output) = AppProcess.Run(["--headless", "--frames", "5", .. args]);

        Assert.Equal(2, exitCode);
        Assert.Equal("Option --data-dir needs a value.", output.Trim());
    }

    /// <summary>
    /// Prepares one fault and returns the path the app's message must name: the data directory
    /// itself, or the single file that cannot be opened.
    /// </summary>
    private string MakeUnusable(string fault)
    {
        if (fault == "file")
        {
            File.WriteAllText(_dataDirectory, "not a directory");
            return _dataDirectory;
        }

        Directory.CreateDirectory(_dataDirectory);
        File.WriteAllText(DataFile("Player.log"), "last run");
        File.WriteAllText(DataFile("Player-prev.log"), "run before");
        if (fault == "read-only")
        {
            // Read and execute still allow listing the directory and opening its files, but
            // creating, renaming or deleting an entry fails.
            File.SetUnixFileMode(_dataDirectory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return _dataDirectory;
        }

        // The content is valid JSON, so only the permission can be at fault. It must be written
        // before the mode is cleared, or the write itself would be refused.
        File.WriteAllText(DataFile(fault), "{}");
        File.SetUnixFileMode(DataFile(fault), UnixFileMode.None);
        return DataFile(fault);
    }

    /// <summary>
    /// Starts a game without a frame limit and polls its output every 20 ms, for at most a minute,
    /// until it reports its start. The caller owns the returned process and has to dispose of it.
    /// </summary>
    private AppProcess.RunningApp StartPlaying()
    {
        var app = AppProcess.StartApp("--headless", "--data-dir", _dataDirectory);
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!app.Output.Contains("starting") && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }

        return app;
    }
}
