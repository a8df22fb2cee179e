namespace Facedash.Levels;

/// <summary>
/// What a ball that never steers can end with. It rolls down the centre line and touches every gate whose
/// contact box comes within its reach there; of a row it takes one of the gates it touches (which one first is
/// a matter of a frame when they stand level), and a row it touches nothing of leaves the face as it is.
/// Rows stand more than a pause apart at full speed, so each row's touch is accepted.
/// </summary>
public static class LevelStraightRun
{
    /// <summary>The rows as the centred ball meets them: in each only the gates it touches; rows it misses left out.</summary>
    public static IReadOnlyList<LevelRow> TouchedRows(IReadOnlyList<LevelRow> rows, LevelRules rules)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(rules);
        var touched = new List<LevelRow>();
        foreach (var row in rows)
        {
            var gates = row.Gates.Where(gate => Touches(gate, rules)).ToArray();
            if (gates.Length > 0)
            {
                touched.Add(new LevelRow(gates[0].Distance, gates));
            }
        }

        return touched;
    }

    /// <summary>A way the centred ball may take that ends with a face <paramref name="wanted"/> accepts, or null.</summary>
    public static LevelRoute? Find(LevelFace start, IReadOnlyList<LevelRow> rows, LevelRules rules, Func<LevelFace, bool> wanted) =>
        LevelRouteSearch.Find(start, TouchedRows(rows, rules), wanted);

    /// <summary>Whether the ball on the centre line touches <paramref name="gate"/>.</summary>
    public static bool Touches(LevelGate gate, LevelRules rules) =>
        MathF.Abs(gate.X) <= rules.TouchReach && rules.ReachesHeight(gate.Y);
}
