using Platform.Persistence;

namespace QorUtil.MyStorage;

/// <summary>
/// Keeps each item as one string in the preference store, under the key prefix joined with the
/// flattened name; bytes as Base64 text, records as compact JSON. The store's own saving applies.
/// </summary>
public sealed class PrefsMyStorage : IMyStorage
{
    public PrefsMyStorage(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        BasePath = path;
    }

    private string BasePath { get; }

    public void SaveBytes(byte[] data, DatName dataName)
    {
        ArgumentNullException.ThrowIfNull(data);
        PlayerPrefs.SetString(FullPath(dataName), Convert.ToBase64String(data));
    }

    public byte[] LoadBytes(DatName dataName)
    {
        var key = FullPath(dataName);
        if (!PlayerPrefs.HasKey(key))
        {
            return Array.Empty<byte>();
        }

        try
        {
            return Convert.FromBase64String(PlayerPrefs.GetString(key, ""));
        }
        catch (FormatException exception)
        {
            throw new FormatException($"The preference '{key}' does not hold Base64 text: {exception.Message}", exception);
        }
    }

    public void Serialize<T>(T data, DatName dataName) => PlayerPrefs.SetString(FullPath(dataName), StorageJson.ToJson(data));

    public T? Deserialize<T>(DatName dataName)
    {
        var key = FullPath(dataName);
        return PlayerPrefs.HasKey(key) ? StorageJson.FromJson<T>(PlayerPrefs.GetString(key, ""), key) : default;
    }

    public bool Exists(DatName datName) => PlayerPrefs.HasKey(FullPath(datName));

    public void DeleteData(DatName datName) => PlayerPrefs.DeleteKey(FullPath(datName));

    /// <summary>The preference store cannot list its keys, so this is always empty.</summary>
    public IEnumerable<string> GetFiles() => Enumerable.Empty<string>();

    private string FullPath(DatName datName)
    {
        ArgumentNullException.ThrowIfNull(datName);
        return StoragePath.Join(BasePath, DatName.Flatten(datName.Name));
    }
}
