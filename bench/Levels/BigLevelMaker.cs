using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Facedash.Bench.Game;
using Facedash.Levels;
using Platform.Paths;

namespace Facedash.Bench.Levels;

/// <summary>
/// Writes a long level packed with coins, to show what items off screen cost a frame: the source level's
/// road laid end to end <c>--length-factor</c> times (its waypoints repeated, each copy starting where the
/// last ended), its gate rows repeated on every copy, its goal moved to the end, and <c>--coins</c> coins
/// spread evenly over the lanes between start and goal.
/// Usage: make-level [--coins 10000] [--length-factor 10] [--from FILE] --out DIR
/// (--from: the source level, by default the shipped 12-grand-finale.json).
/// </summary>
internal static class BigLevelMaker
{
    private const string DefaultSource = "12-grand-finale.json";
    private static readonly float[] Lanes = [-2.7f, 0f, 2.7f];

    public static int Run(string[] args)
    {
        var options = new HarnessArguments(args);
        var coins = options.Int("--coins", 10_000);
        var factor = options.Int("--length-factor", 10);
        var output = options.Text("--out") ?? throw new ArgumentException("make-level needs --out DIR, the folder to write the level into.");
        var source = options.Text("--from") ?? Path.Combine(AppContext.BaseDirectory, "Content", LevelCatalog.Folder, DefaultSource);
        if (coins < 0 || factor < 1)
        {
            throw new ArgumentException($"--coins must be 0 or more and --length-factor 1 or more, not {coins} and {factor}.");
        }

        var level = Make(LevelFileReader.ReadAs(Path.GetFileName(source), source), coins, factor);
        Directory.CreateDirectory(output);
        var file = Path.Combine(output, Invariant($"{Path.GetFileNameWithoutExtension(source)}-x{factor}-{coins}-coins.json"));
        File.WriteAllText(file, JsonSerializer.Serialize(level, LevelFileReader.WriteOptions));
        Console.WriteLine(Invariant($"make-level file={file} coins={coins} length_factor={factor} items={level.Items!.Count}"));
        return 0;
    }

    /// <summary>The long level made from <paramref name="source"/>; the source is left as it was.</summary>
    public static LevelFile Make(LevelFile source, int coins, int factor)
    {
        var path = source.Path ?? throw new ArgumentException("The source level has no path.");
        var waypoints = path.Waypoints?.Select(w => w ?? throw new ArgumentException("The source level has a null waypoint.")).ToList()
            ?? throw new ArgumentException("The source level has no waypoints.");
        if (path.Looped || waypoints.Count < 2)
        {
            throw new ArgumentException("The source level must have an open path of two waypoints or more.");
        }

        var first = Position(waypoints[0]);
        var step = Position(waypoints[^1]) - first;
        var laid = new List<LevelWaypointFile?>();
        for (var copy = 0; copy < factor; copy++)
        {
            // Each copy after the first starts on the last one's end, so that waypoint is not repeated.
            for (var i = copy == 0 ? 0 : 1; i < waypoints.Count; i++)
            {
                var at = Position(waypoints[i]) + (step * copy);
                laid.Add(new LevelWaypointFile { Position = [at.X, at.Y, at.Z], Roll = waypoints[i].Roll });
            }
        }

        var items = source.Items?.Select(i => i ?? throw new ArgumentException("The source level has a null item.")).ToList() ?? [];
        var goal = items.FirstOrDefault(i => i.Kind == "goal") ?? throw new ArgumentException("The source level has no goal.");
        // Items stand at distances along the road: place each copy's rows where its stretch of road begins.
        var sourceLength = LengthOf(waypoints.Select(Position).ToList(), path.Resolution);
        var copyLength = LengthOf(laid.Select(w => Position(w!)).ToList(), path.Resolution) / factor;
        var made = new List<LevelItemFile?>();
        for (var copy = 0; copy < factor; copy++)
        {
            foreach (var gate in items.Where(i => i.Kind == "gate"))
            {
                made.Add(Copy(gate, gate.m_PositionZ + (copyLength * copy)));
            }
        }

        var goalZ = (copyLength * factor) - (sourceLength - goal.m_PositionZ);
        var firstZ = items.Where(i => i.Kind == "coin").Select(i => i.m_PositionZ).DefaultIfEmpty(goal.m_PositionZ / 10f).Min();
        for (var k = 0; k < coins; k++)
        {
            // Spread evenly from the first coin of the source to just before the goal, lane after lane.
            var z = firstZ + ((goalZ - 2f - firstZ) * k / Math.Max(1, coins - 1));
            made.Add(new LevelItemFile { Kind = "coin", m_PositionZ = z, m_PositionX = Lanes[k % Lanes.Length], m_PositionY = 0.7f, Value = 1, SpeedValue = 10 });
        }

        made.Add(Copy(goal, goalZ));
        return new LevelFile
        {
            Schema = source.Schema,
            Title = Invariant($"{source.Title} ×{factor}, {coins} coins"),
            Path = new LevelPathFile { Looped = false, Resolution = path.Resolution, Waypoints = laid },
            RoadWidth = source.RoadWidth,
            StartFace = source.StartFace,
            TargetFace = source.TargetFace,
            Items = made,
            Chat = source.Chat,
        };
    }

    private static LevelItemFile Copy(LevelItemFile item, float z) => new()
    {
        Kind = item.Kind,
        m_PositionZ = z,
        m_PositionX = item.m_PositionX,
        m_PositionY = item.m_PositionY,
        Face = item.Face,
        Value = item.Value,
        SpeedValue = item.SpeedValue,
    };

    private static float LengthOf(List<Vector3> positions, int resolution) =>
        new SmoothPathCurve(positions.Select(p => new PathWaypoint(p)).ToArray(), looped: false, resolution).PathLength;

    private static Vector3 Position(LevelWaypointFile waypoint) =>
        waypoint.Position is [var x, var y, var z]
            ? new Vector3(x, y, z)
            : throw new ArgumentException("A waypoint of the source level is not [x, y, z].");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
