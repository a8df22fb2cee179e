using System.Globalization;

namespace Facedash.Levels;

/// <summary>
/// Whether a row of gates is a fair choice: every gate within the ball's reach, gates far enough apart side by
/// side that the ball can take each alone and that their frames stand clear of each other, and a road wide
/// enough to carry them. A fault is a <see cref="LevelFileException"/> naming the file and the gate.
/// </summary>
internal sealed class LevelRowLayout(string file, LevelRules rules)
{
    public void Check(IReadOnlyList<LevelGate> row, float roadWidth)
    {
        for (var i = 0; i < row.Count; i++)
        {
            var gate = row[i];
            if (!rules.ReachesHeight(gate.Y))
            {
                throw Fail(gate.Label, $"m_PositionY {Show(gate.Y)} puts it out of the ball's reach: its opening spans {Show(gate.Y)} to {Show(gate.Y + rules.GateContactHeight)} above the road, and the ball rolls through at {Show(rules.BallContactHeight)}");
            }

            for (var j = 0; j < i; j++)
            {
                CheckPair(row[j], gate);
            }
        }

        var widest = row.MaxBy(gate => MathF.Abs(gate.X))!;
        var needed = 2f * MathF.Abs(widest.X) + rules.GateWidth;
        if (needed > roadWidth)
        {
            throw Fail("roadWidth", $"{Show(roadWidth)} is too narrow for the row at {Show(row[0].Distance)}: its gates need {Show(needed)} ({widest.Label} at m_PositionX {Show(widest.X)} juts past the road's edge)");
        }
    }

    private void CheckPair(LevelGate before, LevelGate gate)
    {
        var apart = MathF.Abs(gate.X - before.X);
        if (apart < rules.GateWidth && MathF.Abs(gate.Distance - before.Distance) < rules.GateContactDepth)
        {
            throw Fail(gate.Label, $"overlaps {before.Label}, {Show(apart)} beside it: gates side by side in a row stand {Show(rules.GateWidth)} or more apart");
        }

        if (apart < rules.GateSpacing)
        {
            throw Fail(gate.Label, $"stands {Show(apart)} beside {before.Label} of its row, too close for the ball to take one without the other: gates of a row stand {Show(rules.GateSpacing)} or more apart sideways (the ball's diameter and a margin)");
        }
    }

    private LevelFileException Fail(string item, string reason) => new(file, item, reason);

    private static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
