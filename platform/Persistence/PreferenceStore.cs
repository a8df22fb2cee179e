using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;

namespace Platform.Persistence;

/// <summary>
/// The key-value preference store: integers, floats and strings by key, kept in <c>prefs.json</c>
/// in the data directory. A key holds one kind of value; writing another kind replaces it.
/// Changes stay in memory until <see cref="Save"/> (the host saves at quit and after scene loads).
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly WriteFailureReport _writes = new("Preferences");
    private bool _writeBlocked;

    /// <summary>
    /// A null directory gives a store that lives in memory only: Load finds nothing and Save writes
    /// nothing.
    /// </summary>
    public PreferenceStore(string? directory)
    {
        _path = directory is null ? null : Path.Combine(directory, FileName);
        Load();
    }

    public string? FilePath => _path;

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RemoveEverywhere(key);
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RemoveEverywhere(key);
        _floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        RemoveEverywhere(key);
        _strings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        // Deleting an unknown key leaves IsDirty alone, so it causes no write in SaveIfDirty.
        if (RemoveEverywhere(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store to disk atomically; a store kept in memory only does nothing. A write that fails (a full
    /// disk) does not fail the caller: it is logged once, and the store stays dirty for the next try.
    /// </summary>
    public void Save()
    {
        if (_path is null)
        {
            IsDirty = false;
            return;
        }

        if (_writeBlocked)
        {
            Log.Error($"Preferences are not written: '{_path}' is damaged and could not be moved aside.");
            return;
        }

        var root = new JsonObject
        {
            ["int"] = ToObject(_ints, value => JsonValue.Create(value)),
            ["float"] = ToObject(_floats, FloatNode),
            ["string"] = ToObject(_strings, value => JsonValue.Create(value)),
        };
        try
        {
            AtomicFile.WriteAllText(_path, root.ToJsonString(DataFileJson.Indented));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Still dirty: the next scene load or the quit tries again.
            _writes.Failed(exception);
            return;
        }

        _writes.Succeeded(_path);
        IsDirty = false;
    }

    public void SaveIfDirty()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    private void Load()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            if (DataDirectoryCheck.ReadDataFile(_path) is not { } text)
            {
                return;
            }

            var root = DataFileJson.ParseObject(text);
            Read(root, "int", node => node.GetValue<int>(), _ints);
            Read(root, "float", ReadFloat, _floats);
            Read(root, "string", node => node.GetValue<string>(), _strings);
        }
        catch (Exception exception) when (exception is not DataDirectoryUnusableException)
        {
            // Whatever the reader throws, the file is damage: kept aside, and the run starts from defaults.
            // A FIFO or a device in its place is renamed, never opened; one that cannot be renamed is not written over.
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            _writeBlocked = DamagedFile.SetAside(_path, "preferences", exception.Message) is null;
        }
    }

    // JSON has no NaN or infinities, so those floats are kept as the strings .NET prints and parses for them.
    private static JsonNode FloatNode(float value) =>
        float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Reverses FloatNode: the text "NaN" becomes float.NaN and the number 1.5 is read directly,
    /// while any other text, even "1.5", throws and makes Load treat the whole file as damaged.
    /// </summary>
    private static float ReadFloat(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.String
            ? node.GetValue<string>() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                var other => throw new FormatException($"\"{other}\" is not a float"),
            }
            : node.GetValue<float>();

    private static void Read<T>(JsonObject root, string section, Func<JsonNode, T> read, Dictionary<string, T> into)
    {
        // A section that is missing or null leaves its dictionary empty; one of another kind, such
        // as an array, is an error.
        if (root[section] is not JsonObject values)
        {
            if (root[section] is not null)
            {
                throw new JsonException($"section \"{section}\" is not an object");
            }

            return;
        }

        foreach (var (key, node) in values)
        {
            into[key] = read(node ?? throw new JsonException($"\"{section}.{key}\" is null"));
        }
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> convert)
    {
        var result = new JsonObject();
        // Ordinal order makes the text independent of the order in which keys were set; "B" comes
        // before "a".
        foreach (var key in values.Keys.OrderBy(key => key, StringComparer.Ordinal))
        {
            result[key] = convert(values[key]);
        }

        return result;
    }

    /// <summary>
    /// The single | runs all three removals, where || would stop at the first dictionary that held
    /// the key.
    /// </summary>
    private bool RemoveEverywhere(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{_ints.Count + _floats.Count + _strings.Count} preferences");
}
