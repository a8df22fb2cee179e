using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Persistence;

/// <summary>
/// The save serialiser: records stored under string keys in <c>save.json</c>, one JSON object whose
/// keys are the save keys and whose values are the records' fields. Every save writes the file atomically.
/// </summary>
public sealed class SaveStore
{
    public const string FileName = "save.json";

    private readonly string? _path;
    private readonly JsonObject _records = new();
    private bool _writeBlocked;

    public SaveStore(string? directory)
    {
        _path = directory is null ? null : Path.Combine(directory, FileName);
        Read();
    }

    public string? FilePath => _path;

    public bool HasKey(string key) => _records.ContainsKey(key);

    /// <summary>The record stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when none is.</summary>
    public T Load<T>(string key, T defaultValue)
    {
        if (!_records.TryGetPropertyValue(key, out var node) || node is null)
        {
            return defaultValue;
        }

        try
        {
            return node.Deserialize<T>(FieldJsonResolver.Options)
                ?? throw new JsonException("the stored value is null");
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or NotSupportedException)
        {
            throw new InvalidDataException($"The save record '{key}' in '{_path ?? "memory"}' cannot be read as {typeof(T).Name}: {exception.Message}", exception);
        }
    }

    /// <summary>Stores <paramref name="record"/> under <paramref name="key"/> and writes the file.</summary>
    public void Save<T>(string key, T record)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var node = JsonSerializer.SerializeToNode(record, record?.GetType() ?? typeof(T), FieldJsonResolver.Options);
        _records[key] = node;
        Write();
    }

    public void Delete(string key)
    {
        if (_records.Remove(key))
        {
            Write();
        }
    }

    private void Write()
    {
        if (_path is null)
        {
            return;
        }

        if (_writeBlocked)
        {
            throw new IOException($"Saves are not written: '{_path}' is damaged and could not be moved aside.");
        }

        AtomicFile.WriteAllText(_path, _records.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private void Read()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }

        try
        {
            if (JsonNode.Parse(File.ReadAllText(_path)) is not JsonObject root)
            {
                throw new JsonException("the top level is not an object");
            }

            foreach (var (key, value) in root.ToArray())
            {
                root.Remove(key);
                _records[key] = value;
            }
        }
        catch (JsonException exception)
        {
            _records.Clear();
            _writeBlocked = DamagedFile.SetAside(_path, "save", exception.Message) is null;
        }
    }
}
