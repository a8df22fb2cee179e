using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Objects;

namespace Platform.Persistence;

/// <summary>
/// The save serialiser: records stored under string keys in <c>save.json</c>, one JSON object whose
/// keys are the save keys and whose values are the records' fields. Every save writes the file atomically;
/// a write that fails keeps the records in memory and is tried again at the next chance.
/// A record that cannot be read (or breaks its own rules, checked in its
/// <see cref="ISerializationCallbackReceiver.OnAfterDeserialize"/>) is damage: the file is kept aside
/// before anything overwrites it, and the record reads as missing from then on.
/// </summary>
public sealed class SaveStore
{
    public const string FileName = "save.json";

    private readonly string? _path;
    private readonly JsonObject _records = new();
    private readonly WriteFailureReport _writes = new("Saves");
    private bool _writeBlocked;

    public SaveStore(string? directory)
    {
        _path = directory is null ? null : Path.Combine(directory, FileName);
        Read();
    }

    public string? FilePath => _path;

    public bool HasKey(string key) => _records.ContainsKey(key);

    /// <summary>Whether the records in memory are newer than the file because the last write failed.</summary>
    public bool HasUnwrittenRecords => _writes.IsFailing;

    /// <summary>The record stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when none is.</summary>
    public T Load<T>(string key, T defaultValue)
    {
        if (!_records.TryGetPropertyValue(key, out var node) || node is null)
        {
            return defaultValue;
        }

        try
        {
            var record = node.Deserialize<T>(FieldJsonResolver.Options) ?? throw new JsonException("the stored value is null");
            if (record is ISerializationCallbackReceiver receiver)
            {
                receiver.OnAfterDeserialize();
            }

            return record;
        }
        catch (Exception exception)
        {
            var message = $"The save record '{key}' in '{_path ?? "memory"}' cannot be read as {typeof(T).Name}: {exception.Message}";
            SetAsideDamagedRecord(key, message);
            throw new InvalidDataException(message, exception);
        }
    }

    /// <summary>
    /// Stores <paramref name="record"/> under <paramref name="key"/> and writes the file. A write that fails does
    /// not fail the caller: it is logged once and tried again (<see cref="HasUnwrittenRecords"/>).
    /// </summary>
    public void Save<T>(string key, T record)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (record is ISerializationCallbackReceiver receiver)
        {
            receiver.OnBeforeSerialize();
        }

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

    /// <summary>Writes the records again if the last write failed; the host calls it after scene loads and at quit.</summary>
    public void WriteIfUnwritten()
    {
        if (HasUnwrittenRecords)
        {
            Write();
        }
    }

    // A failed write (a full disk, say) keeps the records in memory for the next chance; it is logged when it
    // starts failing and when it works again, not at every try.
    private void Write()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            if (_writeBlocked)
            {
                throw new IOException($"'{_path}' is damaged and could not be moved aside");
            }

            AtomicFile.WriteAllText(_path, _records.ToJsonString(DataFileJson.Indented));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _writes.Failed(exception);
            return;
        }

        _writes.Succeeded(_path);
    }

    private void Read()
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
            foreach (var (key, value) in root.ToArray())
            {
                root.Remove(key);
                _records[key] = value;
            }
        }
        catch (Exception exception) when (exception is not DataDirectoryUnusableException)
        {
            // Whatever the reader throws, the file is damage: kept aside, and the run starts from defaults.
            // A FIFO or a device in its place is renamed, never opened.
            _records.Clear();
            _writeBlocked = DamagedFile.SetAside(_path, "save", exception.Message) is null;
        }
    }

    // The file still holds the record's good fields: it goes aside whole, and the file is written again
    // with the other records at once, so they are not lost if the run ends before the next save.
    private void SetAsideDamagedRecord(string key, string reason)
    {
        _records.Remove(key);
        if (_path is null || _writeBlocked || !File.Exists(_path))
        {
            return;
        }

        if (DamagedFile.SetAside(_path, "save", reason) is null)
        {
            _writeBlocked = true;
            return;
        }

        if (_records.Count > 0)
        {
            Write();
        }
    }
}
