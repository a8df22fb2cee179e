/*
 * Saves a run's steering as JSON and loads it back for a replay. RunRecordWriter calls Write with
 * the finished run, and ReplaySource calls Read at start-up. Read goes from the outside in: file,
 * JSON syntax, level fields, then each record compared with the one before it. Whatever it finds
 * wrong with the file becomes a ReplayFileException, which ReplaySource logs before the game plays
 * on without a replay.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Facedash.Replay;
using Platform.Persistence;

namespace Facedash.App.Replay;

/// <summary>
/// A recorded run as JSON: <c>{"level":1,"levelName":"01-first-choice","recordAction":[{"distance":0,"normalizePos":0.5},…]}</c>.
/// Written atomically; numbers read and write the same in every culture. Reading checks everything a replay
/// relies on (finite distances in recording order, steering values 0..1) and refuses the file otherwise.
/// </summary>
public static class PlayRecordFile
{
    /// <summary>
    /// Write and Read share these names, so a renamed field makes files recorded earlier
    /// unreadable.
    /// </summary>
    public const string LevelField = "level";
    public const string LevelNameField = "levelName";
    public const string RecordsField = "recordAction";
    public const string DistanceField = "distance";
    public const string ValueField = "normalizePos";

    /// <summary>
    /// A field given twice makes the parse fail with a JsonException, so Read never has to choose
    /// between two values for one name.
    /// </summary>
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static void Write(string path, RecordedRun run)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(run);
        var records = new JsonArray();
        foreach (var record in run.Records)
        {
            records.Add(new JsonObject { [DistanceField] = record.distance, [ValueField] = record.normalizePos });
        }

        var root = new JsonObject
        {
            [LevelField] = run.LevelNumber,
            [LevelNameField] = run.LevelName,
            [RecordsField] = records,
        };
        // The whole text is built before the file is touched. Failures of the write are not caught
        // here; RunRecordWriter logs those that are IOException or UnauthorizedAccessException.
        AtomicFile.WriteAllText(path, root.ToJsonString(Indented) + "\n");
    }

    /// <exception cref="ReplayFileException">The file is missing, unreadable or not a recorded run.</exception>
    public static RecordedRun Read(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // The messages below quote the full path, so the user can see which folder a relative name
        // was resolved against.
        var full = Path.GetFullPath(path);
        string text;
        try
        {
            // Only a regular file of a sane size: a FIFO or a device named here would hang or flood the start-up.
            text = RegularFile.ReadAllText(full) ?? throw new ReplayFileException($"Replay file '{full}' does not exist.");
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            // This handler must stay before the next one: both exception types derive from
            // IOException and would otherwise be reported as unreadable. The ReplayFileException
            // thrown inside the try matches neither filter and passes through unchanged.
            throw new ReplayFileException($"Replay file '{full}' does not exist.", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"Replay file '{full}' cannot be read: {error.Message}", error);
        }

        JsonObject root;
        try
        {
            // The cast gives null for an array, a plain value or the JSON literal null, so valid
            // JSON of the wrong shape gets its own message instead of a syntax error.
            root = JsonNode.Parse(text, documentOptions: Strict) as JsonObject
                ?? throw new ReplayFileException($"Replay file '{full}' is not a recorded run: the top level is not a JSON object.");
        }
        catch (JsonException error)
        {
            throw new ReplayFileException($"Replay file '{full}' is not valid JSON: {error.Message}", error);
        }

        // Level numbers count from 1, as in AttemptLevel.
        var number = Number<int>(full, root, LevelField);
        if (number < 1)
        {
            throw Broken(full, $"\"{LevelField}\" must be 1 or more, not {number}");
        }

        // ReplaySource.For compares this name, not the number, with the level being played, so a
        // run without a usable name could not be matched.
        var name = root[LevelNameField] is JsonValue nameValue && nameValue.TryGetValue<string>(out var recordedName) && !string.IsNullOrWhiteSpace(recordedName)
            ? recordedName
            : throw Broken(full, $"\"{LevelNameField}\" must name the level file the run was recorded on");
        if (root[RecordsField] is not JsonArray items)
        {
            throw Broken(full, $"\"{RecordsField}\" must be a list of records");
        }

        var records = new List<PlayRecord.RecordObject>(items.Count);
        // Starting at zero makes the first record obey the same rule as the rest: a negative first
        // distance is refused. An empty list skips the loop and gives a run without records.
        var previous = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var where = $"{RecordsField}[{i}]";
            if (items[i] is not JsonObject item)
            {
                throw Broken(full, $"{where} is not an object with \"{DistanceField}\" and \"{ValueField}\"");
            }

            var distance = Number<float>(full, item, DistanceField, where);
            var value = Number<float>(full, item, ValueField, where);
            // Equal distances are allowed: 0, 2.5, 2.5 passes, but a following 2.4 is refused with
            // 2.5 shown as the one before. The finite check is needed because a JSON number too
            // large for a float, such as 1e39, is read as infinity, which is not below any earlier
            // distance.
            if (!float.IsFinite(distance) || distance < previous)
            {
                throw Broken(full, $"{where}.{DistanceField} must be a finite distance not below the one before ({Show(previous)}), not {Show(distance)}");
            }

            if (!float.IsFinite(value) || value < 0f || value > 1f)
            {
                throw Broken(full, $"{where}.{ValueField} must be a steering value from 0 to 1, not {Show(value)}");
            }

            records.Add(new PlayRecord.RecordObject(distance, value));
            previous = distance;
        }

        return new RecordedRun(number, name, records);
    }

    /// <summary>
    /// Reads a required number as T. A missing field, a number in quotes and a value that does not
    /// fit T all end at the throw below: for an int, both 1.5 and 3000000000 are refused. The where
    /// text only adds the record's position to the message, as in recordAction[3].distance.
    /// </summary>
    private static T Number<T>(string file, JsonObject owner, string field, string? where = null)
    {
        var label = where is null ? field : $"{where}.{field}";
        try
        {
            if (owner[field] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<T>(out var number))
            {
                return number;
            }
        }
        catch (FormatException)
        {
        }

        throw Broken(file, $"\"{label}\" must be a number of the right kind");
    }

    /// <summary>
    /// Keeps the decimal point in messages whatever the locale, matching how the number looks in
    /// the file.
    /// </summary>
    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside an
    /// expression. It adds the final full stop, so the text passed in should have none.
    /// </summary>
    private static ReplayFileException Broken(string file, string what) => new($"Replay file '{file}' is broken: {what}.");
}
