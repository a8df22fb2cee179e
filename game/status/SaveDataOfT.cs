using Platform.Core;
using Platform.Objects;
using Platform.Persistence;

namespace Facedash;

/// <summary>
/// A save record with one instance per type for the whole run, loaded from the save serialiser the
/// first time it is touched. <typeparamref name="T"/> is the concrete record type itself.
/// </summary>
public abstract class SaveData<T> : SaveData
    where T : SaveData<T>, new()
{
    private static T? _instance;

    // The application's version when this record was first created on this device; never compared.
    [SerializeField]
    private string? _version;

    static SaveData()
    {
        OnRunRestart(static () => _instance = null);
    }

    /// <summary>The record, loaded on first use.</summary>
    protected static T instance => _instance ?? Load();

    /// <summary>The key under which the record is stored.</summary>
    protected abstract string saveKey { get; }

    /// <summary>The version recorded with the loaded record.</summary>
    internal static string? Version => instance._version;

    public static void Save() => instance._Save();

    public static void Reset() => instance._Reset();

    /// <summary>Hides the registry-wide form when called through a record type; it only reports the misuse.</summary>
    public static new void SaveAll() => Log.Error("Please use SaveData.SaveAll() instead.");

    /// <summary>Hides the registry-wide form when called through a record type; it only reports the misuse.</summary>
    public static new void ResetAll() => Log.Error("Please use SaveData.ResetAll() instead.");

    protected override void _Save()
    {
        var record = instance;
        SaveSerializer.Save(record.saveKey, record);
    }

    private static T Load()
    {
        // A stored record that cannot be read leaves the fresh one in place, unregistered and without a
        // version, and the failure reaches whoever touched the record first; later uses do not retry.
        var fresh = new T();
        _instance = fresh;
        var loaded = SaveSerializer.Load(fresh.saveKey, fresh);
        _instance = loaded;
        if (string.IsNullOrEmpty(loaded._version))
        {
            loaded._version = Application.Version;
        }

        Register(loaded);
        return loaded;
    }
}
