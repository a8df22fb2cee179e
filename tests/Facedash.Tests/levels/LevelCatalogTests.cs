/*
 * Checks how a folder of level files becomes a catalog: which files count as levels, in what order
 * they come out, and what happens to bad ones. A test writes files into its own temporary content
 * folder, loads them through LevelCatalog.Load (content root, reading "levels") or LoadDirectory
 * (any folder), and compares levels, refusals and captured log lines. One bad file among good ones
 * is logged and left out; when no level remains, loading throws instead and logs nothing.
 */
using System.Text.Json.Nodes;
using Facedash.Levels;
using Platform.Core;

namespace Facedash.Tests.levels;

[Collection("Engine")]
public sealed class LevelCatalogTests : IDisposable
{
    private static readonly string ShippedSchema = Path.Combine(AppContext.BaseDirectory, "Content", LevelCatalog.Folder, "level.schema.json");

    /// <summary>
    /// The test framework builds a new instance for each test, so the random name gives each one
    /// its own folder and no test sees another's files.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "facedash-levels-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();

    public LevelCatalogTests() => Directory.CreateDirectory(Path.Combine(_content, "levels"));

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>
    /// Columns: the fault's name, used only in failure text, the file's content, and how the
    /// refusal must begin. The broken JSON row ends at "column " and so leaves the parser's
    /// position and wording open. NaN is written as a string because JSON has no number literal for
    /// it.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "broken JSON", "{ \"title\": \"x\" \"path\": {} }", "levels/02-bad.json: broken JSON at line 1, column " },
        { "unknown mouth", Broken(level => level["items"]![3]!["face"] = LevelJson.Face(mouth: "grinn")), "levels/02-bad.json: items[3] (gate): unknown mouth \"grinn\"" },
        { "unknown colour", Broken(level => level["targetFace"]!["color"] = "PINK"), "levels/02-bad.json: targetFace: unknown colour \"PINK\" (RED, GREEN, YELLOW, BLUE or NONE)" },
        { "two parts", Broken(level => level["items"]![1]!["face"] = LevelJson.Face(eye: "heart", mouth: "grin")), "levels/02-bad.json: items[1] (gate): sets more than one face part (eye \"heart\", mouth \"grin\"); a gate sets exactly one" },
        { "no part", Broken(level => level["items"]![1]!["face"] = LevelJson.Face()), "levels/02-bad.json: items[1] (gate): sets no face part; a gate sets exactly one: a colour, an eye or a mouth" },
        { "negative distance", Broken(level => level["items"]![2]!["m_PositionZ"] = -1), "levels/02-bad.json: items[2] (gate): m_PositionZ must be a finite distance of 0 or more, not -1" },
        { "non-finite distance", Broken(level => level["items"]![2]!["m_PositionZ"] = "NaN"), "levels/02-bad.json: items[2] (gate): m_PositionZ must be a finite distance of 0 or more, not NaN" },
        { "short path", Broken(level => level["path"]!["waypoints"] = new JsonArray(LevelJson.Waypoint(0, 0, 0))), "levels/02-bad.json: path: needs at least two waypoints, has 1" },
        { "unreachable target", Broken(level => level["targetFace"]!["color"] = "BLUE"), "levels/02-bad.json: targetFace: no way through the gates reaches it from the start face: no gate gives the colour BLUE" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsLeftOutAndLoggedWhileTheOthersLoadInFileOrder(string fault, string json, string message)
    {
        // Written in reverse, so that the expected order 01, 03 cannot come from the order of
        // creation. The text file must show up neither as a level nor as a refusal.
        Write("03-third.json", LevelJson.ThreeGates().ToJsonString());
        Write("02-bad.json", json);
        Write("01-first.json", LevelJson.ThreeGates().ToJsonString());
        Write("notes.txt", "not a level");

        var catalog = LevelCatalog.Load(_content, LevelJson.Validator());

        Assert.Equal(["01-first", "03-third"], catalog.Levels.Select(level => level.Name));
        Assert.Equal(["levels/01-first.json", "levels/03-third.json"], catalog.Levels.Select(level => level.File));
        var refused = Assert.Single(catalog.Refused);
        Assert.StartsWith(message, refused.Message);
        Assert.Equal("levels/02-bad.json", refused.File);
        // Counts exact matches instead of looking for one, so a refusal logged twice fails as
        // well.
        Assert.True(_log.Errors.Count(error => error == "Level left out: " + refused.Message) == 1, $"{fault}: expected one log line, got: {string.Join(" | ", _log.Errors)}");
    }

    [Fact]
    public void ManyFilesReadSideBySideKeepTheFileOrderAndTheValidatorIsMadeOnceOnTheCallingThread()
    {
        var bad = Broken(level => level["items"]![3]!["face"] = LevelJson.Face(mouth: "grinn"));
        for (var i = 1; i <= 24; i++)
        {
            // Every third file is bad, which gives 8 refusals and 16 levels. The two-digit names
            // make the order by name the same as the order by number, 02 before 10.
            Write($"{i:00}-level.json", i % 3 == 0 ? bad : LevelJson.ThreeGates().ToJsonString());
        }

        // One list checks two things: a second call of the factory would add an entry, and a call
        // on a worker thread would add a different id.
        var made = new List<int>();
        var catalog = LevelCatalog.Load(_content, () =>
        {
            made.Add(Environment.CurrentManagedThreadId);
            return LevelJson.Validator();
        });

        Assert.Equal([Environment.CurrentManagedThreadId], made);
        Assert.Equal(Enumerable.Range(1, 24).Where(i => i % 3 != 0).Select(i => $"{i:00}-level"), catalog.Levels.Select(level => level.Name));
        Assert.Equal(Enumerable.Range(1, 24).Where(i => i % 3 == 0).Select(i => $"levels/{i:00}-level.json"), catalog.Refused.Select(error => error.File));
        // The log must follow file order too, so lines written as files happen to finish would
        // fail here.
        Assert.Equal(catalog.Refused.Select(error => "Level left out: " + error.Message), _log.Errors);
    }

    [Fact]
    public void WithTheOnlyFileBadLoadingStopsWithItsMessage()
    {
        Write("01-only.json", Broken(level => level["items"]![3]!["face"] = LevelJson.Face(mouth: "grinn")));

        // A single bad file surfaces as its own LevelFileException with the plain message, unlike
        // several bad files, which are gathered into one InvalidOperationException.
        var error = Assert.Throws<LevelFileException>(() => LevelCatalog.Load(_content, LevelJson.Validator()));

        Assert.Equal("levels/01-only.json: items[3] (gate): unknown mouth \"grinn\"", error.Message);

        // Whoever stops on it reports it; logged here as well, it showed twice.
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void AnyFolderCanHoldTheLevelsAndNamesItsFilesByTheFolderAsGiven()
    {
        var folder = Path.Combine(_content, "designs");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "02-staircase.json"), LevelJson.ThreeGates().ToJsonString());
        File.WriteAllText(Path.Combine(folder, "01-tower.json"), Broken(level => level["items"]![1]!["m_PositionY"] = 30));

        // The trailing slash is deliberate: the expected names below have just one slash between
        // folder and file.
        var catalog = LevelCatalog.LoadDirectory(folder + "/", LevelJson.Validator());

        // File names are shown with forward slashes on any platform, so the expected text is
        // converted where the separator is a backslash.
        var shown = folder.Replace(Path.DirectorySeparatorChar, '/');
        Assert.Equal([shown + "/02-staircase.json"], catalog.Levels.Select(level => level.File));
        Assert.Equal([$"Level left out: {shown}/01-tower.json: items[1] (gate): m_PositionY 30 puts it out of the ball's reach: its opening spans 30 to 33 above the road, and the ball rolls through at 0.5"], _log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSchemaBesideTheLevelsIsNoLevel(bool designersFolder)
    {
        var folder = designersFolder ? Path.Combine(_content, "designs") : Path.Combine(_content, "levels");
        Directory.CreateDirectory(folder);
        // The schema's name also ends in .json, so a plain *.json search would pick it up and
        // report it as a broken level.
        File.Copy(ShippedSchema, Path.Combine(folder, "level.schema.json"));
        File.WriteAllText(Path.Combine(folder, "01-first.json"), LevelJson.ThreeGates().ToJsonString());

        var catalog = designersFolder ? LevelCatalog.LoadDirectory(folder, LevelJson.Validator()) : LevelCatalog.Load(_content, LevelJson.Validator());

        Assert.Equal(["01-first"], catalog.Levels.Select(level => level.Name));
        Assert.Empty(catalog.Refused);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void AFolderHoldingOnlyASchemaStopsLoadingSayingSo()
    {
        var folder = Path.Combine(_content, "designs");
        Directory.CreateDirectory(folder);
        File.Copy(ShippedSchema, Path.Combine(folder, "level.schema.json"));

        var error = Assert.Throws<InvalidOperationException>(() => LevelCatalog.LoadDirectory(folder, LevelJson.Validator()));

        // Worded differently from the message for an empty folder, so that someone who sees a
        // .json file there learns why it does not count.
        Assert.Equal($"No level files: '{folder}' holds no *.json file but schemas (*.schema.json).", error.Message);
    }

    [Fact]
    public void AnEmptyFolderOfLevelsStopsLoadingNamingTheFolder()
    {
        var folder = Path.Combine(_content, "empty");
        Directory.CreateDirectory(folder);

        var error = Assert.Throws<InvalidOperationException>(() => LevelCatalog.LoadDirectory(folder, LevelJson.Validator()));

        Assert.Equal($"No level files: '{folder}' holds no *.json file.", error.Message);
    }

    [Fact]
    public void WithEveryFileBadLoadingStopsNamingEachOfThem()
    {
        Write("01-a.json", "[");
        Write("02-b.json", Broken(level => level["roadWidth"] = -2));

        // The exception carries both refusals, so the log has to stay empty or they would be
        // reported twice.
        var error = Assert.Throws<InvalidOperationException>(() => LevelCatalog.Load(_content, LevelJson.Validator()));

        Assert.StartsWith("No level can be played:", error.Message);
        Assert.Contains("levels/01-a.json: broken JSON", error.Message);
        Assert.Contains("levels/02-b.json: roadWidth: must be a positive number, not -2", error.Message);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void WithoutLevelFilesLoadingStopsSayingWhereItLooked()
    {
        // The constructor has already created the "levels" folder, so this covers a folder that
        // exists but is empty.
        var error = Assert.Throws<InvalidOperationException>(() => LevelCatalog.Load(_content, LevelJson.Validator()));

        Assert.Contains("'levels/'", error.Message);
        Assert.Contains(_content, error.Message);
    }

    /// <summary>
    /// Starts from a valid level and applies one change, so the refusal a test sees comes from that
    /// change.
    /// </summary>
    private static string Broken(Action<JsonObject> change)
    {
        var level = LevelJson.ThreeGates();
        change(level);
        return level.ToJsonString();
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_content, "levels", name), text);
}
