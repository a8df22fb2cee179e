/*
 * Holds the JSON Schema and the game's own level reading against each other. Levels go through
 * Errors, which evaluates the schema and lets Collect reduce the result tree to the deepest
 * failures with their places. Shipped levels and the test level must give no errors; a test level
 * changed by an entry of Breaks must give one at the expected place and is then handed to the
 * game's validator. The last test compares the schema's lists of names with the sprite catalogue,
 * the colour enum and the item kinds.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Facedash.Emoji;
using Facedash.Levels;
using Json.Schema;

namespace Facedash.Tests.levels;

/// <summary>
/// The JSON Schema beside the shipped levels, which a designer's editor checks a level file against while it is
/// written: every shipped level names and keeps it, it refuses the faults a schema can say, and its names are the
/// game's.
/// </summary>
[Collection("Engine")]
public sealed class LevelSchemaTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, and the two paths below build
    /// on this one, so the order has to stay.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");
    private static readonly string Levels = Path.Combine(Content, LevelCatalog.Folder);
    private static readonly string SchemaFile = Path.Combine(Levels, "level.schema.json");
    /// <summary>
    /// Loaded on first use and shared by the tests after that, so the file is parsed once. A schema
    /// that cannot be read fails the test that asks for it, not the class's initialisation.
    /// </summary>
    private static readonly Lazy<JsonSchema> Schema = new(() => JsonSchema.FromFile(SchemaFile));

    // The reader's leniencies for hand editing; editors take comments in level files as well.
    private static readonly JsonDocumentOptions AsTheReaderReads = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// One change per fault, looked up by the name in the InlineData rows below. A name without an
    /// entry throws, and an entry without a row is not run. The indexes are those of
    /// LevelJson.ThreeGates: 0 is a coin, 1 to 4 are gates and 5 is the goal.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Breaks = new()
    {
        ["unknown eye"] = level => Item(level, 1)["face"] = LevelJson.Face(eye: "hart"),
        ["unknown mouth"] = level => level["startFace"]!["mouth"] = "grinn",
        ["colour in lower case"] = level => level["targetFace"]!["color"] = "yellow",
        ["whole face without colour"] = level => level["startFace"]!["color"] = "NONE",
        ["unknown kind"] = level => Item(level, 0)["kind"] = "bomb",
        ["negative distance"] = level => Item(level, 2)["m_PositionZ"] = -1,
        ["NaN distance"] = level => Item(level, 2)["m_PositionZ"] = "NaN",
        ["negative coin value"] = level => Item(level, 0)["value"] = -1,
        ["unknown property of an item"] = level => Item(level, 0)["m_positionZ"] = 3,
        ["unknown property of the level"] = level => level["roadwidth"] = 8,
        ["schema named in an item"] = level => Item(level, 0)["$schema"] = "level.schema.json",
        ["gate sets two parts"] = level => Item(level, 1)["face"] = LevelJson.Face(color: "RED", eye: "heart"),
        ["gate sets only NONE"] = level => Item(level, 1)["face"] = LevelJson.Face(color: "NONE"),
        ["gate without face"] = level => Item(level, 1).Remove("face"),
        ["no goal"] = level => ((JsonArray)level["items"]!).RemoveAt(5),
        ["two goals"] = level => ((JsonArray)level["items"]!).Add(new JsonObject { ["kind"] = "goal", ["m_PositionZ"] = 100 }),
        ["one waypoint"] = level => level["path"]!["waypoints"] = new JsonArray(LevelJson.Waypoint(0, 0, 0)),
        ["short position"] = level => level["path"]!["waypoints"]![1]!["position"] = new JsonArray(0, 60),
        ["resolution zero"] = level => level["path"]!["resolution"] = 0,
        ["road of no width"] = level => level["roadWidth"] = 0,
        ["chat of no size"] = level => level["chat"]!["scale"] = 0,
        ["no target face"] = level => level.Remove("targetFace"),
    };

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        // IsLevelFile drops the schema, which the *.json pattern matches as well. Sorting keeps
        // the cases in the same order on any file system.
        foreach (var file in Directory.GetFiles(Levels, "*.json").Where(LevelCatalog.IsLevelFile).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedLevelNamesTheSchemaFirstAndKeepsIt(string file)
    {
        using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(Levels, file)), AsTheReaderReads);

        // Properties are enumerated in the order of the text, so this checks that $schema is
        // written first, not merely present.
        var first = level.RootElement.EnumerateObject().First();
        Assert.Equal(("$schema", "level.schema.json"), (first.Name, first.Value.GetString()));
        Assert.Empty(Errors(level.RootElement));
    }

    /// <summary>
    /// The fault cases rely on this: if the unchanged level broke the schema, their errors could
    /// not be put down to the change.
    /// </summary>
    [Fact]
    public void TheTestLevelKeepsTheSchema()
    {
        using var level = JsonDocument.Parse(LevelJson.ThreeGates().ToJsonString());

        Assert.Empty(Errors(level.RootElement));
    }

    /// <summary>
    /// The second value is a JSON Pointer to where the error must be reported. Something missing is
    /// reported on what should hold it: a gate without a face at /items/1, a level without a goal
    /// at /items, and a missing target face at the empty pointer, the level itself.
    /// </summary>
    [Theory]
    [InlineData("unknown eye", "/items/1/face/eye")]
    [InlineData("unknown mouth", "/startFace/mouth")]
    [InlineData("colour in lower case", "/targetFace/color")]
    [InlineData("whole face without colour", "/startFace/color")]
    [InlineData("unknown kind", "/items/0/kind")]
    [InlineData("negative distance", "/items/2/m_PositionZ")]
    [InlineData("NaN distance", "/items/2/m_PositionZ")]
    [InlineData("negative coin value", "/items/0/value")]
    [InlineData("unknown property of an item", "/items/0/m_positionZ")]
    [InlineData("unknown property of the level", "/roadwidth")]
    [InlineData("schema named in an item", "/items/0/$schema")]
    [InlineData("gate sets two parts", "/items/1/face")]
    [InlineData("gate sets only NONE", "/items/1/face")]
    [InlineData("gate without face", "/items/1")]
    [InlineData("no goal", "/items")]
    [InlineData("two goals", "/items")]
    [InlineData("one waypoint", "/path/waypoints")]
    [InlineData("short position", "/path/waypoints/1/position")]
    [InlineData("resolution zero", "/path/resolution")]
    [InlineData("road of no width", "/roadWidth")]
    [InlineData("chat of no size", "/chat/scale")]
    [InlineData("no target face", "")]
    public void EachFaultItCanSayIsRefusedWhereItIsAndTheGameRefusesItToo(string fault, string at)
    {
        var level = LevelJson.ThreeGates();
        Breaks[fault](level);
        using var document = JsonDocument.Parse(level.ToJsonString());

        var errors = Errors(document.RootElement);

        // Other errors may come along, since one fault can fail several branches of the schema;
        // one at the expected place is enough.
        Assert.True(errors.Any(error => error.At == at), $"{fault}: expected an error at '{at}', got: {string.Join(" | ", errors)}");
        LevelJson.Refusal(level);
    }

    [Fact]
    public void ItOffersTheSpriteCataloguesEyesAndMouthsAndTheColoursAndKindsTheGameReads()
    {
        var sprites = SpriteCatalog.Load(Content);
        using var schema = JsonDocument.Parse(File.ReadAllText(SchemaFile));
        var definitions = schema.RootElement.GetProperty("$defs");

        // Both sides are sorted, so the order in the schema is free, but a missing, extra or
        // repeated name fails.
        Assert.Equal(sprites.EyeNames.Order(StringComparer.Ordinal), Names(definitions.GetProperty("eye")));
        Assert.Equal(sprites.MouthNames.Order(StringComparer.Ordinal), Names(definitions.GetProperty("mouth")));
        Assert.Equal(Enum.GetNames<EmojiColor>().Order(StringComparer.Ordinal), Names(definitions.GetProperty("color")));
        Assert.Equal(["coin", "gate", "goal"], Names(definitions.GetProperty("item").GetProperty("properties").GetProperty("kind")));
    }

    /// <summary>
    /// What refuses <paramref name="level"/>, where: the failed parts of the evaluation that no failed part below
    /// explains, passing over the subschemas that may fail (an if, the inside of a not, what a contains tries).
    /// </summary>
    private static (string At, string Message)[] Errors(JsonElement level)
    {
        // The hierarchical format keeps the nesting of results, which Collect needs to tell a
        // cause from the parents that fail because of it.
        var results = Schema.Value.Evaluate(level, new EvaluationOptions { OutputFormat = OutputFormat.Hierarchical });
        var errors = new List<(string, string)>();
        Collect(results, errors);
        return errors.ToArray();
    }

    /// <summary>
    /// Walks down depth first and adds a failed node only if nothing below it was added. With an
    /// unknown eye, the node at /items/1/face/eye is recorded; its parents then find the list
    /// longer than before and add nothing.
    /// </summary>
    private static void Collect(EvaluationResults result, List<(string, string)> errors)
    {
        if (result.IsValid)
        {
            return;
        }

        var before = errors.Count;
        foreach (var detail in result.Details ?? [])
        {
            // The last step of the evaluation path names the keyword that led here. If the failed
            // children are all passed over this way, the list does not grow and the node itself is
            // recorded.
            if (detail.EvaluationPath.ToString().Split('/')[^1] is not ("if" or "not" or "contains"))
            {
                Collect(detail, errors);
            }
        }

        if (errors.Count == before)
        {
            var at = result.InstanceLocation.ToString();
            var messages = result.Errors?.Select(error => $"{error.Key}: {error.Value}").ToArray() ?? [];
            // A node can fail without a message of its own; the path through the schema then
            // stands in, so a failing test still shows which rule it was.
            errors.Add((at, messages.Length > 0 ? string.Join("; ", messages) : result.EvaluationPath.ToString()));
        }
    }

    /// <summary>
    /// Expects a definition with an "enum" list; without one, GetProperty throws and the test
    /// fails.
    /// </summary>
    private static string[] Names(JsonElement definition) =>
        definition.GetProperty("enum").EnumerateArray().Select(name => name.GetString()!).Order(StringComparer.Ordinal).ToArray();

    private static JsonObject Item(JsonObject level, int index) => (JsonObject)level["items"]![index]!;
}
