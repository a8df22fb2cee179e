using Facedash.Levels;

namespace Facedash.App.Bot;

/// <summary>
/// The bot's reading of a level: its gates grouped into rows (gates the ball can take only one of), and
/// for each row the gate to steer for, chosen from the ball's face at that moment with a search over the
/// rows still ahead, as a player who knows the level would.
/// </summary>
internal sealed class BotCourse
{
    private readonly IReadOnlyList<EmojiWall[]> _rows;
    private readonly float[] _rowEnds;
    private readonly LevelFace _target;

    private BotCourse(IReadOnlyList<EmojiWall[]> rows, LevelFace target)
    {
        _rows = rows;
        _rowEnds = rows.Select(row => row.Max(wall => wall.Distance)).ToArray();
        _target = target;
    }

    public int RowCount => _rows.Count;

    /// <summary>The rows of <paramref name="walls"/> (in path order): gates less than <paramref name="oneChoiceSpan"/> behind a row's first gate are in its row.</summary>
    public static BotCourse Of(IReadOnlyList<EmojiWall> walls, IEmojiData target, float oneChoiceSpan)
    {
        ArgumentNullException.ThrowIfNull(walls);
        ArgumentNullException.ThrowIfNull(target);
        var rows = new List<EmojiWall[]>();
        for (var i = 0; i < walls.Count;)
        {
            var first = walls[i].Distance;
            var row = new List<EmojiWall>();
            for (; i < walls.Count && walls[i].Distance - first < oneChoiceSpan; i++)
            {
                row.Add(walls[i]);
            }

            rows.Add(row.ToArray());
        }

        return new BotCourse(rows, FaceOf(target));
    }

    /// <summary>The index of the row the ball comes to next (still within <paramref name="passedBy"/> behind it), or -1 past the last.</summary>
    public int RowAhead(float distance, float passedBy)
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            if (distance < _rowEnds[i] + passedBy)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The distance of the row's last gate.</summary>
    public float RowDistance(int row) => _rowEnds[row];

    /// <summary>
    /// The gate of row <paramref name="row"/> to take with the ball's face now <paramref name="face"/>. To clear: one
    /// on a way that ends with the target face. To fail: one on a way that ends with another face, through a
    /// mismatching gate when such a way exists; with no failing way left, a mismatching gate all the same.
    /// </summary>
    public EmojiWall Choose(int row, IEmojiData face, BotMove move) => Plan(row, face, move)[0]!;

    /// <summary>
    /// The gates to steer for from <paramref name="row"/> on, one a row, on the way <see cref="Choose"/> picks;
    /// a row the plan cannot foresee (no way is left to the wanted face) is null.
    /// </summary>
    public EmojiWall?[] Plan(int row, IEmojiData face, BotMove move)
    {
        var plan = new EmojiWall?[_rows.Count - row];
        var rows = new List<LevelRow>(_rows.Count - row);
        var walls = new List<EmojiWall>();
        for (var i = row; i < _rows.Count; i++)
        {
            var gates = new List<LevelGate>(_rows[i].Length);
            foreach (var wall in _rows[i])
            {
                gates.Add(new LevelGate(walls.Count, wall.Distance, 0f, 0f, FaceOf(wall.Face)));
                walls.Add(wall);
            }

            rows.Add(new LevelRow(gates[0].Distance, gates));
        }

        var routes = LevelRouteSearch.EndFaces(FaceOf(face), rows);
        LevelRoute? chosen;
        if (move == BotMove.Fail)
        {
            var failing = routes.Where(route => route.Face != _target).ToArray();
            chosen = failing.FirstOrDefault(route => route.Gates.Any(gate => !walls[gate.Item].IsCorrect)) ?? failing.FirstOrDefault();
            if (chosen is null)
            {
                plan[0] = _rows[row].FirstOrDefault(wall => !wall.IsCorrect) ?? _rows[row][0];
                return plan;
            }
        }
        else
        {
            chosen = routes.FirstOrDefault(route => route.Face == _target);
        }

        // No way left to the wanted face (a gate was missed): the gate that matches is still the better bet.
        if (chosen is null)
        {
            plan[0] = _rows[row].FirstOrDefault(wall => wall.IsCorrect) ?? _rows[row][0];
            return plan;
        }

        for (var i = 0; i < chosen.Gates.Count && i < plan.Length; i++)
        {
            plan[i] = walls[chosen.Gates[i].Item];
        }

        return plan;
    }

    public static LevelFace FaceOf(IEmojiData face) => new(face.BodyColor, face.EyeSprite?.Name, face.MouthSprite?.Name);
}
