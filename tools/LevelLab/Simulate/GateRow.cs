using Facedash;
using Facedash.Levels;

namespace LevelLab.Simulate;

/// <summary>
/// Gates the ball can take only one of, as a player meets them, with what the player has made of them so far:
/// when the row became readable, when the choice is due, and the gate chosen.
/// </summary>
public sealed class GateRow(EmojiWall[] gates)
{
    public EmojiWall[] Gates { get; } = gates;

    /// <summary>The distance of the row's first gate along the path.</summary>
    public float Distance { get; } = gates.Min(gate => gate.Distance);

    /// <summary>The distance of the row's last gate along the path.</summary>
    public float End { get; } = gates.Max(gate => gate.Distance);

    /// <summary>Run seconds when the player could first read the row, or null.</summary>
    public double? ReadAt { get; set; }

    /// <summary>Seconds the row stays readable before the ball reaches it, as the player could tell when first reading it.</summary>
    public double ReadableSeconds { get; set; }

    /// <summary>The gates legible when the row was read: the ones the player chooses from.</summary>
    public EmojiWall[] Seen { get; set; } = [];

    /// <summary>Run seconds when the player has decided.</summary>
    public double DecideAt { get; set; }

    public EmojiWall? Chosen { get; set; }

    /// <summary>Where across the road the player aims the ball for <see cref="Chosen"/>, noise included.</summary>
    public float AimX { get; set; }

    /// <summary>The rows of <paramref name="walls"/> (in path order): gates less than <paramref name="oneChoiceSpan"/> behind a row's first gate are in its row.</summary>
    public static GateRow[] Of(IReadOnlyList<EmojiWall> walls, float oneChoiceSpan)
    {
        var ordered = walls.OrderBy(wall => wall.Distance).ToArray();
        var rows = new List<GateRow>();
        for (var i = 0; i < ordered.Length;)
        {
            var first = ordered[i].Distance;
            var start = i;
            while (i < ordered.Length && ordered[i].Distance - first < oneChoiceSpan)
            {
                i++;
            }

            rows.Add(new GateRow(ordered[start..i]));
        }

        return rows.ToArray();
    }

    public static LevelFace FaceOf(IEmojiData face) => new(face.BodyColor, face.EyeSprite?.Name, face.MouthSprite?.Name);
}
