/*
 * Checks what the app does with unreadable or invalid level files when it starts: a bad level is
 * logged and left out, and with none left the game reports that it cannot be played. Levels are
 * written to a temporary content directory before the host starts on it.
 */
using Platform.Core;
using Platform.Hosting;

namespace Facedash.App.Tests.Scenes;

[Collection("Engine")]
public sealed class LevelStartupTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void ABadLevelIsLeftOutAndLoggedAndTheGameStillStarts()
    {
        _content.WriteLevel("01-first-choice", TestContent.ShippedLevel("01-first-choice"));
        // The quotes in the search text limit the change to whole values, so the level breaks in
        // its eye name alone.
        _content.WriteLevel("02-typo", TestContent.ShippedLevel("02-paint-and-look").Replace("\"sleepy\"", "\"sleepyy\"", StringComparison.Ordinal));
        using var host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory });

        Assert.True(FacedashApp.LevelsCanBePlayed());
        Assert.Equal(["Level left out: levels/02-typo.json: items[3] (gate): unknown eye \"sleepyy\""], _log.Errors);
    }

    [Fact]
    public void WithNoPlayableLevelTheGameStopsWithTheMessage()
    {
        _content.WriteLevel("01-only", "{ \"title\": ");
        using var host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory });

        Assert.False(FacedashApp.LevelsCanBePlayed());
        // The filter passes over the "Level left out" lines; exactly one other error must remain.
        var error = Assert.Single(_log.Errors, error => !error.StartsWith("Level left out", StringComparison.Ordinal));
        Assert.StartsWith("levels/01-only.json: title: broken JSON at line 1", error);
    }
}
