/*
 * Supplies level tests with a valid JSON level, small builders for its pieces, and shortcuts that
 * run JSON through the reader and validator. A test takes a fresh tree from ThreeGates, alters it,
 * then calls Validate for the accepted definition or Refusal for the error text. Both serialise
 * the tree and parse it again, so edits go through the same reading step as file text.
 */
using System.Text.Json.Nodes;
using Facedash.Levels;

namespace Facedash.Tests.levels;

/// <summary>A small playable level as a JSON tree, for tests to break one thing at a time.</summary>
internal static class LevelJson
{
    /// <summary>
    /// The validator is given these names and the ones below as the known parts, so a test can
    /// provoke an unknown part with any other name, such as "grinn".
    /// </summary>
    public static readonly string[] Eyes = ["round", "heart", "sleepy", "star"];
    public static readonly string[] Mouths = ["flat", "smile", "grin", "open"];

    /// <summary>Start (YELLOW, round, flat), target (YELLOW, heart, smile); rows at 30 (eye heart | eye sleepy) and 60 (mouth smile | mouth open); goal at 90.</summary>
    public static JsonObject ThreeGates() => new()
    {
        ["title"] = "Test run",
        ["path"] = new JsonObject
        {
            ["looped"] = false,
            ["resolution"] = 20,
            ["waypoints"] = new JsonArray(Waypoint(0, 0, 0), Waypoint(0, 0, 60), Waypoint(0, 0, 120)),
        },
        ["roadWidth"] = 8.0,
        ["startFace"] = Face("YELLOW", "round", "flat"),
        ["targetFace"] = Face("YELLOW", "heart", "smile"),
        ["items"] = new JsonArray(
            Coin(15, 0),
            Gate(30, -2.5, eye: "heart"),
            Gate(30, 2.5, eye: "sleepy"),
            Gate(60, -2.5, mouth: "open"),
            Gate(60, 2.5, mouth: "smile"),
            new JsonObject { ["kind"] = "goal", ["m_PositionZ"] = 90 }),
        ["chat"] = new JsonObject { ["distanceBeyondGoal"] = 14, ["height"] = 3.5, ["scale"] = 1.0 },
    };

    public static JsonObject Waypoint(double x, double y, double z, double roll = 0) =>
        new() { ["position"] = new JsonArray(x, y, z), ["roll"] = roll };

    /// <summary>
    /// A part left null gets no key at all rather than a JSON null, so Face() yields an empty
    /// object, which serves as a gate that sets nothing.
    /// </summary>
    public static JsonObject Face(string? color = null, string? eye = null, string? mouth = null)
    {
        var face = new JsonObject();
        if (color is not null)
        {
            face["color"] = color;
        }

        if (eye is not null)
        {
            face["eye"] = eye;
        }

        if (mouth is not null)
        {
            face["mouth"] = mouth;
        }

        return face;
    }

    /// <summary>
    /// The arguments are distance along the path first, then sideways offset. Passing two parts is
    /// allowed here, so that tests can build invalid gates.
    /// </summary>
    public static JsonObject Gate(double z, double x, string? color = null, string? eye = null, string? mouth = null) =>
        new() { ["kind"] = "gate", ["m_PositionZ"] = z, ["m_PositionX"] = x, ["m_PositionY"] = 0, ["face"] = Face(color, eye, mouth) };

    public static JsonObject Coin(double z, double x) =>
        new() { ["kind"] = "coin", ["m_PositionZ"] = z, ["m_PositionX"] = x, ["m_PositionY"] = 0.6, ["value"] = 1, ["speedValue"] = 10 };

    /// <summary>
    /// Null rules are passed on as they are, leaving the choice to LevelValidator.
    /// </summary>
    public static LevelValidator Validator(LevelRules? rules = null) => new(Eyes, Mouths, rules);

    /// <summary>
    /// A level that breaks a rule makes this throw, so tests use it for levels they expect to be
    /// accepted.
    /// </summary>
    public static LevelDefinition Validate(JsonNode level, string file = "levels/01-test.json") =>
        Validator().Validate(file, LevelFileReader.Parse(file, level.ToJsonString()));

    public static string Refusal(JsonNode level, string file = "levels/07-hills.json") => Refusal(level.ToJsonString(), file);

    /// <summary>
    /// Takes raw text, so malformed JSON that no tree could hold can be tested too. The calling
    /// test fails if nothing is refused.
    /// </summary>
    public static string Refusal(string json, string file = "levels/07-hills.json") =>
        Assert.Throws<LevelFileException>(() => Validator().Validate(file, LevelFileReader.Parse(file, json))).Message;
}
