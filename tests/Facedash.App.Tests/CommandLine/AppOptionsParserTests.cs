using Facedash.App.CommandLine;

namespace Facedash.App.Tests.CommandLine;

public sealed class AppOptionsParserTests
{
    [Fact]
    public void EveryOptionIsReadInBothForms()
    {
        var options = AppOptionsParser.Parse(["--headless", "--data-dir", "/tmp/d", "--frames=600", "--seed", "-3", "--screenshot", "shot.png"]);

        Assert.Equal(
            new AppOptions { Headless = true, DataDirectory = "/tmp/d", Frames = 600, Seed = -3, ScreenshotPath = "shot.png" },
            options);
    }

    [Theory]
    [InlineData("--frames", "0", "above 0")]
    [InlineData("--frames", "ten", "whole number")]
    [InlineData("--seed", "1.5", "whole number")]
    [InlineData("--data-dir", null, "needs a value")]
    [InlineData("--data-dir", "", "needs a value")]
    [InlineData("--data-dir", " ", "needs a value")]
    [InlineData("--screenshot", "", "needs a value")]
    [InlineData("--bogus", null, "Unknown option '--bogus'")]
    public void BadArgumentsAreNamed(string option, string? value, string expected)
    {
        var args = value is null ? new[] { option } : new[] { option, value };

        var error = Assert.Throws<CommandLineError>(() => AppOptionsParser.Parse(args));

        Assert.Contains(expected, error.Message);
        Assert.Contains(option, error.Message);
    }

    [Fact]
    public void AnOptionDoesNotSwallowTheNextOptionAsItsValue()
    {
        var error = Assert.Throws<CommandLineError>(() => AppOptionsParser.Parse(["--data-dir", "--headless"]));
        Assert.Contains("--data-dir needs a value", error.Message);
    }
}
