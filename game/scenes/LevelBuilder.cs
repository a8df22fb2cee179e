using System.Numerics;
using Facedash.Emoji;
using Facedash.Levels;
using Facedash.Scenes.Templates;
using Platform.Objects;
using Platform.Paths;

namespace Facedash.Scenes;

/// <summary>
/// Turns a validated level into a level template: an inactive root with <see cref="LevelData"/>, the path,
/// the road along it, copies of the gate, coin and goal templates placed with <see cref="LevelData.AlongPath"/>
/// from their <see cref="ItemAlongPath"/> values, and the chat view beyond the goal.
/// </summary>
public static class LevelBuilder
{
    private const float RunUpWidths = 4f;
    private const float PhoneStandsBeforeRoadEnd = 12f;

    public static GameObject Build(LevelDefinition level, SpriteCatalog sprites)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(sprites);
        var root = new GameObject($"Level {level.Name}");
        var data = root.AddComponent<LevelData>();

        var path = TemplateStore.Child(root, "Path").AddComponent<SmoothPath>();
        path.SetWaypoints(level.Waypoints, level.Looped);
        path.Resolution = level.Resolution;
        data._pathBase = path;
        data._startEmoji = Face(level.StartFace, sprites);
        data.targetEmoji = Face(level.TargetFace, sprites);

        RoadTemplate.Build(path, level.RoadWidth).Transform.SetParent(root.Transform, worldPositionStays: false);
        if (!level.Looped)
        {
            Extension(root, "Run-up", path, 0f, -RunUpWidths * level.RoadWidth, level.RoadWidth);
            Extension(root, "Run-out", path, level.PathLength, RunOut(level), level.RoadWidth);
        }

        foreach (var gate in level.Gates)
        {
            var copy = Place(root, GateTemplate.Get(KindOf(gate.Face)), $"Gate {gate.Item} ({gate.Face})", gate.Distance, gate.X, gate.Y);
            var wall = copy.GetComponent<EmojiWall>() ?? throw new InvalidOperationException($"{level.File}: the gate template has no {nameof(EmojiWall)}.");
            wall.ApplyData(Face(gate.Face, sprites));
        }

        // Coins in holders of a few dozen each: taking a coin out of its holder's children shifts only those.
        GameObject? holder = null;
        for (var i = 0; i < level.Coins.Count; i++)
        {
            var coin = level.Coins[i];
            if (i % CoinsPerHolder == 0)
            {
                holder = TemplateStore.Child(root, $"Coins {i + 1}-{Math.Min(i + CoinsPerHolder, level.Coins.Count)}");
            }

            var copy = Place(holder!, CoinTemplate.Get(), $"Coin {coin.Item}", coin.Distance, coin.X, coin.Y);
            var item = copy.GetComponent<Coin>() ?? throw new InvalidOperationException($"{level.File}: the coin template has no {nameof(Coin)}.");
            item.value = coin.Value;
            item.speedValue = coin.SpeedValue;
        }

        var goal = Place(root, GoalTemplate.Get(), "Goal", level.Goal.Distance, level.Goal.X, level.Goal.Y);
        GoalTemplate.FitToRoad(goal, level.RoadWidth);

        data._chatCotrol = ChatPhoneBuilder.Build(root, level, sprites);
        data.PlaceItems();
        root.SetActive(false);
        return root;
    }

    /// <summary>The template kind that shows the one part a gate's face sets.</summary>
    public static GateKind KindOf(LevelFace face) =>
        face.Color != EmojiColor.NONE ? GateKind.Color : face.Eye is not null ? GateKind.Eye : GateKind.Mouth;

    public static EmojiData Face(LevelFace face, SpriteCatalog sprites) =>
        new(face.Color, face.Eye is null ? null : sprites.Eye(face.Eye), face.Mouth is null ? null : sprites.Mouth(face.Mouth));

    private const int CoinsPerHolder = 64;

    private static GameObject Place(GameObject root, GameObject template, string name, float z, float x, float y)
    {
        var copy = EngineObject.Instantiate(template, root.Transform);
        copy.Name = name;
        copy.SetActive(true);
        var placement = copy.GetComponent<ItemAlongPath>() ?? copy.AddComponent<ItemAlongPath>();
        placement.m_PositionZ = z;
        placement.m_PositionX = x;
        placement.m_PositionY = y;
        return copy;
    }

    // Straight, level road beyond an end of the path: behind the start it keeps the void out of the camera's
    // view, past the end it carries the chat phone. Its length is a whole number of texture repeats (one every two
    // widths), so its tiles meet the road's.
    private static void Extension(GameObject root, string name, SmoothPath path, float at, float length, float width)
    {
        var repeats = MathF.Max(1f, MathF.Ceiling(MathF.Abs(length) / (2f * width)));
        var along = PathDirections.Horizontal(path.EvaluateTangentAtUnit(at, PathPositionUnits.Distance)) * (MathF.Sign(length) * repeats * 2f * width);
        var end = path.EvaluatePositionAtUnit(at, PathPositionUnits.Distance);
        var roll = at <= 0f ? path.Waypoints[0].Roll : path.Waypoints[^1].Roll;
        var holder = TemplateStore.Child(root, name);
        var piece = holder.AddComponent<SmoothPath>();
        piece.SetWaypoints(length < 0f ? [new(end + along, roll), new(end, roll)] : [new(end, roll), new(end + along, roll)]);
        piece.Resolution = 2;
        RoadTemplate.Build(piece, width).Transform.SetParent(holder.Transform, worldPositionStays: false);
    }

    private static float RunOut(LevelDefinition level) =>
        MathF.Max(0f, level.Goal.Distance + level.Chat.DistanceBeyondGoal - level.PathLength) + PhoneStandsBeforeRoadEnd;
}
