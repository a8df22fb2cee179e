namespace Platform.Physics;

/// <summary>
/// Colliders without a body that have stopped moving, filed in square cells of the ground plane (x and z) by
/// their bounds. Such a collider can only meet a body's collider, so a step looks up the cells under each
/// body instead of walking them all: a level's thousands of still triggers cost nothing where no body is.
/// A collider leaves by searching only the few cells it covers.
/// </summary>
internal sealed class RestingColliderGrid
{
    /// <summary>About the size of a track's item and its spacing: a ball's bounds cover one to four cells.</summary>
    public const float CellSize = 4f;

    /// <summary>Larger colliders (a whole floor) stay with the moving ones; filing them would fill many cells.</summary>
    public const int MaxCellsPerCollider = 64;

    // Above this many cells a look-up walks the filled cells instead of the range.
    private const int MaxQueryCells = 4096;

    private readonly Dictionary<long, List<Collider>> _cells = new();

    public int Count { get; private set; }

    public static bool Fits(in Aabb bounds)
    {
        var (x0, z0, x1, z1) = Range(bounds);
        return (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1)) <= MaxCellsPerCollider;
    }

    public void Add(Collider collider)
    {
        collider.RestBounds = collider.Bounds;
        var (x0, z0, x1, z1) = Range(collider.RestBounds);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = new List<Collider>(8);
                    _cells.Add(key, cell);
                }

                cell.Add(collider);
            }
        }

        Count++;
    }

    /// <summary>
    /// Makes the cells <paramref name="bounds"/> covers, empty, if they are not yet: a collider filed there later
    /// (its first still step comes in play, a frame after its level loads) then finds them ready.
    /// </summary>
    public void Reserve(in Aabb bounds)
    {
        if (!Fits(bounds))
        {
            return;
        }

        var (x0, z0, x1, z1) = Range(bounds);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!_cells.ContainsKey(key))
                {
                    _cells.Add(key, new List<Collider>(8));
                }
            }
        }
    }

    public void Remove(Collider collider)
    {
        var (x0, z0, x1, z1) = Range(collider.RestBounds);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out var cell))
                {
                    var at = cell.IndexOf(collider);
                    if (at >= 0)
                    {
                        cell[at] = cell[^1];
                        cell.RemoveAt(cell.Count - 1);
                    }
                }
            }
        }

        Count--;
    }

    /// <summary>Adds to <paramref name="found"/> each collider whose cells meet <paramref name="bounds"/>, once per <paramref name="mark"/>.</summary>
    public void Query(in Aabb bounds, int mark, List<Collider> found)
    {
        var (x0, z0, x1, z1) = Range(bounds);
        if (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > MaxQueryCells)
        {
            foreach (var cell in _cells.Values)
            {
                Collect(cell, mark, found);
            }

            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out var cell))
                {
                    Collect(cell, mark, found);
                }
            }
        }
    }

    private static void Collect(List<Collider> cell, int mark, List<Collider> found)
    {
        for (var i = 0; i < cell.Count; i++)
        {
            var collider = cell[i];
            if (collider.QueryMark != mark)
            {
                collider.QueryMark = mark;
                found.Add(collider);
            }
        }
    }

    private static (int X0, int Z0, int X1, int Z1) Range(in Aabb bounds) =>
        (Cell(bounds.Min.X), Cell(bounds.Min.Z), Cell(bounds.Max.X), Cell(bounds.Max.Z));

    private static int Cell(float value)
    {
        var cell = MathF.Floor(value / CellSize);
        return float.IsNaN(cell) ? 0 : (int)Math.Clamp(cell, -1e9f, 1e9f);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
