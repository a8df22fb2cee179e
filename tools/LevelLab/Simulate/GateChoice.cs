using Facedash;
using Facedash.Levels;

namespace LevelLab.Simulate;

/// <summary>
/// How a player picks a gate of a row without knowing the rows to come: the gate that leaves the ball's face
/// (as the player expects it by then) matching the most parts of the target the player remembers; of equals,
/// the one nearest where the ball is aimed now.
/// </summary>
public static class GateChoice
{
    public static EmojiWall Best(IReadOnlyList<EmojiWall> gates, LevelFace expected, LevelFace target, FacePart forgotten, float aimedX)
    {
        EmojiWall? best = null;
        var bestScore = int.MinValue;
        var bestReach = float.MaxValue;
        foreach (var gate in gates)
        {
            var score = Matches(expected.Override(GateRow.FaceOf(gate.Face)), target, forgotten);
            var reach = MathF.Abs(XOf(gate) - aimedX);
            if (score > bestScore || (score == bestScore && reach < bestReach))
            {
                best = gate;
                bestScore = score;
                bestReach = reach;
            }
        }

        return best ?? throw new ArgumentException("A row to choose from has no gate.", nameof(gates));
    }

    /// <summary>How many of the target's parts, except the forgotten one, <paramref name="face"/> has.</summary>
    public static int Matches(LevelFace face, LevelFace target, FacePart forgotten) =>
        (forgotten != FacePart.Color && face.Color == target.Color ? 1 : 0)
        + (forgotten != FacePart.Eye && face.Eye == target.Eye ? 1 : 0)
        + (forgotten != FacePart.Mouth && face.Mouth == target.Mouth ? 1 : 0);

    /// <summary>A gate's place across the road.</summary>
    public static float XOf(EmojiWall gate) => gate.GetComponent<ItemAlongPath>()?.m_PositionX ?? 0f;
}
