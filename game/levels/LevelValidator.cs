/*
 * Validation runs in dependency order: the path comes first because its measured length bounds the
 * items' distances, then road width, faces, items and chat. Gates are then sorted by distance and
 * grouped into rows, and the route searches run over those rows. The first fault ends the run with
 * an exception made by the nested Context, so each later step may rely on what earlier ones
 * checked, and a definition is built only once every check has passed. The name sets and rules are
 * fixed at construction; everything else is local to one call of Validate.
 */
using System.Numerics;
using Platform.Paths;

namespace Facedash.Levels;

/// <summary>
/// Turns a level file's model into a playable definition or refuses it with one message naming the
/// file and the item at fault. Besides the form (known names, one part per gate, finite distances on
/// the path, a path of distinct waypoints) it proves the level can be cleared: a search over the
/// rows of gates must reach the target face from the start face, another way must miss it, and a ball
/// that never steers must miss it too. Rows must be fair choices (see <see cref="LevelRowLayout"/>) and
/// stand far enough apart that the pause after one row has always ended at the next.
/// </summary>
public sealed class LevelValidator
{
    /// <summary>
    /// Inclusive upper bound on the samples per segment: 1000 passes, 1001 is refused.
    /// </summary>
    private const int MaxResolution = 1000;

    /// <summary>
    /// Own copies of the names, compared by exact characters, so an eye written "Happy" does not
    /// match "happy".
    /// </summary>
    private readonly HashSet<string> _eyes;
    private readonly HashSet<string> _mouths;
    /// <summary>
    /// Also handed to LevelRowLayout and LevelStraightRun, so spacing, reach and the steering test
    /// are judged by the same limits.
    /// </summary>
    private readonly LevelRules _rules;

    public LevelValidator(IEnumerable<string> eyeNames, IEnumerable<string> mouthNames, LevelRules? rules = null)
    {
        _eyes = new HashSet<string>(eyeNames ?? throw new ArgumentNullException(nameof(eyeNames)), StringComparer.Ordinal);
        _mouths = new HashSet<string>(mouthNames ?? throw new ArgumentNullException(nameof(mouthNames)), StringComparer.Ordinal);
        _rules = rules ?? LevelRules.Default;
    }

    /// <summary>The definition of <paramref name="level"/>, read from <paramref name="file"/> (relative to the content folder).</summary>
    public LevelDefinition Validate(string file, LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var name = Path.GetFileNameWithoutExtension(file);
        var context = new Context(file);

        var (waypoints, looped, resolution) = ReadPath(context, level.Path);
        var curve = new SmoothPathCurve(waypoints, looped, resolution);
        // Finite coordinates can still overflow when measured: squaring a gap of 1e20 exceeds
        // float. An infinite or NaN length would make the later test z > length false for every
        // item, so it stops here.
        var length = curve.PathLength;
        if (!float.IsFinite(length))
        {
            throw context.Fail("path", "is too long to measure; keep waypoints within a few thousand units");
        }

        var roadWidth = level.RoadWidth;
        // NaN compares false with everything, so the finite test is needed beside the sign test.
        if (!float.IsFinite(roadWidth) || roadWidth <= 0f)
        {
            throw context.Fail("roadWidth", $"must be a positive number, not {Show(roadWidth)}");
        }

        var start = ReadWholeFace(context, "startFace", level.StartFace);
        var target = ReadWholeFace(context, "targetFace", level.TargetFace);

        var gates = new List<LevelGate>();
        var coins = new List<LevelCoin>();
        LevelGoal? goal = null;
        // Only a null list is refused here; an empty one passes the loop untouched and fails at
        // the goal check below.
        var items = level.Items ?? throw context.Fail("items", "missing: a level needs at least a goal");
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i] ?? throw context.Fail($"items[{i}]", "is null");
            var kind = item.Kind;
            // The kind joins the label only when it is known, giving "items[3] (gate)" or plain
            // "items[3]", since an unknown kind is quoted in the reason instead.
            var label = kind is "gate" or "coin" or "goal" ? $"items[{i}] ({kind})" : $"items[{i}]";
            if (kind is not ("gate" or "coin" or "goal"))
            {
                throw context.Fail(label, kind is null ? "has no kind (gate, coin or goal)" : $"unknown kind \"{kind}\" (gate, coin or goal)");
            }

            // Placement rules hold for all three kinds, so they run before anything specific to
            // one. The index i goes into each item built below, keeping its place in the file
            // known after the gates are sorted.
            var (z, x, y) = ReadPlace(context, label, item, length, looped, roadWidth);
            switch (kind)
            {
                case "gate":
                    gates.Add(new LevelGate(i, z, x, y, ReadGateFace(context, label, item.Face)));
                    break;
                case "coin":
                    if (item.Value < 0 || item.SpeedValue < 0)
                    {
                        throw context.Fail(label, $"value and speedValue cannot be negative ({Show(item.Value)}, {Show(item.SpeedValue)})");
                    }

                    coins.Add(new LevelCoin(i, z, x, y, item.Value, item.SpeedValue));
                    break;
                // Reached only by "goal", as other kinds were refused above.
                default:
                    if (goal is not null)
                    {
                        throw context.Fail(label, $"a second goal (the first is items[{goal.Item}])");
                    }

                    goal = new LevelGoal(i, z, x, y);
                    break;
            }
        }

        if (goal is null)
        {
            throw context.Fail("items", "no goal: a level needs one item of kind \"goal\"");
        }

        var chat = ReadChat(context, level.Chat);
        // GroupRows needs ascending distances. OrderBy is stable, so gates at equal distance keep
        // their order in the file.
        var ordered = gates.OrderBy(gate => gate.Distance).ToArray();
        var rows = GroupRows(context, ordered, goal, roadWidth);

        // Find gives null when no reachable face matches. With no gates at all the start face is
        // the only end: if it differs from the target this search fails, and if it equals the
        // target the losing search below does, so such a level is refused either way.
        var winning = LevelRouteSearch.Find(start, rows, face => face == target)
            ?? throw context.Fail("targetFace", Unreachable(start, target, ordered, rows.Count));
        var failing = CheckFairness(context, start, target, rows, LevelRouteSearch.Find(start, rows, face => face != target));

        return new LevelDefinition
        {
            Name = name,
            File = file,
            Title = string.IsNullOrWhiteSpace(level.Title) ? name : level.Title.Trim(),
            Waypoints = waypoints,
            Looped = looped,
            Resolution = resolution,
            PathLength = length,
            RoadWidth = roadWidth,
            StartFace = start,
            TargetFace = target,
            Gates = ordered,
            Coins = coins,
            Goal = goal,
            Chat = chat,
            Rows = rows,
            WinningRoute = winning,
            FailingRoute = failing,
        };
    }

    /// <summary>
    /// Waypoints are checked before the curve is built from them, and returned as a new array in
    /// file order.
    /// </summary>
    private static (PathWaypoint[] Waypoints, bool Looped, int Resolution) ReadPath(Context context, LevelPathFile? path)
    {
        if (path is null)
        {
            throw context.Fail("path", "missing");
        }

        if (path.Resolution is < 1 or > MaxResolution)
        {
            throw context.Fail("path", $"resolution must be 1 to {MaxResolution}, not {Show(path.Resolution)}");
        }

        // A missing list counts as empty, so it gets the same message with a count of 0.
        var source = path.Waypoints ?? [];
        if (source.Count < 2)
        {
            throw context.Fail("path", $"needs at least two waypoints, has {source.Count}");
        }

        var waypoints = new PathWaypoint[source.Count];
        for (var i = 0; i < source.Count; i++)
        {
            var label = $"path.waypoints[{i}]";
            var waypoint = source[i] ?? throw context.Fail(label, "is null");
            var position = waypoint.Position;
            // The pattern also fails for null, which is then reported as 0 numbers; past this
            // point three elements can be indexed.
            if (position is not { Length: 3 })
            {
                throw context.Fail(label, $"position must be [x, y, z], not {position?.Length ?? 0} numbers");
            }

            if (!position.All(float.IsFinite) || !float.IsFinite(waypoint.Roll))
            {
                throw context.Fail(label, "position and roll must be finite numbers");
            }

            waypoints[i] = new PathWaypoint(new Vector3(position[0], position[1], position[2]), waypoint.Roll);
            // Only neighbours are compared, so a path may come back to an earlier position as long
            // as another waypoint lies between.
            if (i > 0 && Vector3.Distance(waypoints[i - 1].Position, waypoints[i].Position) < SmoothPathCurve.MinWaypointDistance)
            {
                throw context.Fail(label, $"stands where path.waypoints[{i - 1}] stands; waypoints of a path must differ");
            }
        }

        // A looped path also joins its last waypoint to its first, a pair the loop above does not
        // treat as neighbours.
        if (path.Looped && Vector3.Distance(waypoints[0].Position, waypoints[^1].Position) < SmoothPathCurve.MinWaypointDistance)
        {
            throw context.Fail($"path.waypoints[{waypoints.Length - 1}]", "repeats the first waypoint; a looped path closes by itself");
        }

        return (waypoints, path.Looped, path.Resolution);
    }

    /// <summary>
    /// Returns distance first, then sideways and height, the order in which the item constructors
    /// take them. Height need only be finite here; LevelRowLayout later tests it for gates.
    /// </summary>
    private (float Z, float X, float Y) ReadPlace(Context context, string label, LevelItemFile item, float length, bool looped, float roadWidth)
    {
        var (z, x, y) = (item.m_PositionZ, item.m_PositionX, item.m_PositionY);
        if (!float.IsFinite(z) || z < 0f)
        {
            throw context.Fail(label, $"m_PositionZ must be a finite distance of 0 or more, not {Show(z)}");
        }

        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            throw context.Fail(label, $"m_PositionX and m_PositionY must be finite numbers, not {Show(x)} and {Show(y)}");
        }

        // On a looped path a distance past the length is accepted: with length 100, 130 passes if
        // looped and fails if not. Exactly 100 passes in both cases.
        if (z > length && !looped)
        {
            throw context.Fail(label, $"m_PositionZ {Show(z)} lies beyond the end of the path ({Show(length)})");
        }

        // The edge itself counts as road: at width 6, an x of 3 or -3 passes and 3.1 fails. Only
        // the item's centre is tested; LevelRowLayout adds the gate's width.
        if (MathF.Abs(x) > roadWidth / 2f)
        {
            throw context.Fail(label, $"m_PositionX {Show(x)} lies off the road (half its width is {Show(roadWidth / 2f)})");
        }

        return (z, x, y);
    }

    /// <summary>
    /// ReadFace lets unset parts through because gates need that, so completeness is demanded here
    /// for the two faces the search starts from and compares with.
    /// </summary>
    private LevelFace ReadWholeFace(Context context, string label, LevelFaceFile? face)
    {
        var read = ReadFace(context, label, face ?? throw context.Fail(label, "missing"));
        if (!read.IsComplete)
        {
            throw context.Fail(label, $"must set colour, eye and mouth, sets {read}");
        }

        return read;
    }

    private LevelFace ReadGateFace(Context context, string label, LevelFaceFile? face)
    {
        // A gate without a face goes on as the default value, so it meets the part count below
        // instead of a separate check.
        var read = face is null ? default : ReadFace(context, label, face);
        return read.PartCount switch
        {
            1 => read,
            0 => throw context.Fail(label, "sets no face part; a gate sets exactly one: a colour, an eye or a mouth"),
            _ => throw context.Fail(label, $"sets more than one face part ({read}); a gate sets exactly one"),
        };
    }

    /// <summary>
    /// Shared by whole faces and gate faces, so it checks names only and leaves the number of parts
    /// to its callers. A null colour and "NONE" both mean no colour; a null eye or mouth stays
    /// null. Colour names are case-sensitive: "red" is refused.
    /// </summary>
    private LevelFace ReadFace(Context context, string label, LevelFaceFile face)
    {
        var color = face.Color switch
        {
            null or "NONE" => EmojiColor.NONE,
            "RED" => EmojiColor.RED,
            "GREEN" => EmojiColor.GREEN,
            "YELLOW" => EmojiColor.YELLOW,
            "BLUE" => EmojiColor.BLUE,
            var other => throw context.Fail(label, $"unknown colour \"{other}\" (RED, GREEN, YELLOW, BLUE or NONE)"),
        };

        if (face.Eye is { } eye && !_eyes.Contains(eye))
        {
            throw context.Fail(label, $"unknown eye \"{eye}\"");
        }

        if (face.Mouth is { } mouth && !_mouths.Contains(mouth))
        {
            throw context.Fail(label, $"unknown mouth \"{mouth}\"");
        }

        return new LevelFace(color, face.Eye, face.Mouth);
    }

    private static LevelChat ReadChat(Context context, LevelChatFile? chat)
    {
        // A level without a chat section takes the defaults of LevelChatFile, which then pass
        // through the same checks.
        chat ??= new LevelChatFile();
        // Height may be negative, while the distance beyond the goal may be 0 but not less.
        if (!float.IsFinite(chat.DistanceBeyondGoal) || chat.DistanceBeyondGoal < 0f || !float.IsFinite(chat.Height))
        {
            throw context.Fail("chat", $"distanceBeyondGoal must be a finite distance of 0 or more and height a finite number, not {Show(chat.DistanceBeyondGoal)} and {Show(chat.Height)}");
        }

        if (!float.IsFinite(chat.Scale) || chat.Scale <= 0f)
        {
            throw context.Fail("chat", $"scale must be a positive number, not {Show(chat.Scale)}");
        }

        return new LevelChat(chat.DistanceBeyondGoal, chat.Height, chat.Scale);
    }

    /// <summary>
    /// Splits gates, already in ascending distance, into rows. With the default rules (span 20, row
    /// depth 4, row spacing 25), gates at 30, 32 and 60 give two rows, {30, 32} and {60}. A third
    /// gate at 36 would fail as 6 behind the first, and one at 52 would open a new row but fail as
    /// only 20 after the last.
    /// </summary>
    private List<LevelRow> GroupRows(Context context, LevelGate[] gates, LevelGoal goal, float roadWidth)
    {
        var rows = new List<LevelRow>();
        var span = _rules.OneChoiceSpan;
        var layout = new LevelRowLayout(context.File, _rules);
        // The header has no increment because the inner loop advances i. The first gate's gap to
        // itself is 0, so a positive span guarantees progress and a row that is never empty, which
        // the layout check needs.
        for (var i = 0; i < gates.Length;)
        {
            var first = gates[i];
            // Testing the row's first gate is enough, since the others stand no nearer to the
            // start.
            if (first.Distance < span)
            {
                throw context.Fail(first.Label, $"at {Show(first.Distance)} it is reached in the first {Show(_rules.NextHitSpan)} s of the run, when no gate is taken; put it at {Show(span)} or more");
            }

            // The gap is measured from the farthest gate of the previous row, not from that row's
            // Distance, which is its first gate's: a row at 30 and 34 puts the next at 59 or
            // later, not 55.
            if (rows.Count > 0 && rows[^1].Gates.MaxBy(gate => gate.Distance) is { } last && first.Distance - last.Distance < _rules.RowSpacing)
            {
                throw context.Fail(first.Label, $"stands {Show(first.Distance - last.Distance)} after {last.Label} of the row before: rows stand {Show(_rules.RowSpacing)} or more apart ({Show(LevelRules.RowSpacingPauses)} pauses of {Show(_rules.NextHitSpan)} s at the top speed of {Show(_rules.MaxSpeed)}), or the ball may still be pausing when it meets this one");
            }

            var row = new List<LevelGate>();
            for (; i < gates.Length && gates[i].Distance - first.Distance < span; i++)
            {
                var gate = gates[i];
                if (gate.Distance >= goal.Distance)
                {
                    throw context.Fail(gate.Label, $"stands at {Show(gate.Distance)}, not before the goal at {Show(goal.Distance)}");
                }

                // Still within the span, so this gate belongs to the same choice, yet it is too
                // far behind to stand beside the first; a gap of exactly the row depth passes.
                if (gate.Distance - first.Distance > _rules.RowDepth)
                {
                    throw context.Fail(gate.Label, $"stands {Show(gate.Distance - first.Distance)} behind {first.Label}: gates closer than {Show(span)} are one choice, so they stand side by side (within {Show(_rules.RowDepth)}) or {Show(_rules.RowSpacing)} or more apart");
                }

                row.Add(gate);
            }

            // Runs once the row is complete, because it compares gates in pairs and measures the
            // widest against the road.
            layout.Check(row, roadWidth);
            rows.Add(new LevelRow(first.Distance, row));
        }

        return rows;
    }

    // A level must be lost by a wrong choice and won only by steering: every way winning, or the ball that never steers winning, is no game.
    private LevelRoute CheckFairness(Context context, LevelFace start, LevelFace target, IReadOnlyList<LevelRow> rows, LevelRoute? failing)
    {
        // Null means the search found no end face other than the target.
        if (failing is null)
        {
            throw context.Fail("targetFace", $"every way through the {Count(rows.Count, "row")} of gates ends with it, so the level cannot be lost; give a row a gate that sets a part the target does not have");
        }

        // Where the centred ball touches several gates of a row, the search tries each, so a
        // single possible win without steering is enough to refuse the level.
        if (LevelStraightRun.Find(start, rows, _rules, face => face == target) is { } straight)
        {
            // The route is empty when the centre line meets no gate, which happens here only if
            // the start face already equals the target.
            var through = straight.Gates.Count == 0 ? "touching no gate" : "through " + string.Join(" and ", straight.Gates.Select(gate => gate.Label));
            throw context.Fail("targetFace", $"a ball that never steers reaches it ({through}); the centre line must meet a wrong gate, or none where a part must change");
        }

        return failing;
    }

    private static string Count(int count, string noun) => $"{Show(count)} {noun}{(count == 1 ? string.Empty : "s")}";

    /// <summary>
    /// Called once the search has failed, to name the likeliest cause. Parts are tried as colour,
    /// eye, mouth, and the first one that must change but that no gate offers is reported. The last
    /// message covers the rest, such as a needed colour and a needed eye that stand in the same
    /// row, where only one can be taken.
    /// </summary>
    private static string Unreachable(LevelFace start, LevelFace target, LevelGate[] gates, int rowCount)
    {
        if (target.Color != start.Color && !gates.Any(gate => gate.Face.Color == target.Color))
        {
            return $"no way through the gates reaches it from the start face: no gate gives the colour {target.Color}";
        }

        if (target.Eye != start.Eye && !gates.Any(gate => gate.Face.Eye == target.Eye))
        {
            return $"no way through the gates reaches it from the start face: no gate gives the eye \"{target.Eye}\"";
        }

        if (target.Mouth != start.Mouth && !gates.Any(gate => gate.Face.Mouth == target.Mouth))
        {
            return $"no way through the gates reaches it from the start face: no gate gives the mouth \"{target.Mouth}\"";
        }

        return $"no way through the {rowCount} {(rowCount == 1 ? "row" : "rows")} of gates reaches it from the start face ({start}), taking one gate a row";
    }

    /// <summary>
    /// Rounds to at most three decimals and drops trailing zeros: 2.50 shows as 2.5 and 1.23456 as
    /// 1.235.
    /// </summary>
    private static string Show(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    // Messages quote the file's numbers as the file writes them, whatever the player's culture.
    private static string Show(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Carries the file name through the static and instance readers, so each fault needs only its
    /// item and reason.
    /// </summary>
    private sealed class Context(string file)
    {
        public string File => file;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw inside a ?? or
        /// a switch arm.
        /// </summary>
        public LevelFileException Fail(string item, string reason) => new(file, item, reason);
    }
}
