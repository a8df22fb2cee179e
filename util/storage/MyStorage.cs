using System.Text;

namespace QorUtil.MyStorage;

/// <summary>The file storage of a directory below the persistent data directory, with a text convenience.</summary>
public sealed class MyStorage : IMyStorage
{
    private readonly IMyStorage myStorage;

    public MyStorage(string path)
    {
        myStorage = new DefaultMyStorage(path);
    }

    public void SaveBytes(byte[] data, DatName dataName) => myStorage.SaveBytes(data, dataName);

    public byte[] LoadBytes(DatName dataName) => myStorage.LoadBytes(dataName);

    public void Serialize<T>(T data, DatName dataName) => myStorage.Serialize(data, dataName);

    public T? Deserialize<T>(DatName dataName) => myStorage.Deserialize<T>(dataName);

    public bool Exists(DatName datName) => myStorage.Exists(datName);

    public void DeleteData(DatName datName) => myStorage.DeleteData(datName);

    public IEnumerable<string> GetFiles() => myStorage.GetFiles();

    /// <summary>Stores <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public void SaveText(string text, DatName dataName)
    {
        ArgumentNullException.ThrowIfNull(text);
        SaveBytes(new UTF8Encoding(false).GetBytes(text), dataName);
    }
}
