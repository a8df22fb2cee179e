namespace QorUtil.MyStorage;

/// <summary>Small data items kept under logical names. A missing item reads as empty, never as an error.</summary>
public interface IMyStorage
{
    /// <summary>Stores <paramref name="data"/>, replacing any earlier value.</summary>
    void SaveBytes(byte[] data, DatName dataName);

    /// <summary>The stored bytes, or an empty sequence when nothing is stored under the name.</summary>
    byte[] LoadBytes(DatName dataName);

    /// <summary>Stores a record as compact JSON text.</summary>
    void Serialize<T>(T data, DatName dataName);

    /// <summary>The stored record, or the empty value of <typeparamref name="T"/> when nothing is stored.</summary>
    T? Deserialize<T>(DatName dataName);

    bool Exists(DatName datName);

    /// <summary>Removes the item; removing a missing one is no error.</summary>
    void DeleteData(DatName datName);

    /// <summary>The stored names as the back end holds them (flattened).</summary>
    IEnumerable<string> GetFiles();
}
