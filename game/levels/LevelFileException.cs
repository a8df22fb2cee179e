namespace Facedash.Levels;

/// <summary>
/// A level file that cannot be played, with one message naming the file (relative to the content
/// folder) and the item: <c>levels/07-hills.json: items[3] (gate): unknown mouth "grinn"</c>.
/// </summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string? item, string reason, Exception? inner = null)
        : base(item is null ? $"{file}: {reason}" : $"{file}: {item}: {reason}", inner)
    {
        File = file;
        Item = item;
        Reason = reason;
    }

    /// <summary>The file relative to the content folder, with forward slashes.</summary>
    public string File { get; }

    /// <summary>What in the file is at fault ("items[3] (gate)", "path.waypoints[1]"), or null for the file as a whole.</summary>
    public string? Item { get; }

    public string Reason { get; }
}
