/*
 * Runs the app against a temporary folder of level files and checks which levels it lists, refuses
 * and plays. The files are copies of shipped levels; WriteUnfair makes one unfair by replacing a
 * piece of its JSON with the values from a row of UnfairLevels. BotRun starts the app and gives
 * access to the files and analytics events of its runs, while `_folder` holds only the levels.
 * Both are made anew for each test and removed in Dispose.
 */
using System.Text.RegularExpressions;
using Facedash.App.Tests.Scenes;

namespace Facedash.App.Tests.EndToEnd;

/// <summary>The app reading its levels from a folder given on the command line, as a level designer runs it.</summary>
public sealed partial class LevelsDirectoryTests : IDisposable
{
    private readonly BotRun _run = new();
    /// <summary>
    /// Kept apart from the run's own data, so that only files a test writes can be taken for
    /// levels.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "facedash-designs-" + Guid.NewGuid().ToString("N"));

    public LevelsDirectoryTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Unfair variations of shipped levels: the file name and the reason it must be refused for.</summary>
    public static TheoryData<string, string, string, string, string> UnfairLevels => new()
    {
        { "01-tower", "01-first-choice", "\"m_PositionX\": -2.2, \"m_PositionY\": 0", "\"m_PositionX\": -2.2, \"m_PositionY\": 30", "items[0] (gate): m_PositionY 30 puts it out of the ball's reach" },
        { "02-stacked", "01-first-choice", "\"m_PositionX\": 2.2,", "\"m_PositionX\": -2.2,", "items[1] (gate): overlaps items[0] (gate)" },
        { "03-hands-off", "01-first-choice", "2.2", "1.35", "targetFace: a ball that never steers reaches it" },
        { "04-no-loss", "01-first-choice", "\"sleepy\"", "\"heart\"", "targetFace: every way through the 1 row of gates ends with it" },
        { "05-crowded", "02-paint-and-look", "\"m_PositionZ\": 70", "\"m_PositionZ\": 56", "items[2] (gate): stands 20 after" },
        { "06-narrow", "04-three-ways", "\"roadWidth\": 8.4", "\"roadWidth\": 7", "roadWidth: 7 is too narrow for the row at 36" },
    };

    [Fact]
    public void AFolderOfUnfairLevelsListsNoneOfThemNamesEachOnceAndStopsTheGame()
    {
        foreach (var level in UnfairLevels)
        {
            WriteUnfair(level);
        }

        // Listing and playing are both tried, since each must refuse the folder in the same way.
        var (listCode, listed) = _run.Play("--levels", "--levels-dir", _folder);
        var (playCode, played) = _run.Play("--levels-dir", _folder, "--bot", "clear", "--attempts", "1");

        foreach (var (exitCode, output) in new[] { (listCode, listed), (playCode, played) })
        {
            Assert.True(exitCode == 1, $"exit {exitCode}:\n{output}");
            // The refusals name the files too, so the pattern for a listed level is needed to tell
            // the two kinds of line apart.
            Assert.DoesNotContain(output.Split('\n'), line => LevelLine().IsMatch(line));
            Assert.Contains("No level can be played:", output);
            foreach (var level in UnfairLevels)
            {
                // The path alone must occur in one line only; the next assertion then ties that
                // line to the expected reason.
                var line = Assert.Single(output.Split('\n'), line => line.Contains($"{_folder}/{level[0]}.json"));
                Assert.Contains($"{_folder}/{level[0]}.json: {level[4]}", line);
            }
        }

        // The absence of an analytics file shows that the refused play run recorded no game start.
        Assert.False(File.Exists(_run.FilePath("analytics.jsonl")));
    }

    [Fact]
    public void OneUnfairLevelInTheFolderIsNamedOnceAndTheGameStopsWithoutALevel()
    {
        WriteUnfair(UnfairLevels.First());

        var (exitCode, output) = _run.Play("--levels", "--levels-dir", _folder);

        Assert.Equal(1, exitCode);
        Assert.Single(output.Split('\n'), line => line.Contains("01-tower.json"));
    }

    /// <summary>
    /// The files are written out of order, b-bend first, so the listing cannot pass by following
    /// creation order. The unfair 01-tower would sort ahead of both, yet a-start is still number 1:
    /// a level left out takes no number.
    /// </summary>
    [Fact]
    public void TheFolderTakesThePlaceOfTheShippedLevelsAndItsFairLevelsArePlayedInFileOrder()
    {
        File.WriteAllText(Path.Combine(_folder, "b-bend.json"), TestContent.ShippedLevel("03-gentle-bend"));
        File.WriteAllText(Path.Combine(_folder, "a-start.json"), TestContent.ShippedLevel("01-first-choice"));
        WriteUnfair(UnfairLevels.First());

        var listed = _run.PlayCleanly("--levels", "--levels-dir", _folder);
        _run.PlayCleanly("--levels-dir", _folder, "--bot", "clear", "--attempts", "2", "--record", _run.FilePath("run.json"));

        var lines = listed.Split('\n').Where(line => LevelLine().IsMatch(line)).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("1   a-start ", lines[0]);
        Assert.StartsWith("2   b-bend ", lines[1]);
        Assert.Single(listed.Split('\n'), line => line.Contains($"Level left out: {_folder}/01-tower.json: items[0] (gate)"));
        // Two attempts that both clear lead from level 1 to level 2, each at its first try.
        Assert.Equal(["game_start", "level_start(1, 1)", "level_complete(1, 1)", "game_start", "level_start(2, 1)", "level_complete(2, 1)"], _run.Events());
        Assert.Contains("\"b-bend\"", File.ReadAllText(_run.FilePath("run.json")));
    }

    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("", "holds no *.json file")]
    public void AMissingOrEmptyFolderIsRefusedInOneLine(string? sub, string reason)
    {
        // Null stands for a path that was never created, which exits with 2; the empty string uses
        // the existing but empty folder, which exits with 1.
        var folder = sub is null ? Path.Combine(_folder, "missing") : _folder;

        var (exitCode, output) = _run.Play("--levels", "--levels-dir", folder);

        Assert.Equal(sub is null ? 2 : 1, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder, line);
        Assert.Contains(reason, line);
    }

    private void WriteUnfair(object[] level)
    {
        var (name, shipped, from, to) = ((string)level[0], (string)level[1], (string)level[2], (string)level[3]);
        var json = TestContent.ShippedLevel(shipped);
        // If a shipped level changes and no longer holds the text, Replace would return it
        // untouched and the test would run on a fair level. This stops it with a clear failure
        // instead.
        Assert.Contains(from, json);
        File.WriteAllText(Path.Combine(_folder, name + ".json"), json.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// Matches a row such as "1   a-start   gates 2": number, name without spaces, gate count.
    /// Warnings begin with a word and do not match.
    /// </summary>
    [GeneratedRegex(@"^\d+\s+\S+\s+gates \d+")]
    private static partial Regex LevelLine();
}
