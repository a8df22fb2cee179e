/*
 * Pins down what the level validator refuses, in which words, and what it makes of a valid level.
 * Breaks holds named changes to the valid level from LevelJson.ThreeGates, and Refusals holds the
 * full message expected for each name; tests join the two by that name. Further tests feed raw
 * JSON text for faults of syntax, repeat the messages under other cultures, and look at the
 * resulting definition: its rows, its winning and failing routes, and the run of a ball that never
 * steers.
 */
using System.Text.Json.Nodes;
using Facedash.Levels;

namespace Facedash.Tests.levels;

public sealed class LevelValidatorTests
{
    /// <summary>
    /// Each entry changes a fresh level in place; the indexes are positions in its items: 0 a coin,
    /// 1 and 2 the gates of the row at 30, 3 and 4 those of the row at 60, 5 the goal at 90. The
    /// unchanged level starts yellow, round and flat, and wins through item 1 (heart eye) and item
    /// 4 (smile).
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Breaks = new()
    {
        ["unknown mouth"] = level => Item(level, 3)["face"] = LevelJson.Face(mouth: "grinn"),
        ["unknown eye"] = level => Item(level, 1)["face"] = LevelJson.Face(eye: "hart"),
        ["unknown colour"] = level => level["startFace"]!["color"] = "PURPLE",
        ["colour in lower case"] = level => Item(level, 1)["face"] = LevelJson.Face(color: "red"),
        ["target eye unknown"] = level => level["targetFace"]!["eye"] = "monocle",
        ["gate sets nothing"] = level => Item(level, 2)["face"] = LevelJson.Face(),
        ["gate without face"] = level => Item(level, 2).Remove("face"),
        ["gate NONE colour only"] = level => Item(level, 2)["face"] = LevelJson.Face(color: "NONE"),
        ["gate sets two parts"] = level => Item(level, 2)["face"] = LevelJson.Face(color: "RED", eye: "star"),
        ["negative distance"] = level => Item(level, 0)["m_PositionZ"] = -5,
        ["NaN distance"] = level => Item(level, 4)["m_PositionZ"] = "NaN",
        ["infinite distance"] = level => Item(level, 5)["m_PositionZ"] = "Infinity",
        ["NaN sideways"] = level => Item(level, 0)["m_PositionX"] = "-Infinity",
        ["beyond the path"] = level => Item(level, 5)["m_PositionZ"] = 130,
        ["off the road"] = level => Item(level, 0)["m_PositionX"] = 4.5,
        ["one waypoint"] = level => level["path"]!["waypoints"] = new JsonArray(LevelJson.Waypoint(0, 0, 0)),
        ["no waypoints"] = level => ((JsonObject)level["path"]!).Remove("waypoints"),
        ["coincident waypoints"] = level => level["path"]!["waypoints"] = new JsonArray(LevelJson.Waypoint(0, 0, 0), LevelJson.Waypoint(0, 0, 60), LevelJson.Waypoint(0, 0, 60), LevelJson.Waypoint(0, 0, 120)),
        ["short position"] = level => level["path"]!["waypoints"]![1]!["position"] = new JsonArray(0, 60),
        ["far-flung waypoints"] = level => level["path"]!["waypoints"] = new JsonArray(LevelJson.Waypoint(0, 0, 0), LevelJson.Waypoint(0, 0, 3e38)),
        ["resolution zero"] = level => level["path"]!["resolution"] = 0,
        ["road width zero"] = level => level["roadWidth"] = 0,
        ["start face incomplete"] = level => ((JsonObject)level["startFace"]!).Remove("mouth"),
        ["no target face"] = level => level.Remove("targetFace"),
        ["unknown kind"] = level => Item(level, 0)["kind"] = "wall",
        ["negative coin"] = level => Item(level, 0)["speedValue"] = -10,
        ["no goal"] = level => ((JsonArray)level["items"]!).RemoveAt(5),
        ["second goal"] = level => ((JsonArray)level["items"]!).Add(new JsonObject { ["kind"] = "goal", ["m_PositionZ"] = 95 }),
        ["gate in the first second"] = level => Item(level, 1)["m_PositionZ"] = 12,
        ["gate behind the goal"] = level => Item(level, 3)["m_PositionZ"] = 95,
        ["staggered row"] = level => Item(level, 2)["m_PositionZ"] = 42,
        ["chat before the goal"] = level => level["chat"]!["distanceBeyondGoal"] = -1,
        ["chat scale zero"] = level => level["chat"]!["scale"] = 0,
        ["no gate gives the eye"] = level => Item(level, 1)["face"] = LevelJson.Face(eye: "star"),
        ["gate out of reach"] = level => Item(level, 1)["m_PositionY"] = 30,
        ["gates stacked on one spot"] = level =>
        {
            // The matching gate listed second: a ball through that spot takes the first.
            Item(level, 1)["face"] = LevelJson.Face(eye: "sleepy");
            Item(level, 2)["face"] = LevelJson.Face(eye: "heart");
            // Item 1 stands at -2.5 too, so the two are 0 apart, under the 2.3 that gates side by
            // side need.
            Item(level, 2)["m_PositionX"] = -2.5;
        },
        ["gates too close to choose"] = level =>
        {
            // 2 behind item 1 at 30 is within the 4 allowed for one row, so the pair still counts
            // as side by side.
            Item(level, 2)["m_PositionZ"] = 32;
            // 1 away from item 1 at -2.5, under the 1.5 that gates of a row need. With both at the
            // same distance along the path, the overlap rule would be the one to object.
            Item(level, 2)["m_PositionX"] = -1.5;
        },
        ["road too narrow for the row"] = level => level["roadWidth"] = 6,
        ["rows twenty apart"] = level =>
        {
            // Exactly 20 after the row at 30. Only gates closer than 20 count as one choice, so
            // this is a row of its own, and it is the 25 between rows that it misses.
            Item(level, 3)["m_PositionZ"] = 50;
            // Moved together with item 3; left at 60, it would stand 10 behind it and be refused
            // as a staggered row.
            Item(level, 4)["m_PositionZ"] = 50;
        },
        ["cannot be lost"] = level =>
        {
            // Both gates of the first row now give the heart.
            Item(level, 2)["face"] = LevelJson.Face(eye: "heart");
            // Item 4 already gives the smile, so all four ways through the two rows end with the
            // target face.
            Item(level, 3)["face"] = LevelJson.Face(mouth: "smile");
        },
        ["clears without steering"] = level =>
        {
            // The centred ball touches both gates of the first row, and the smile on the centre line of the second.
            Item(level, 1)["m_PositionX"] = -1.35;
            // The gates are 2.7 apart, over the 2.3 minimum, so the row itself is valid and the
            // check on steering gets its turn.
            Item(level, 2)["m_PositionX"] = 1.35;
            // On the centre line the ball meets the smile without steering. With the heart from
            // item 1 that completes the target.
            Item(level, 4)["m_PositionX"] = 0;
        },
        ["decoy undoes the only way"] = level =>
        {
            // The heart eye exists, but the next row either changes the eye again or the colour.
            Item(level, 3)["face"] = LevelJson.Face(eye: "sleepy");
            // After the heart in row one, row two offers only the sleepy eye or red, and either
            // spoils the yellow face with the heart.
            Item(level, 4)["face"] = LevelJson.Face(color: "RED");
            // The start face is already flat, so no gate has to give the mouth. The parts the
            // target needs can be had, which makes the refusal speak of the route and not of a
            // missing gate.
            level["targetFace"]!["mouth"] = "flat";
        },
    };

    /// <summary>
    /// The full message for each name in Breaks. It also fixes which rule speaks when a change
    /// touches several. Some values sit close to a limit on purpose: 3e38 still fits a float, so
    /// the far-flung waypoints are refused for the path's length and not as a bad number. A new
    /// fault needs an entry in both tables, since one found only in Breaks is not run.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "unknown mouth", "levels/07-hills.json: items[3] (gate): unknown mouth \"grinn\"" },
        { "unknown eye", "levels/07-hills.json: items[1] (gate): unknown eye \"hart\"" },
        { "unknown colour", "levels/07-hills.json: startFace: unknown colour \"PURPLE\" (RED, GREEN, YELLOW, BLUE or NONE)" },
        { "colour in lower case", "levels/07-hills.json: items[1] (gate): unknown colour \"red\" (RED, GREEN, YELLOW, BLUE or NONE)" },
        { "target eye unknown", "levels/07-hills.json: targetFace: unknown eye \"monocle\"" },
        { "gate sets nothing", "levels/07-hills.json: items[2] (gate): sets no face part; a gate sets exactly one: a colour, an eye or a mouth" },
        { "gate without face", "levels/07-hills.json: items[2] (gate): sets no face part; a gate sets exactly one: a colour, an eye or a mouth" },
        { "gate NONE colour only", "levels/07-hills.json: items[2] (gate): sets no face part; a gate sets exactly one: a colour, an eye or a mouth" },
        { "gate sets two parts", "levels/07-hills.json: items[2] (gate): sets more than one face part (colour RED, eye \"star\"); a gate sets exactly one" },
        { "negative distance", "levels/07-hills.json: items[0] (coin): m_PositionZ must be a finite distance of 0 or more, not -5" },
        { "NaN distance", "levels/07-hills.json: items[4] (gate): m_PositionZ must be a finite distance of 0 or more, not NaN" },
        { "infinite distance", "levels/07-hills.json: items[5] (goal): m_PositionZ must be a finite distance of 0 or more, not Infinity" },
        { "NaN sideways", "levels/07-hills.json: items[0] (coin): m_PositionX and m_PositionY must be finite numbers, not -Infinity and 0.6" },
        { "beyond the path", "levels/07-hills.json: items[5] (goal): m_PositionZ 130 lies beyond the end of the path (120)" },
        { "off the road", "levels/07-hills.json: items[0] (coin): m_PositionX 4.5 lies off the road (half its width is 4)" },
        { "one waypoint", "levels/07-hills.json: path: needs at least two waypoints, has 1" },
        { "no waypoints", "levels/07-hills.json: path: needs at least two waypoints, has 0" },
        { "coincident waypoints", "levels/07-hills.json: path.waypoints[2]: stands where path.waypoints[1] stands; waypoints of a path must differ" },
        { "short position", "levels/07-hills.json: path.waypoints[1]: position must be [x, y, z], not 2 numbers" },
        { "far-flung waypoints", "levels/07-hills.json: path: is too long to measure; keep waypoints within a few thousand units" },
        { "resolution zero", "levels/07-hills.json: path: resolution must be 1 to 1000, not 0" },
        { "road width zero", "levels/07-hills.json: roadWidth: must be a positive number, not 0" },
        { "start face incomplete", "levels/07-hills.json: startFace: must set colour, eye and mouth, sets colour YELLOW, eye \"round\"" },
        { "no target face", "levels/07-hills.json: targetFace: missing" },
        { "unknown kind", "levels/07-hills.json: items[0]: unknown kind \"wall\" (gate, coin or goal)" },
        { "negative coin", "levels/07-hills.json: items[0] (coin): value and speedValue cannot be negative (1, -10)" },
        { "no goal", "levels/07-hills.json: items: no goal: a level needs one item of kind \"goal\"" },
        { "second goal", "levels/07-hills.json: items[6] (goal): a second goal (the first is items[5])" },
        { "gate in the first second", "levels/07-hills.json: items[1] (gate): at 12 it is reached in the first 1 s of the run, when no gate is taken; put it at 20 or more" },
        { "gate behind the goal", "levels/07-hills.json: items[3] (gate): stands at 95, not before the goal at 90" },
        { "staggered row", "levels/07-hills.json: items[2] (gate): stands 12 behind items[1] (gate): gates closer than 20 are one choice, so they stand side by side (within 4) or 25 or more apart" },
        { "gate out of reach", "levels/07-hills.json: items[1] (gate): m_PositionY 30 puts it out of the ball's reach: its opening spans 30 to 33 above the road, and the ball rolls through at 0.5" },
        { "gates stacked on one spot", "levels/07-hills.json: items[2] (gate): overlaps items[1] (gate), 0 beside it: gates side by side in a row stand 2.3 or more apart" },
        { "gates too close to choose", "levels/07-hills.json: items[2] (gate): stands 1 beside items[1] (gate) of its row, too close for the ball to take one without the other: gates of a row stand 1.5 or more apart sideways (the ball's diameter and a margin)" },
        { "road too narrow for the row", "levels/07-hills.json: roadWidth: 6 is too narrow for the row at 30: its gates need 7.3 (items[1] (gate) at m_PositionX -2.5 juts past the road's edge)" },
        { "rows twenty apart", "levels/07-hills.json: items[3] (gate): stands 20 after items[1] (gate) of the row before: rows stand 25 or more apart (1.25 pauses of 1 s at the top speed of 20), or the ball may still be pausing when it meets this one" },
        { "cannot be lost", "levels/07-hills.json: targetFace: every way through the 2 rows of gates ends with it, so the level cannot be lost; give a row a gate that sets a part the target does not have" },
        { "clears without steering", "levels/07-hills.json: targetFace: a ball that never steers reaches it (through items[1] (gate) and items[4] (gate)); the centre line must meet a wrong gate, or none where a part must change" },
        { "chat before the goal", "levels/07-hills.json: chat: distanceBeyondGoal must be a finite distance of 0 or more and height a finite number, not -1 and 3.5" },
        { "chat scale zero", "levels/07-hills.json: chat: scale must be a positive number, not 0" },
        { "no gate gives the eye", "levels/07-hills.json: targetFace: no way through the gates reaches it from the start face: no gate gives the eye \"heart\"" },
        { "decoy undoes the only way", "levels/07-hills.json: targetFace: no way through the 2 rows of gates reaches it from the start face (colour YELLOW, eye \"round\", mouth \"flat\"), taking one gate a row" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void EachFaultIsRefusedWithOneMessageNamingTheFileAndTheItem(string fault, string message)
    {
        var level = LevelJson.ThreeGates();
        Breaks[fault](level);

        // Compares the whole message, so a change of wording, number format or item index in the
        // validator shows up here.
        Assert.Equal(message, LevelJson.Refusal(level));
    }

    /// <summary>
    /// These cultures can write the minus sign or the decimal separator differently, so "-5" or
    /// "4.5" would change if a message were formatted with the current culture.
    /// </summary>
    [Theory]
    [InlineData("he-IL")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void EveryMessageReadsTheSameUnderARightToLeftCulture(string cultureName)
    {
        using var culture = new CultureScope(cultureName);

        // Runs the whole table inside one test, within the culture scope, and builds a new level
        // each time because Breaks changes it in place.
        foreach (var refusal in Refusals)
        {
            var level = LevelJson.ThreeGates();
            Breaks[(string)refusal[0]](level);

            Assert.Equal((string)refusal[1], LevelJson.Refusal(level));
        }
    }

    [Theory]
    [InlineData("{\"title\": \"x\", \"path\": ", "levels/07-hills.json: path: broken JSON at line 1, column 24: expected depth to be zero")]
    [InlineData("{\"title\": \"x\",\n \"roadWidth\": \"wide\" }", "levels/07-hills.json: roadWidth: broken JSON at line 2, column 21: expected a number")]
    [InlineData("{\"items\": [ {\"kind\": \"coin\", \"m_positionZ\": 3} ] }", "levels/07-hills.json: items[0].m_positionZ: broken JSON at line 1, column 44: unknown property \"m_positionZ\"")]
    [InlineData("{\"items\": [ {\"kind\": \"coin\", \"value\": 1.5} ] }", "levels/07-hills.json: items[0].value: broken JSON at line 1, column 42: expected a whole number")]
    [InlineData("{\"title\": \"a\", \"title\": \"b\"}", "levels/07-hills.json: title: broken JSON at line 1, column 28: property \"title\" appears twice")]
    [InlineData("{\"$schema\": \"level.schema.json\", \"$schemas\": 1 }", "levels/07-hills.json: $schemas: broken JSON at line 1, column 45: unknown property \"$schemas\"")]
    [InlineData("{\"items\": [ {\"kind\": \"coin\", \"$schema\": \"level.schema.json\"} ] }", "levels/07-hills.json: items[0].$schema: broken JSON at line 1, column 40: unknown property \"$schema\"")]
    [InlineData("{\"$schema\": 3 }", "levels/07-hills.json: $schema: broken JSON at line 1, column 14: expected a string")]
    [InlineData("null", "levels/07-hills.json: broken JSON: the file holds null instead of a level")]
    [InlineData("", "levels/07-hills.json: broken JSON at line 1, column 1: the input does not contain any JSON tokens")]
    public void BrokenJsonIsRefusedWithWhereItBreaks(string json, string messageStart)
    {
        // Only the beginning is compared, which leaves room for further detail from the JSON
        // reader.
        Assert.StartsWith(messageStart, LevelJson.Refusal(json));
    }

    [Fact]
    public void TheSchemaAFileNamesFirstIsPassedOver()
    {
        var level = LevelJson.ThreeGates();
        // Inserted at index 0 to match how the shipped files are written, with the schema named
        // before anything else.
        level.Insert(0, "$schema", "level.schema.json");

        Assert.Equal("Test run", LevelJson.Validate(level).Title);
    }

    [Fact]
    public void ANumberTooLargeForAFloatIsRefusedAsNotFinite()
    {
        // Edited as text so that the oversized literal itself reaches the reader. This depends on
        // ToJsonString writing no space after the colon; if the text were not found, the level
        // would stay valid and the test would fail.
        var json = LevelJson.ThreeGates().ToJsonString().Replace("\"roadWidth\":8", "\"roadWidth\":1e999", StringComparison.Ordinal);

        Assert.Equal("levels/07-hills.json: roadWidth: must be a positive number, not Infinity", LevelJson.Refusal(json));
    }

    [Fact]
    public void AValidLevelKeepsItsGatesInPathOrderAndGroupsSideBySideGatesIntoRows()
    {
        var level = LevelJson.ThreeGates();
        ((JsonArray)level["items"]!).Insert(1, LevelJson.Gate(62, 0, mouth: "grin"));

        // The extra gate went in at index 1, so the original gates are now items 2 to 5 and the
        // goal is item 6.
        var definition = LevelJson.Validate(level);

        Assert.Equal("01-test", definition.Name);
        Assert.Equal("Test run", definition.Title);
        // Item is the index in the file, while the list is sorted by distance: items 2 and 3 at
        // 30, 4 and 5 at 60, and the inserted gate at 62 last.
        Assert.Equal([2, 3, 4, 5, 1], definition.Gates.Select(gate => gate.Item));
        // The gate at 62 is within 4 of the one at 60 and joins its row, which keeps the distance
        // of its first gate.
        Assert.Equal([30f, 60f], definition.Rows.Select(row => row.Distance));
        Assert.Equal([[2, 3], [4, 5, 1]], definition.Rows.Select(row => row.Gates.Select(gate => gate.Item).ToArray()));
        Assert.Equal(120f, definition.PathLength, 3);
        Assert.Equal(new LevelFace(EmojiColor.YELLOW, "round", "flat"), definition.StartFace);
        Assert.Equal(90f, definition.Goal.Distance);
        Assert.Single(definition.Coins);
    }

    [Fact]
    public void TheSearchFindsTheWinningRouteAndAFailingOne()
    {
        var definition = LevelJson.Validate(LevelJson.ThreeGates());

        // One gate from each of the two rows: item 1 gives the heart and item 4 the smile.
        Assert.Equal([1, 4], definition.WinningRoute.Gates.Select(gate => gate.Item));
        Assert.Equal(definition.TargetFace, definition.WinningRoute.Face);
        Assert.NotNull(definition.FailingRoute);
        Assert.NotEqual(definition.TargetFace, definition.FailingRoute!.Face);
        // A failing route also takes one gate per row; it fails by the face it ends with, not by
        // skipping a row.
        Assert.Equal(2, definition.FailingRoute.Gates.Count);
    }

    [Fact]
    public void ADecoyRowIsPassedThroughTheGateThatKeepsThePart()
    {
        // Row 2 holds a decoy (eye sleepy would undo the heart) beside the mouth the target needs.
        var level = LevelJson.ThreeGates();
        Item(level, 3)["face"] = LevelJson.Face(eye: "sleepy");

        var definition = LevelJson.Validate(level);

        Assert.Equal([1, 4], definition.WinningRoute.Gates.Select(gate => gate.Item));
    }

    [Fact]
    public void RowsTwentyFiveApartAtFullSpeedAreTwoChoicesAndAFasterBallRefusesThem()
    {
        var level = LevelJson.ThreeGates();
        // 55 - 30 = 25, exactly the smallest gap between rows at the default top speed: 1.25
        // pauses of 1 s at 20 units a second. The limit itself is accepted.
        Item(level, 3)["m_PositionZ"] = 55;
        Item(level, 4)["m_PositionZ"] = 55;

        Assert.Equal(2, LevelJson.Validate(level).Rows.Count);

        // At 30 u/s the second row comes within the pause after the first.
        var faster = LevelJson.Validator(new LevelRules { MaxSpeed = 30f });
        var error = Assert.Throws<LevelFileException>(() => faster.Validate("levels/x.json", LevelFileReader.Parse("levels/x.json", level.ToJsonString())));
        // At 30 units a second, gates closer than 30 are one choice, so the same 25 now counts as
        // a badly staggered row and not as two rows too close. The advised gap grows to 1.25 x 30
        // = 37.5.
        Assert.Equal("levels/x.json: items[3] (gate): stands 25 behind items[1] (gate): gates closer than 30 are one choice, so they stand side by side (within 4) or 37.5 or more apart", error.Message);
    }

    [Fact]
    public void TheBallThatNeverSteersTakesOneOfTheGatesItTouchesInEachRowAndMissesTheOthers()
    {
        var level = LevelJson.ThreeGates();
        Item(level, 1)["m_PositionX"] = -1.35;
        Item(level, 2)["m_PositionX"] = 1.35;
        var definition = LevelJson.Validate(level);

        // Only rows in which the ball touches a gate come back, so the second row is absent
        // instead of present and empty.
        var touched = LevelStraightRun.TouchedRows(definition.Rows, LevelRules.Default);

        // Both gates of the first row lie within reach of the centre line; the second row lies clear of it.
        Assert.Equal([[1, 2]], touched.Select(row => row.Gates.Select(gate => gate.Item).ToArray()));
        Assert.False(LevelStraightRun.Touches(definition.Gates.Single(gate => gate.Item == 4), LevelRules.Default));
        // Without a gate from the second row the mouth stays flat, so no straight run ends with
        // the target face. That is also why Validate accepts this level although both first gates
        // are touched.
        Assert.Null(LevelStraightRun.Find(definition.StartFace, definition.Rows, LevelRules.Default, face => face == definition.TargetFace));
    }

    [Fact]
    public void NumbersMeanTheSameUnderACommaCulture()
    {
        var level = LevelJson.ThreeGates();
        Item(level, 0)["m_PositionX"] = 1.25;
        // German writes the decimal separator as a comma and uses the point to group digits, so
        // reading "1.25" with the current culture would not give 1.25. The scope covers both the
        // reading and the refusal message below.
        using var culture = new CultureScope("de-DE");

        var definition = LevelJson.Validate(level);

        Assert.Equal(1.25f, definition.Coins[0].X);
        Assert.Equal("levels/07-hills.json: items[0] (coin): m_PositionX 4.5 lies off the road (half its width is 4)", RefusalWith(level, 0, "m_PositionX", 4.5));
    }

    [Fact]
    public void ALoopedPathAcceptsDistancesPastItsLengthAndRefusesARepeatedFirstWaypoint()
    {
        var level = LevelJson.ThreeGates();
        level["path"]!["looped"] = true;
        // Four corners of a square, closed by the side from the last back to the first. With
        // straight sides that is about 4 x 56.6 = 226 long, and the chat at 90 + 300 = 390 lies
        // well past it. On an open path, a distance beyond the end is refused.
        level["path"]!["waypoints"] = new JsonArray(LevelJson.Waypoint(0, 0, 0), LevelJson.Waypoint(40, 0, 40), LevelJson.Waypoint(0, 0, 80), LevelJson.Waypoint(-40, 0, 40));
        Item(level, 5)["m_PositionZ"] = 90;
        level["chat"]!["distanceBeyondGoal"] = 300;

        Assert.True(LevelJson.Validate(level).Looped);

        // Index 4 stands on the same spot as index 0, so the closing side would have no length.
        level["path"]!["waypoints"]!.AsArray().Add(LevelJson.Waypoint(0, 0, 0));
        Assert.Equal("levels/07-hills.json: path.waypoints[4]: repeats the first waypoint; a looped path closes by itself", LevelJson.Refusal(level));
    }

    /// <summary>
    /// Works on a deep copy, so the caller's level keeps its own value and can be used again after
    /// the refusal.
    /// </summary>
    private static string RefusalWith(JsonObject level, int item, string field, double value)
    {
        var copy = (JsonObject)level.DeepClone();
        Item(copy, item)[field] = value;
        return LevelJson.Refusal(copy);
    }

    /// <summary>
    /// Looks up by position at the time of the call: after an insertion or removal, the same index
    /// means another item.
    /// </summary>
    private static JsonObject Item(JsonObject level, int index) => (JsonObject)level["items"]![index]!;
}
