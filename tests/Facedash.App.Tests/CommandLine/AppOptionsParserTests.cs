/*
 * Pins what the command-line parser accepts, what it refuses and how it words the refusal. Each
 * test passes an argument array to Parse and checks either the resulting options or the
 * CommandLineError, whose message has to name the option at fault. The bot plan is also tested on
 * its own through BotPlan.
 */
using Facedash.App.Bot;
using Facedash.App.CommandLine;
using Facedash.Scenes;

namespace Facedash.App.Tests.CommandLine;

public sealed class AppOptionsParserTests
{
    [Fact]
    public void EveryOptionIsReadInBothForms()
    {
        // Values come both as a separate argument and after an equals sign. The -3 shows that a
        // single leading dash doesn't stop an argument from being a value.
        var options = AppOptionsParser.Parse(["--headless", "--data-dir", "/tmp/d", "--frames=600", "--seed", "-3", "--screenshot", "shot.png"]);

        Assert.Equal(
            new AppOptions { Headless = true, DataDirectory = "/tmp/d", Frames = 600, Seed = -3, ScreenshotPath = "shot.png" },
            options);
    }

    /// <summary>
    /// A null value leaves the option as the last argument, while an empty or blank string is
    /// passed on as a real argument; both must end in the same "needs a value" message. Scene names
    /// are matched by case, so "Prototype" is refused where "prototype" is read.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "above 0")]
    [InlineData("--frames", "ten", "whole number")]
    [InlineData("--seed", "1.5", "whole number")]
    [InlineData("--data-dir", null, "needs a value")]
    [InlineData("--data-dir", "", "needs a value")]
    [InlineData("--data-dir", " ", "needs a value")]
    [InlineData("--screenshot", "", "needs a value")]
    [InlineData("--bogus", null, "Unknown option '--bogus'")]
    [InlineData("--bot", "clear,jump", "'jump' is not a bot move")]
    [InlineData("--bot", "clear,,fail", "an empty word is not a bot move")]
    [InlineData("--bot", null, "needs a value")]
    [InlineData("--attempts", "0", "above 0")]
    [InlineData("--attempts", "two", "whole number")]
    [InlineData("--record", "", "needs a value")]
    [InlineData("--replay", null, "needs a value")]
    [InlineData("--scene", "Prototype", "use main or prototype")]
    [InlineData("--levels-dir", null, "needs a value")]
    [InlineData("--levels-dir", "/no/such/folder", "'/no/such/folder': does not exist")]
    [InlineData("--levels-dir", "/etc/hostname", "'/etc/hostname': is a file, not a folder")]
    public void BadArgumentsAreNamed(string option, string? value, string expected)
    {
        var args = value is null ? new[] { option } : new[] { option, value };

        var error = Assert.Throws<CommandLineError>(() => AppOptionsParser.Parse(args));

        Assert.Contains(expected, error.Message);
        Assert.Contains(option, error.Message);
    }

    [Fact]
    public void TheGameOptionsAreRead()
    {
        // The plan mixes case and has a space after a comma, yet gives Fail, Fail, Clear: words
        // are trimmed and case is ignored. No scene is given, so Main has to come from the
        // default.
        var options = AppOptionsParser.Parse(["--levels", "--bot", "fail, Fail,clear", "--attempts=3", "--record", "run.json", "--replay=old.json"]);

        Assert.True(options.ListLevels);
        Assert.Equal([BotMove.Fail, BotMove.Fail, BotMove.Clear], options.Bot!.Moves);
        Assert.Equal(3, options.Attempts);
        Assert.Equal("run.json", options.RecordPath);
        Assert.Equal("old.json", options.ReplayPath);
        Assert.Equal(AppScenes.Main, options.Scene);
        Assert.Equal(AppScenes.Prototype, AppOptionsParser.Parse(["--scene", "prototype"]).Scene);
    }

    /// <summary>
    /// Attempts count from 0 here, although the analytics events count them from 1. In
    /// "fail,abandon,clear", attempt 1 is abandon, and attempt 9 lies past the end and gets the
    /// last move, clear.
    /// </summary>
    [Theory]
    [InlineData("clear", 0, BotMove.Clear)]
    [InlineData("clear", 5, BotMove.Clear)]
    [InlineData("fail,abandon,clear", 1, BotMove.Abandon)]
    [InlineData("fail,abandon,clear", 2, BotMove.Clear)]
    [InlineData("fail,abandon,clear", 9, BotMove.Clear)]
    public void ThePlanGivesOneMovePerAttemptAndRepeatsTheLast(string plan, int attempt, BotMove expected) =>
        Assert.Equal(expected, BotPlan.Parse(plan).MoveFor(attempt));

    [Theory]
    [InlineData("--bot", "fail", "clear")]
    [InlineData("--bot", "clear", "clear")]
    [InlineData("--levels-dir", "/tmp", "/")]
    public void AnOptionGivenTwiceIsRefusedRatherThanTheLastSilentlyWinning(string option, string first, string second)
    {
        // The first use has a separate value and the second an equals sign, with another option
        // between them, so neither form nor distance may hide the repeat. Repeating the same value
        // is refused too. Both folders in the levels case exist on a Unix system, so the
        // missing-folder error can't come first.
        var error = Assert.Throws<CommandLineError>(() => AppOptionsParser.Parse([option, first, "--headless", $"{option}={second}"]));

        Assert.Equal($"Option {option} is given twice; give it once.", error.Message);
    }

    [Fact]
    public void TheLevelsFolderAndTheIdleBotAreRead()
    {
        // The folder must exist, or the parser would refuse it. It has to come back exactly as
        // given, including the trailing separator that GetTempPath adds.
        var folder = Path.GetTempPath();
        var options = AppOptionsParser.Parse(["--levels-dir", folder, "--bot", "idle,clear"]);

        Assert.Equal(folder, options.LevelsDirectory);
        Assert.Equal([BotMove.Idle, BotMove.Clear], options.Bot!.Moves);
        Assert.Null(AppOptionsParser.Parse([]).LevelsDirectory);
    }

    [Fact]
    public void AnOptionDoesNotSwallowTheNextOptionAsItsValue()
    {
        // If --headless were taken as the folder name, the run would silently open a window and
        // write to a directory of that name.
        var error = Assert.Throws<CommandLineError>(() => AppOptionsParser.Parse(["--data-dir", "--headless"]));
        Assert.Contains("--data-dir needs a value", error.Message);
    }

    /// <summary>
    /// Both ends of the range, 1 and 333, are allowed, and fractions are kept.
    /// </summary>
    [Theory]
    [InlineData("1", 1d)]
    [InlineData("100", 100d)]
    [InlineData("16.667", 16.667d)]
    [InlineData("333", 333d)]
    public void TheHeadlessStepIsReadInMilliseconds(string value, double expected) =>
        Assert.Equal(expected, AppOptionsParser.Parse(["--headless", "--step-ms", value]).StepMilliseconds);

    /// <summary>
    /// 0.5 and 334 lie just outside the range. NaN needs its own case because it is neither below 1
    /// nor above 333, so a check for those two alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("0", "from 1 to 333")]
    [InlineData("0.5", "from 1 to 333")]
    [InlineData("334", "from 1 to 333")]
    [InlineData("-5", "from 1 to 333")]
    [InlineData("fast", "from 1 to 333")]
    [InlineData("NaN", "from 1 to 333")]
    public void AHeadlessStepOutsideItsRangeIsRefused(string value, string expected)
    {
        // With --headless present, only the value itself can be the reason for the refusal.
        var error = Assert.Throws<CommandLineError>(() => AppOptionsParser.Parse(["--headless", "--step-ms", value]));

        Assert.Contains(expected, error.Message);
        Assert.Contains("--step-ms", error.Message);
    }

    [Fact]
    public void AHeadlessStepWithoutHeadlessIsRefused()
    {
        // 100 is within the range, so the refusal can only come from the missing --headless, and
        // the message must name both options.
        var error = Assert.Throws<CommandLineError>(() => AppOptionsParser.Parse(["--step-ms", "100"]));

        Assert.Contains("--step-ms", error.Message);
        Assert.Contains("--headless", error.Message);
    }
}
