namespace Facedash.Levels;

/// <summary>
/// Which faces the ball can end with: a breadth-first walk over the rows, one gate taken per row,
/// keeping for each reachable face one way that led to it. Faces are few (colours × eyes × mouths),
/// so the walk stays small however many rows a level has.
/// </summary>
public static class LevelRouteSearch
{
    /// <summary>Every face reachable after the last row, each with one route to it, in order of discovery.</summary>
    public static IReadOnlyList<LevelRoute> EndFaces(LevelFace start, IReadOnlyList<LevelRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var layer = new Dictionary<LevelFace, Step?> { [start] = null };
        foreach (var row in rows)
        {
            var next = new Dictionary<LevelFace, Step?>();
            foreach (var (face, step) in layer)
            {
                foreach (var gate in row.Gates)
                {
                    next.TryAdd(face.Override(gate.Face), new Step(gate, step));
                }
            }

            layer = next;
        }

        return layer.Select(entry => new LevelRoute(Unwind(entry.Value), entry.Key)).ToArray();
    }

    /// <summary>A route that ends with a face <paramref name="wanted"/> accepts, or null when none does.</summary>
    public static LevelRoute? Find(LevelFace start, IReadOnlyList<LevelRow> rows, Func<LevelFace, bool> wanted) =>
        EndFaces(start, rows).FirstOrDefault(route => wanted(route.Face));

    private static IReadOnlyList<LevelGate> Unwind(Step? last)
    {
        var gates = new List<LevelGate>();
        for (var step = last; step is not null; step = step.Previous)
        {
            gates.Add(step.Gate);
        }

        gates.Reverse();
        return gates;
    }

    private sealed record Step(LevelGate Gate, Step? Previous);
}
