namespace Platform.Persistence;

/// <summary>A data file the game will not read: not a regular file (a FIFO, a device, a link to one) or larger than a data file may be.</summary>
public sealed class RefusedFileException(string path, string reason) : IOException($"'{path}' {reason}; it is not read.")
{
    public string FilePath { get; } = path;

    public static RefusedFileException NotRegular(string path, FileKind kind) => new(path, $"is not a regular file but {Describe(kind)}");

    public static RefusedFileException TooLarge(string path, long length, int limit) =>
        new(path, $"holds {length} bytes, more than the {limit} a data file may hold");

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Fifo => "a FIFO",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        FileKind.Directory => "a directory",
        _ => "something else",
    };
}
