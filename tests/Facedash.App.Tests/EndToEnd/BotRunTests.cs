/*
 * Plays whole runs of the built app in a separate process and judges them by what they leave
 * behind. Each test picks a bot plan and a number of attempts, lets BotRun start the app, then
 * compares the analytics events and the stored progress with the expected ones. Runs on the same
 * BotRun share a data directory, so a second run continues from the first one's progress and adds
 * to its events. Other tests cover refused arguments, the level list, recording and replaying, and
 * one run in a real window.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Facedash.App.Tests.Scenes;

namespace Facedash.App.Tests.EndToEnd;

/// <summary>The app run headless with the bot on a fresh data directory, read through what it wrote: analytics.jsonl and save.json.</summary>
public sealed partial class BotRunTests : IDisposable
{
    /// <summary>
    /// Only a path is chosen here; the directory doesn't exist until the app or a test creates it.
    /// </summary>
    private readonly BotRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Builds the events one attempt should send. Attempt(1, 2, "fail") gives game_start,
    /// level_start(1, 2), level_fail(1, 2); an abandoned attempt has just the first two, as no
    /// result is sent.
    /// </summary>
    private static string[] Attempt(int level, int attempt, string result) =>
        ["game_start", $"level_start({level}, {attempt})", .. result == "abandon" ? Array.Empty<string>() : [$"level_{result}({level}, {attempt})"]];

    [Fact]
    public void ThreeClearsInARowAdvanceThreeLevels()
    {
        _run.PlayCleanly("--bot", "clear", "--attempts", "3");

        Assert.Equal([.. Attempt(1, 1, "complete"), .. Attempt(2, 1, "complete"), .. Attempt(3, 1, "complete")], _run.Events());
        // The stored index counts cleared levels, so after three clears it is 3 and the next level
        // to play is 4.
        Assert.Equal((3, 0), _run.StoredProgress());
    }

    [Fact]
    public void TwoFailuresAndAClearOfLevelOneThenANewRunStartsLevelTwoAtAttemptOne()
    {
        _run.PlayCleanly("--bot", "fail,fail,clear", "--attempts", "3");

        Assert.Equal([.. Attempt(1, 1, "fail"), .. Attempt(1, 2, "fail"), .. Attempt(1, 3, "complete")], _run.Events());
        Assert.Equal((1, 0), _run.StoredProgress());

        _run.PlayCleanly("--bot", "clear", "--attempts", "1");

        // The first run left three attempts of three events each, so skipping 9 leaves just the
        // second run's events.
        Assert.Equal(Attempt(2, 1, "complete"), _run.Events().Skip(9));
        Assert.Equal((2, 0), _run.StoredProgress());
    }

    [Fact]
    public void AnAbandonedAttemptSendsNothingMoreAndTheNextCountsOneHigher()
    {
        _run.PlayCleanly("--bot", "abandon,clear", "--attempts", "2");

        Assert.Equal([.. Attempt(1, 1, "abandon"), .. Attempt(1, 2, "complete")], _run.Events());
        Assert.Equal((1, 0), _run.StoredProgress());
    }

    [Fact]
    public void AnAbandonedLastAttemptStoresNothing()
    {
        _run.PlayCleanly("--bot", "abandon", "--attempts", "1");

        Assert.Equal(Attempt(1, 1, "abandon"), _run.Events());
        // Both no stored record and an untouched (0, 0) count as nothing stored.
        Assert.True(_run.StoredProgress() is null or (0, 0), $"progress {_run.StoredProgress()} was stored");
    }

    [Fact]
    public void ARestartAfterTwoFailuresCountsFromAttemptOneAgain()
    {
        // The failures and the clear are split over two processes to show that the attempt number
        // isn't carried over: the clear is sent as attempt 1, not 3.
        _run.PlayCleanly("--bot", "fail", "--attempts", "2");
        _run.PlayCleanly("--bot", "clear", "--attempts", "1");

        Assert.Equal([.. Attempt(1, 1, "fail"), .. Attempt(1, 2, "fail"), .. Attempt(1, 1, "complete")], _run.Events());
        Assert.Equal((1, 0), _run.StoredProgress());
    }

    [Fact]
    public void EveryLevelIsClearedOnceInARowAndTheListStartsOver()
    {
        var record = _run.FilePath("last-run.json");
        _run.PlayCleanly("--bot", "clear", "--attempts", "25", "--record", record);

        // There are 24 level files, so attempt 25 wraps round to the first file, while the level
        // number in events and progress keeps rising to 25.
        var expected = Enumerable.Range(1, 25).SelectMany(level => Attempt(level, 1, "complete"));
        Assert.Equal(expected, _run.Events());
        Assert.Equal((25, 0), _run.StoredProgress());

        // The twenty-fifth attempt played the first level file again.
        var last = JsonNode.Parse(File.ReadAllText(record))!;
        Assert.Equal(25, last["level"]!.GetValue<int>());
        Assert.Equal("01-first-choice", last["levelName"]!.GetValue<string>());
    }

    [Fact]
    public void EveryLevelIsFailedWithoutSteeringAndClearedAfter()
    {
        var levels = TestContent.ShippedLevelFiles().Length;
        // The plan is written out in full because a short one would repeat its last move, clear,
        // and never idle again. With 24 levels it holds 48 moves, one for each attempt. A level
        // that can be passed without steering would break the expected fail.
        _run.PlayCleanly("--bot", string.Join(',', Enumerable.Repeat("idle,clear", levels)), "--attempts", (2 * levels).ToString(System.Globalization.CultureInfo.InvariantCulture));

        var expected = Enumerable.Range(1, levels).SelectMany(level => Attempt(level, 1, "fail").Concat(Attempt(level, 2, "complete")));
        Assert.Equal(expected, _run.Events());
        Assert.Equal((levels, 0), _run.StoredProgress());
    }

    [Fact]
    public void TheBotGivenTwiceIsRefusedInOneLine()
    {
        // Play is used instead of PlayCleanly because the run is meant to exit with code 2.
        var (exitCode, output) = _run.Play("--bot", "fail", "--bot", "clear");

        Assert.Equal(2, exitCode);
        // The output holds standard error as well, so a stack trace or any second line would fail
        // this.
        Assert.Equal("Option --bot is given twice; give it once.", Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Trim());
    }

    [Fact]
    public void TheLevelListShowsEachLevelOnOneLineAndExitsWithoutTouchingTheDataDirectory()
    {
        var output = _run.PlayCleanly("--levels");

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var files = TestContent.ShippedLevelFiles().Select(Path.GetFileNameWithoutExtension).ToArray();
        // Adding or removing a level file means changing this count, and also the 25 attempts in
        // the test where the list starts over.
        Assert.Equal(24, files.Length);
        Assert.Equal(files.Length, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var match = LevelLine().Match(lines[i]);
            Assert.True(match.Success, $"'{lines[i]}' is not a level line");
            Assert.Equal(i + 1, int.Parse(match.Groups["number"].Value, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(files[i], match.Groups["name"].Value);
            Assert.True(int.Parse(match.Groups["gates"].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, lines[i]);
        }

        // The run was given this data directory, so its absence shows that listing levels creates
        // nothing.
        Assert.False(Directory.Exists(_run.DataDirectory));
    }

    [Theory]
    [InlineData("clear,jump", "'jump'")]
    [InlineData("", "needs a value")]
    public void AnUnknownBotWordIsRefusedInOneLine(string plan, string expected)
    {
        var (exitCode, output) = _run.Play("--bot", plan);

        Assert.Equal(2, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        // The plan must be refused before the game starts, so no event may have been written.
        Assert.False(File.Exists(_run.FilePath("analytics.jsonl")));
    }

    [Fact]
    public void ARecordedRunReplayedPlaysTheSameWayWhateverTheBotAimsFor()
    {
        var record = _run.FilePath("clear.json");
        _run.PlayCleanly("--bot", "clear", "--attempts", "1", "--record", record);
        // The replay needs its own data directory. On the first one, level 1 is already cleared,
        // so the app would play level 2 and refuse a recording of level 1.
        using var again = new BotRun();

        // The bot aims to fail, but its drags do not steer while the recorded run does.
        var output = again.PlayCleanly("--bot", "fail", "--attempts", "1", "--replay", record);

        Assert.Equal(Attempt(1, 1, "complete"), again.Events());
        Assert.Single(output.Split('\n'), line => line.Contains($"Replaying '{record}'"));
    }

    /// <summary>
    /// Each row holds a file name, its content and the reason expected in the log. The name also
    /// selects how the test creates the file; the content is unused for missing, fifo and device.
    /// </summary>
    public static TheoryData<string, string, string> BadReplays() => new()
    {
        { "missing", "", "does not exist" },
        { "broken", "{\"level\": 1, \"levelName\": ", "is not valid JSON" },
        { "wrong-value", "{\"level\": 1, \"levelName\": \"01-first-choice\", \"recordAction\": [{\"distance\": 0, \"normalizePos\": 7}]}", "recordAction[0].normalizePos must be a steering value from 0 to 1, not 7" },
        { "other-level", "{\"level\": 2, \"levelName\": \"02-paint-and-look\", \"recordAction\": [{\"distance\": 0, \"normalizePos\": 0.5}]}", "was recorded on level 2 (02-paint-and-look), but this attempt plays level 1 (01-first-choice)" },
        { "fifo", "", "is not a regular file but a FIFO" },
        { "device", "", "is not a regular file but a character device" },
    };

    [Theory]
    [MemberData(nameof(BadReplays))]
    public void AReplayFileThatCannotBeUsedIsRefusedByNameAndTheGamePlaysOn(string name, string content, string reason)
    {
        var replay = _run.FilePath(name + ".json");
        // The app hasn't run yet, so the directory has to be made before a file can be placed in
        // it.
        Directory.CreateDirectory(_run.DataDirectory);
        switch (name)
        {
            case "missing":
                break;
            case "fifo":
                // Opening a FIFO for reading normally blocks until something writes to it, and
                // nothing does here. An app that opened it without checking its kind would hang
                // until the process time limit.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [replay]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "device":
                // Reading /dev/zero never reaches an end. It is reached through a link, so the
                // check has to look at the link's target.
                File.CreateSymbolicLink(replay, "/dev/zero");
                break;
            default:
                File.WriteAllText(replay, content);
                break;
        }

        var output = _run.PlayCleanly("--bot", "fail", "--attempts", "1", "--replay", replay);

        // A bad replay costs one log line and not the run: the exit is clean, no replay is
        // announced, and the bot's own fail decides the attempt.
        var refusal = Assert.Single(output.Split('\n'), line => line.Contains($"Replay file '{replay}'"));
        Assert.Contains(reason, refusal);
        Assert.DoesNotContain(output.Split('\n'), line => line.Contains("Replaying"));
        Assert.Equal(Attempt(1, 1, "fail"), _run.Events());
    }

    [DisplayFact]
    public void TheBotPlaysInTheWindowThroughTheSameInputAsAPerson()
    {
        // The app is started directly because BotRun.Play adds --headless, which would also remove
        // the display variables the window needs.
        var (exitCode, output) = AppProcess.Run("--data-dir", _run.DataDirectory, "--frames", "20000", "--bot", "clear", "--attempts", "1");

        Assert.True(exitCode == 0, output);
        Assert.Equal(Attempt(1, 1, "complete"), _run.Events());
    }

    /// <summary>
    /// Matches a whole trimmed line, such as "1 01-first-choice gates 4 coins 10 length 120.0". The
    /// name can't contain spaces and the length needs exactly one decimal, written with a point.
    /// </summary>
    [GeneratedRegex(@"^(?<number>\d+)\s+(?<name>\S+)\s+gates (?<gates>\d+)\s+coins (?<coins>\d+)\s+length (?<length>\d+\.\d)$")]
    private static partial Regex LevelLine();
}
