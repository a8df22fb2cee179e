using Platform.Core;

namespace Facedash.Levels;

/// <summary>
/// Every level file in a folder (the content folder's <c>levels/</c>, or one a level designer names), in
/// file-name order (the play order); a schema beside them (<c>*.schema.json</c>) is no level. A file that
/// cannot be played is left out and logged; the game starts with the others. With no playable level at all,
/// loading stops with the reason, which is then its only report.
/// </summary>
public sealed class LevelCatalog
{
    public const string Folder = "levels";

    /// <summary>The ending of a JSON Schema beside the levels (level.schema.json): editors check the files against it; it is no level.</summary>
    public const string SchemaSuffix = ".schema.json";

    private LevelCatalog(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<LevelFileException> refused)
    {
        Levels = levels;
        Refused = refused;
    }

    /// <summary>The playable levels in play order; never empty.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>The files left out, each with its message.</summary>
    public IReadOnlyList<LevelFileException> Refused { get; }

    /// <summary>Reads and validates every <c>*.json</c> but schemas under <paramref name="contentDirectory"/>/levels, naming each relative to the content folder.</summary>
    /// <exception cref="LevelFileException">The only level file is not playable.</exception>
    /// <exception cref="InvalidOperationException">No file is playable, or there are none.</exception>
    public static LevelCatalog Load(string contentDirectory, LevelValidator validator)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        return Load(
            Path.Combine(contentDirectory, Folder),
            file => LevelFileReader.RelativeName(contentDirectory, file),
            $"'{Folder}/' in the content folder '{contentDirectory}'",
            validator);
    }

    /// <summary>Reads and validates every <c>*.json</c> but schemas in <paramref name="directory"/>, naming each by the directory as given and its file name.</summary>
    /// <exception cref="LevelFileException">The only level file is not playable.</exception>
    /// <exception cref="InvalidOperationException">No file is playable, or there are none.</exception>
    public static LevelCatalog LoadDirectory(string directory, LevelValidator validator)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var shown = directory.Replace(Path.DirectorySeparatorChar, '/').TrimEnd('/');
        return Load(directory, file => $"{shown}/{Path.GetFileName(file)}", $"'{directory}'", validator);
    }

    /// <summary>Whether <paramref name="file"/>, a <c>*.json</c> in a folder of levels, is a level rather than a schema.</summary>
    public static bool IsLevelFile(string file) => !file.EndsWith(SchemaSuffix, StringComparison.OrdinalIgnoreCase);

    private static LevelCatalog Load(string folder, Func<string, string> nameOf, string where, LevelValidator validator)
    {
        ArgumentNullException.ThrowIfNull(validator);
        var all = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        var files = all.Where(IsLevelFile).Order(StringComparer.Ordinal).ToArray();
        if (files.Length == 0)
        {
            var besides = all.Length > 0 ? $" but schemas (*{SchemaSuffix})" : string.Empty;
            throw new InvalidOperationException($"No level files: {where} holds no *.json file{besides}.");
        }

        var levels = new List<LevelDefinition>();
        var refused = new List<LevelFileException>();
        foreach (var file in files)
        {
            try
            {
                var name = nameOf(file);
                levels.Add(validator.Validate(name, LevelFileReader.ReadAs(name, file)));
            }
            catch (LevelFileException error)
            {
                refused.Add(error);
            }
        }

        if (levels.Count == 0)
        {
            // The reason stops the game, and whoever stops it reports it: logged here too, it would show twice.
            throw refused.Count == 1
                ? refused[0]
                : new InvalidOperationException($"No level can be played:{Environment.NewLine}{string.Join(Environment.NewLine, refused.Select(error => error.Message))}");
        }

        foreach (var error in refused)
        {
            Log.Error($"Level left out: {error.Message}");
        }

        return new LevelCatalog(levels, refused);
    }
}
