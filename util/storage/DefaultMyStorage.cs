using System.Text;
using Platform.Core;
using Platform.Persistence;

namespace QorUtil.MyStorage;

/// <summary>
/// Keeps each item as one file, named by the flattened name, in a directory below the persistent
/// data directory. Writes replace a file whole (temporary file, then rename), so a failed or cancelled
/// write leaves the previous content in place.
/// </summary>
public sealed class DefaultMyStorage : IMyStorage
{
    /// <summary>Uses the application's persistent data directory.</summary>
    public DefaultMyStorage(string path)
        : this(path, Application.PersistentDataPath
            ?? throw new InvalidOperationException($"Cannot open the storage '{path}': the engine has no persistent data directory."))
    {
    }

    /// <summary>Uses <paramref name="dataDirectory"/> in place of the persistent data directory.</summary>
    public DefaultMyStorage(string path, string dataDirectory)
    {
        BasePath = StoragePath.Join(dataDirectory, path);
        Directory.CreateDirectory(BasePath);

        // Writes killed half-way leave their temporary files; they are nobody's data.
        AtomicFile.RemoveStaleTemporaries(BasePath);
    }

    private string BasePath { get; set; }

    public void SaveBytes(byte[] data, DatName dataName)
    {
        ArgumentNullException.ThrowIfNull(data);
        AtomicFile.WriteAllBytes(FullPath(dataName), data);
    }

    /// <summary>Writes the bytes with asynchronous file I/O; a failure or cancellation faults the task and keeps the old file.</summary>
    public async Task SaveBytesAsync(byte[] data, DatName dataName, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(data);
        await AtomicFile.WriteAllBytesAsync(FullPath(dataName), data, ct).ConfigureAwait(false);
    }

    public byte[] LoadBytes(DatName dataName)
    {
        using var stream = OpenRead(dataName);
        if (ReferenceEquals(stream, Stream.Null))
        {
            return Array.Empty<byte>();
        }

        var buffer = new byte[checked((int)stream.Length)];
        stream.ReadExactly(buffer);
        return buffer;
    }

    /// <summary>Reads the bytes with asynchronous file I/O; an empty sequence when no file exists.</summary>
    public async Task<byte[]> LoadBytesAsync(DatName dataName, CancellationToken ct = default)
    {
        await using var stream = OpenRead(dataName, asynchronous: true);
        if (ReferenceEquals(stream, Stream.Null))
        {
            return Array.Empty<byte>();
        }

        var buffer = new byte[checked((int)stream.Length)];
        await stream.ReadExactlyAsync(buffer, ct).ConfigureAwait(false);
        return buffer;
    }

    public void Serialize<T>(T data, DatName dataName) => AtomicFile.WriteAllText(FullPath(dataName), StorageJson.ToJson(data));

    public T? Deserialize<T>(DatName dataName)
    {
        using var stream = OpenRead(dataName);
        if (ReferenceEquals(stream, Stream.Null))
        {
            return default;
        }

        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return StorageJson.FromJson<T>(reader.ReadToEnd(), FullPath(dataName));
    }

    /// <summary>True when a file or a directory is at the item's path.</summary>
    public bool Exists(DatName datName)
    {
        var path = FullPath(datName);
        return Directory.Exists(path) || File.Exists(path);
    }

    public void DeleteData(DatName datName)
    {
        var path = FullPath(datName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>The file names directly in the base directory (flattened names), listed now and named as walked.</summary>
    public IEnumerable<string> GetFiles()
    {
        var files = Directory.GetFiles(BasePath);
        return files.Select(static file => Path.GetFileName(file)).Where(static name => !AtomicFile.IsTemporaryName(name));
    }

    private string FullPath(DatName datName)
    {
        ArgumentNullException.ThrowIfNull(datName);
        var flattened = DatName.Flatten(datName.Name);

        // A flattened name has no separators, but "." and ".." would still address the base directory
        // itself or its parent rather than an item in it.
        if (flattened is "." or "..")
        {
            throw new ArgumentException($"The storage name '{datName.Name}' cannot be used in '{BasePath}': it flattens to '{flattened}', which names a directory, not an item.", nameof(datName));
        }

        return StoragePath.Join(BasePath, flattened);
    }

    private Stream OpenRead(DatName datName, bool asynchronous = false)
    {
        var path = FullPath(datName);
        if (!File.Exists(path))
        {
            return Stream.Null;
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096, asynchronous);
    }
}
