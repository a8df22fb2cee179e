using Platform.Core;

namespace Facedash.Levels;

/// <summary>
/// Every level file in the content folder's <c>levels/</c>, in file-name order (the play order).
/// A file that cannot be played is left out and logged; the game starts with the others. With no
/// playable level at all, loading stops with the reason.
/// </summary>
public sealed class LevelCatalog
{
    public const string Folder = "levels";

    private LevelCatalog(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<LevelFileException> refused)
    {
        Levels = levels;
        Refused = refused;
    }

    /// <summary>The playable levels in play order; never empty.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>The files left out, each with its message.</summary>
    public IReadOnlyList<LevelFileException> Refused { get; }

    /// <summary>Reads and validates every <c>*.json</c> under <paramref name="contentDirectory"/>/levels.</summary>
    /// <exception cref="LevelFileException">The only level file is not playable.</exception>
    /// <exception cref="InvalidOperationException">No file is playable, or there are none.</exception>
    public static LevelCatalog Load(string contentDirectory, LevelValidator validator)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        ArgumentNullException.ThrowIfNull(validator);
        var folder = Path.Combine(contentDirectory, Folder);
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray()
            : [];
        if (files.Length == 0)
        {
            throw new InvalidOperationException($"No level files: '{Folder}/' in the content folder '{contentDirectory}' holds no *.json file.");
        }

        var levels = new List<LevelDefinition>();
        var refused = new List<LevelFileException>();
        foreach (var file in files)
        {
            try
            {
                var relative = LevelFileReader.RelativeName(contentDirectory, file);
                levels.Add(validator.Validate(relative, LevelFileReader.Read(contentDirectory, file)));
            }
            catch (LevelFileException error)
            {
                refused.Add(error);
                Log.Error($"Level left out: {error.Message}");
            }
        }

        if (levels.Count > 0)
        {
            return new LevelCatalog(levels, refused);
        }

        if (refused.Count == 1)
        {
            throw refused[0];
        }

        throw new InvalidOperationException($"No level can be played:{Environment.NewLine}{string.Join(Environment.NewLine, refused.Select(error => error.Message))}");
    }
}
