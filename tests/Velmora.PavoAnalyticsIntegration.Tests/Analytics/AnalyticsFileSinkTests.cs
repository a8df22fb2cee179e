/*
 * Checks that the analytics file sink writes one JSON line per event, straight to disk, and
 * survives files it cannot open. Events reach the sink either through PublisherAnalytics, with the
 * sink added to the current instance, or by calling Send directly. A fixed clock makes the time
 * field predictable, and the file is read back either raw or through EventFile, which separates
 * whole events from skipped lines. Each test works in its own temporary directory, removed at the
 * end.
 */
using System.Globalization;
using System.Text;
using Platform.Analytics;
using Platform.Core;
using Platform.Persistence;

namespace Velmora.PavoAnalyticsIntegration.Tests.Analytics;

[Collection("Engine")]
public sealed class AnalyticsFileSinkTests : IDisposable
{
    // 16:05:09.042 in UTC, given with an offset so that a sink writing local time would show it.
    private static readonly DateTimeOffset Moment = new(2026, 3, 4, 18, 5, 9, 42, TimeSpan.FromHours(2));

    /// <summary>
    /// Only the path is made here. The directory appears when a test or the sink creates it, which
    /// is why Dispose checks before deleting: Directory.Delete throws on a missing path.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "facedash-analytics-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The engine's log and analytics are process-wide, so each test begins by resetting them.
    /// </summary>
    public AnalyticsFileSinkTests() => Engine.Reset();

    public void Dispose()
    {
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    private string FilePath => Path.Combine(_directory, AnalyticsFileSink.FileName);

    [Fact]
    public void EachEventIsOneLineOnDiskBeforeSendReturns()
    {
        using var sink = AnalyticsFileSink.InDirectory(_directory, new FixedClock(Moment));
        PublisherAnalytics.Current.AddSink(sink);

        PublisherAnalytics.GameStart();
        // Read while the sink is still open, so the line has to be on disk already and the file
        // readable by others.
        Assert.Single(File.ReadAllLines(FilePath));

        PublisherAnalytics.LevelStart(1, 1);
        PublisherAnalytics.LevelFail(1, 1);
        PublisherAnalytics.LevelComplete(12, 3);

        Assert.Equal(
            [
                """{"event":"game_start","time":"2026-03-04T16:05:09.042Z"}""",
                """{"event":"level_start","level":1,"attempt":1,"time":"2026-03-04T16:05:09.042Z"}""",
                """{"event":"level_fail","level":1,"attempt":1,"time":"2026-03-04T16:05:09.042Z"}""",
                """{"event":"level_complete","level":12,"attempt":3,"time":"2026-03-04T16:05:09.042Z"}""",
            ],
            File.ReadAllLines(FilePath));
    }

    [Theory]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    public void TheTimeReadsTheSameInEveryCulture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // These cultures use calendars other than the Gregorian by default. Under th-TH, for
            // example, a culture-sensitive format would write the year 2026 as 2569.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            using var sink = new AnalyticsFileSink(FilePath, new FixedClock(Moment));
            sink.Send(new AnalyticsEvent(AnalyticsEvent.GameStartName));
        }
        finally
        {
            // Restored even when the send throws, so that the culture does not leak into later
            // tests on this thread.
            CultureInfo.CurrentCulture = before;
        }

        var line = Assert.Single(EventFile.Read(FilePath).Events);
        Assert.Equal("2026-03-04T16:05:09.042Z", line[AnalyticsLine.TimeField]!.GetValue<string>());
    }

    [Fact]
    public void ANewRunAppendsAfterAKilledWriteAndKeepsEveryWholeLine()
    {
        Directory.CreateDirectory(_directory);
        // One whole line, then a line cut off in the middle with no newline, as a process killed
        // while writing would leave it.
        File.WriteAllText(FilePath, "{\"event\":\"game_start\"}\n{\"event\":\"level_st", new UTF8Encoding(false));

        using (var sink = new AnalyticsFileSink(FilePath, new FixedClock(Moment)))
        {
            sink.Send(new AnalyticsEvent(AnalyticsEvent.LevelStartName, 2, 1));
        }

        var contents = EventFile.Read(FilePath);
        // The new event must start on its own line. Glued to the fragment it would be unreadable
        // too, leaving one event instead of two; here only the fragment is skipped.
        Assert.Equal(1, contents.SkippedLines);
        Assert.Equal(["game_start", "level_start"], contents.Events.Select(e => e[AnalyticsLine.EventField]!.GetValue<string>()));
        Assert.Equal(2, contents.Events[1][AnalyticsLine.LevelField]!.GetValue<int>());
    }

    [Fact]
    public void AnEventThatCannotBeWrittenIsLoggedWithTheEventAndTheFileAndTheGameGoesOn()
    {
        // A directory where the file should be: every open fails.
        Directory.CreateDirectory(FilePath);
        var errors = new List<string>();
        using var listening = Engine.Logger.Subscribe(entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        });
        using var sink = new AnalyticsFileSink(FilePath, new FixedClock(Moment));

        sink.Send(new AnalyticsEvent(AnalyticsEvent.LevelFailName, 4, 2));

        // Send does not throw on a failed open; the failure shows only in this counter and in the
        // log.
        Assert.Equal(1, sink.FailedWrites);
        var error = Assert.Single(errors);
        Assert.Contains("level_fail(4, 2)", error);
        Assert.Contains($"'{FilePath}'", error);
    }

    [Fact]
    public void TheSinkWritesAgainOnceTheFileCanBeOpened()
    {
        Directory.CreateDirectory(FilePath);
        using var sink = new AnalyticsFileSink(FilePath, new FixedClock(Moment));
        sink.Send(new AnalyticsEvent(AnalyticsEvent.GameStartName));

        // The non-recursive delete works because the blocking directory is empty. It frees the
        // path for the same sink instance to open.
        Directory.Delete(FilePath);
        sink.Send(new AnalyticsEvent(AnalyticsEvent.LevelStartName, 1, 1));

        // The count stays at one after the successful write, and the file holds only level_start:
        // the game_start that failed is not kept and written later.
        Assert.Equal(1, sink.FailedWrites);
        var line = Assert.Single(EventFile.Read(FilePath).Events);
        Assert.Equal("level_start", line[AnalyticsLine.EventField]!.GetValue<string>());
    }
}
