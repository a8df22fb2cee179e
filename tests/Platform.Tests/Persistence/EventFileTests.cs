/*
 * Checks a file of events that holds one JSON object per line. Writing goes through an open
 * instance, while reading goes through static methods that open the path themselves, often with a
 * writer still open. The tests cover compact output, several writers on one file, recovery after a
 * torn last line, refusal of anything but an object, and how damaged lines are counted. Each test
 * works in its own temporary directory.
 */
using System.Text.Json.Nodes;
using Platform.Persistence;
using Platform.Tests.Support;

namespace Platform.Tests.Persistence;

public sealed class EventFileTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    private string FilePath => _directory.File("analytics.jsonl");

    [Fact]
    public void EachEventIsOneLineOnDiskBeforeAppendReturns()
    {
        using var file = new EventFile(FilePath);

        file.Append(new JsonObject { ["event"] = "level_start", ["level"] = 1, ["attempt"] = 1 });
        // The text holds a line break between its members. Append has to write it back compactly,
        // since a raw copy would split one event over two lines.
        file.Append("{\"event\": \"level_clear\",\n \"level\": 1.5}");

        Assert.Equal(
            "{\"event\":\"level_start\",\"level\":1,\"attempt\":1}\n{\"event\":\"level_clear\",\"level\":1.5}\n",
            File.ReadAllText(FilePath));
    }

    [Fact]
    public void LinesOfWritersSharingTheFileEachLandWholeAtTheEnd()
    {
        const int Writers = 3;
        const int Lines = 300;
        // One instance per writer, so they share only the file and not any lock held inside an
        // instance.
        var files = Enumerable.Range(0, Writers).Select(_ => new EventFile(FilePath)).ToArray();
        try
        {
            Parallel.For(0, Writers, writer =>
            {
                for (var line = 0; line < Lines; line++)
                {
                    files[writer].Append(new JsonObject { ["writer"] = writer, ["line"] = line, ["padding"] = new string('x', 40) });
                }
            });
        }
        finally
        {
            foreach (var file in files)
            {
                file.Dispose();
            }
        }

        var contents = EventFile.Read(FilePath);
        Assert.Equal(0, contents.SkippedLines);
        Assert.Equal(Writers * Lines, contents.Events.Count);
        for (var writer = 0; writer < Writers; writer++)
        {
            // Lines of different writers may interleave, but each writer's own lines must keep
            // their order.
            Assert.Equal(Enumerable.Range(0, Lines), contents.Events.Where(record => (int)record["writer"]! == writer).Select(record => (int)record["line"]!));
        }
    }

    /// <summary>
    /// The torn text has no line break at its end, so the next writer must add one first. Otherwise
    /// its event would join the fragment and both would be lost. The fragment stays in the file, so
    /// one line is still skipped afterwards.
    /// </summary>
    [Fact]
    public void APartialLastLineOfAKilledWriterIsSkippedAndTheNextWriterStartsOnANewLine()
    {
        File.WriteAllText(FilePath, "{\"event\":\"a\"}\n{\"event\":\"b\",\"lev");

        Assert.Equal(1, EventFile.Read(FilePath).SkippedLines);
        using (var file = new EventFile(FilePath))
        {
            file.Append(new JsonObject { ["event"] = "c" });
        }

        var contents = EventFile.Read(FilePath);
        Assert.Equal(new[] { "a", "c" }, contents.Events.Select(record => (string?)record["event"]));
        Assert.Equal(1, contents.SkippedLines);
        Assert.EndsWith("\"lev\n{\"event\":\"c\"}\n", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// An empty file and one ending in a line break are both already at the start of a line, so no
    /// separator may be added.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"event\":\"a\"}\n")]
    public void AWholeFileIsContinuedWithoutABlankLine(string existing)
    {
        File.WriteAllText(FilePath, existing);

        using (var file = new EventFile(FilePath))
        {
            file.Append(new JsonObject { ["event"] = "z" });
        }

        Assert.Equal(existing + "{\"event\":\"z\"}\n", File.ReadAllText(FilePath));
        Assert.Equal(0, EventFile.Read(FilePath).SkippedLines);
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("{\"a\":")]
    [InlineData("7")]
    public void AnEventMustBeOneJsonObject(string json)
    {
        using var file = new EventFile(FilePath);

        Assert.Throws<ArgumentException>(() => file.Append(json));
        // Opening created the file, and the refused text must leave it empty: validation comes
        // before any write.
        Assert.Equal(string.Empty, File.ReadAllText(FilePath));
    }

    [Fact]
    public void LinesAreNumberedInTheFileAndADamagedLineIsToldFromATornLastOne()
    {
        File.WriteAllText(FilePath, "{\"event\":\"a\"}\n\nnot json\n[2]\n{\"event\":\"b\"}\n{\"event\":\"c\"");

        var lines = EventFile.ReadLines(FilePath);

        Assert.Equal(
            new[] { (1, "a", false), (3, null, false), (4, null, false), (5, "b", false), (6, null, true) },
            lines.Select(line => (line.Number, (string?)line.Event?["event"], line.Torn)));
        Assert.Equal(3, EventFile.Read(FilePath).SkippedLines);
    }

    [Fact]
    public void AMissingFileReadsAsNoEvents()
    {
        Assert.Empty(EventFile.Read(FilePath).Events);
    }
}
