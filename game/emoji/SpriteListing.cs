using Platform.Core;
using Platform.Rendering;

namespace Facedash.Emoji;

/// <summary>
/// The sprite files of a content folder, folder by folder in file-name order, found without reading them: the
/// eye and mouth names a level check needs are known from it while the files are still being decoded.
/// </summary>
internal sealed class SpriteListing
{
    private SpriteListing(string contentDirectory, string root, IReadOnlyList<(string Folder, string File)> files)
    {
        ContentDirectory = contentDirectory;
        Root = root;
        Files = files;
        EyeNames = NamesIn(SpriteCatalog.EyesFolder);
        MouthNames = NamesIn(SpriteCatalog.MouthsFolder);
    }

    public string ContentDirectory { get; }

    /// <summary>The sprite folder below the content folder; it may be missing.</summary>
    public string Root { get; }

    /// <summary>Every file, in the folders' order and by file name within a folder.</summary>
    public IReadOnlyList<(string Folder, string File)> Files { get; }

    public IReadOnlyList<string> EyeNames { get; }

    public IReadOnlyList<string> MouthNames { get; }

    /// <summary>Lists the PNG files of every sprite folder below <paramref name="contentDirectory"/>/Sprites; a missing folder is an empty one.</summary>
    public static SpriteListing Read(string contentDirectory)
    {
        var listing = Find(contentDirectory);
        listing.WarnIfMissing();
        return listing;
    }

    /// <summary>As <see cref="Read"/>, but logs nothing: for a listing made before the engine's log is open.</summary>
    public static SpriteListing Find(string contentDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentDirectory);
        var root = Path.Combine(contentDirectory, SpriteCatalog.SpritesFolder);
        var files = new List<(string Folder, string File)>();
        foreach (var folder in SpriteCatalog.Folders)
        {
            var directory = Path.Combine(root, folder);
            if (!Directory.Exists(directory))
            {
                continue;
            }

            var inFolder = Directory.GetFiles(directory, "*.png", SearchOption.TopDirectoryOnly);
            Array.Sort(inFolder, StringComparer.Ordinal);
            files.AddRange(inFolder.Select(file => (folder, file)));
        }

        return new SpriteListing(contentDirectory, root, files);
    }

    public void WarnIfMissing()
    {
        if (!Directory.Exists(Root))
        {
            Log.Warning($"No sprite folder at {Root}: faces will show no eyes or mouths.");
        }
    }

    /// <summary>Decodes every file side by side (see <see cref="SpriteFiles.Decode"/>); touches nothing of the engine.</summary>
    public Texture2D[] Decode() =>
        SpriteFiles.Decode(Files.Select(entry => (entry.File, Path.Combine(SpriteCatalog.SpritesFolder, entry.Folder, Path.GetFileName(entry.File)))).ToArray());

    // A sprite is named after its file, so the names need no decode.
    private string[] NamesIn(string folder) =>
        Files.Where(entry => entry.Folder == folder).Select(entry => Path.GetFileNameWithoutExtension(entry.File)).ToArray();
}
