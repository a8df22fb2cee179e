/*
 * Checks how a recorded run is written to JSON and read back through PlayRecordFile. One test
 * makes the round trip under cultures with other number formats; the others give Read bad content
 * or a missing path and check the message of the ReplayFileException. The constructor creates a
 * fresh temporary directory for each test case and Dispose removes it with all it holds.
 */
using System.Globalization;
using Facedash.App.Replay;
using Facedash.Replay;

namespace Facedash.App.Tests.Replay;

public sealed class PlayRecordFileTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "facedash-record-" + Guid.NewGuid().ToString("N"));

    public PlayRecordFileTests() => Directory.CreateDirectory(_directory);

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    private string FilePath => Path.Combine(_directory, "run.json");

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void ARunReadsBackAsItWasWrittenInEveryCulture(string culture)
    {
        // Two records share the distance 12.3: a distance may repeat, and just a falling one is
        // refused. The last steering value, 1, is the top of the allowed range.
        var run = new RecordedRun(13, "01-first-choice", [new PlayRecord.RecordObject(0f, 0.5f), new PlayRecord.RecordObject(12.3f, 0.6f), new PlayRecord.RecordObject(12.3f, 1f)]);
        var before = CultureInfo.CurrentCulture;
        RecordedRun read;
        try
        {
            // German formatting would turn 12.3 into "12,3", which is not a JSON number. The
            // culture belongs to the thread, so the finally block puts it back even when writing
            // or reading throws.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            PlayRecordFile.Write(FilePath, run);
            read = PlayRecordFile.Read(FilePath);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        // Looks at the raw text, because a writer and a reader that shared the same wrong format
        // would still agree with each other.
        Assert.Contains("\"distance\": 12.3", File.ReadAllText(FilePath));
        Assert.Equal((13, "01-first-choice"), (read.LevelNumber, read.LevelName));
        Assert.Equal(run.Records.Select(r => (r.distance, r.normalizePos)), read.Records.Select(r => (r.distance, r.normalizePos)));
        // No temporary file may stay behind once the write is done.
        Assert.Empty(Directory.GetFiles(_directory, ".fdtmp-*"));
    }

    [Theory]
    [InlineData("[]", "the top level is not a JSON object")]
    [InlineData("""{"level": 1, "level": 2, "levelName": "a", "recordAction": []}""", "is not valid JSON")]
    [InlineData("""{"level": 0, "levelName": "a", "recordAction": []}""", "\"level\" must be 1 or more, not 0")]
    [InlineData("""{"level": 1.5, "levelName": "a", "recordAction": []}""", "\"level\" must be a number")]
    [InlineData("""{"level": 1, "recordAction": []}""", "\"levelName\" must name the level file")]
    [InlineData("""{"level": 1, "levelName": "a", "recordAction": {}}""", "\"recordAction\" must be a list")]
    [InlineData("""{"level": 1, "levelName": "a", "recordAction": [3]}""", "recordAction[0] is not an object")]
    [InlineData("""{"level": 1, "levelName": "a", "recordAction": [{"distance": "0", "normalizePos": 0.5}]}""", "\"recordAction[0].distance\" must be a number")]
    [InlineData("""{"level": 1, "levelName": "a", "recordAction": [{"distance": 5, "normalizePos": 0.5}, {"distance": 4.5, "normalizePos": 0.5}]}""", "recordAction[1].distance must be a finite distance not below the one before (5), not 4.5")]
    [InlineData("""{"level": 1, "levelName": "a", "recordAction": [{"distance": -1, "normalizePos": 0.5}]}""", "not below the one before (0), not -1")]
    [InlineData("""{"level": 1, "levelName": "a", "recordAction": [{"distance": 1, "normalizePos": -0.25}]}""", "must be a steering value from 0 to 1, not -0.25")]
    public void AFileThatIsNoRecordedRunIsRefusedWithTheFileAndTheFault(string content, string expected)
    {
        File.WriteAllText(FilePath, content);

        var error = Assert.Throws<ReplayFileException>(() => PlayRecordFile.Read(FilePath));

        Assert.StartsWith($"Replay file '{FilePath}'", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void AMissingFileIsRefusedByName()
    {
        // The parent directory is missing too, and that must also surface as a ReplayFileException
        // rather than as a bare file system error.
        var error = Assert.Throws<ReplayFileException>(() => PlayRecordFile.Read(Path.Combine(_directory, "none", "run.json")));

        Assert.Contains("does not exist", error.Message);
    }
}
