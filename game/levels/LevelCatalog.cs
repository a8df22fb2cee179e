using System.Runtime.ExceptionServices;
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
        ArgumentNullException.ThrowIfNull(validator);
        return Load(contentDirectory, () => validator);
    }

    /// <summary>
    /// As <see cref="Load(string, LevelValidator)"/>, with the validator made by <paramref name="makeValidator"/> on
    /// this thread while the files are read and parsed on worker threads.
    /// </summary>
    public static LevelCatalog Load(string contentDirectory, Func<LevelValidator> makeValidator) => Read(contentDirectory, makeValidator).LogRefused();

    /// <summary>
    /// As <see cref="Load(string, Func{LevelValidator})"/>, but the files left out are not logged: for a read that starts
    /// before the log is open. Call <see cref="LogRefused"/> once it is.
    /// </summary>
    public static LevelCatalog Read(string contentDirectory, Func<LevelValidator> makeValidator)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        return ReadFolder(
            Path.Combine(contentDirectory, Folder),
            file => LevelFileReader.RelativeName(contentDirectory, file),
            $"'{Folder}/' in the content folder '{contentDirectory}'",
            makeValidator);
    }

    /// <summary>Reads and validates every <c>*.json</c> but schemas in <paramref name="directory"/>, naming each by the directory as given and its file name.</summary>
    /// <exception cref="LevelFileException">The only level file is not playable.</exception>
    /// <exception cref="InvalidOperationException">No file is playable, or there are none.</exception>
    public static LevelCatalog LoadDirectory(string directory, LevelValidator validator)
    {
        ArgumentNullException.ThrowIfNull(validator);
        return LoadDirectory(directory, () => validator);
    }

    /// <summary>As <see cref="LoadDirectory(string, LevelValidator)"/>, with the validator made while the files are read.</summary>
    public static LevelCatalog LoadDirectory(string directory, Func<LevelValidator> makeValidator) => ReadDirectory(directory, makeValidator).LogRefused();

    /// <summary>As <see cref="LoadDirectory(string, Func{LevelValidator})"/>, but the files left out are not logged (see <see cref="Read"/>).</summary>
    public static LevelCatalog ReadDirectory(string directory, Func<LevelValidator> makeValidator)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var shown = directory.Replace(Path.DirectorySeparatorChar, '/').TrimEnd('/');
        return ReadFolder(directory, file => $"{shown}/{Path.GetFileName(file)}", $"'{directory}'", makeValidator);
    }

    /// <summary>Whether <paramref name="file"/>, a <c>*.json</c> in a folder of levels, is a level rather than a schema.</summary>
    public static bool IsLevelFile(string file) => !file.EndsWith(SchemaSuffix, StringComparison.OrdinalIgnoreCase);

    private static LevelCatalog ReadFolder(string folder, Func<string, string> nameOf, string where, Func<LevelValidator> makeValidator)
    {
        ArgumentNullException.ThrowIfNull(makeValidator);
        var all = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        var files = all.Where(IsLevelFile).Order(StringComparer.Ordinal).ToArray();
        if (files.Length == 0)
        {
            var besides = all.Length > 0 ? $" but schemas (*{SchemaSuffix})" : string.Empty;
            throw new InvalidOperationException($"No level files: {where} holds no *.json file{besides}.");
        }

        // Each file is read, parsed and checked on its own (none of it touches the engine), side by side; the files
        // are read while the validator is made. The results keep the files' order, and an unexpected failure is
        // the first one in that order.
        var names = files.Select(nameOf).ToArray();
        var reading = Task.Run(() =>
        {
            var read = new (LevelFile? File, Exception? Error)[files.Length];
            Parallel.For(0, files.Length, i =>
            {
                try
                {
                    read[i] = (LevelFileReader.ReadAs(names[i], files[i]), null);
                }
                catch (Exception error)
                {
                    read[i] = (null, error);
                }
            });
            return read;
        });
        var validator = makeValidator() ?? throw new InvalidOperationException("No level validator was made.");
        var readFiles = reading.GetAwaiter().GetResult();
        var checkedFiles = new (LevelDefinition? Level, Exception? Error)[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            if (readFiles[i].Error is { } error)
            {
                checkedFiles[i] = (null, error);
                return;
            }

            try
            {
                checkedFiles[i] = (validator.Validate(names[i], readFiles[i].File!), null);
            }
            catch (Exception failure)
            {
                checkedFiles[i] = (null, failure);
            }
        });

        var levels = new List<LevelDefinition>();
        var refused = new List<LevelFileException>();
        foreach (var (level, error) in checkedFiles)
        {
            switch (error)
            {
                case null:
                    levels.Add(level!);
                    break;
                case LevelFileException refusal:
                    refused.Add(refusal);
                    break;
                default:
                    ExceptionDispatchInfo.Throw(error);
                    break;
            }
        }

        if (levels.Count == 0)
        {
            // The reason stops the game, and whoever stops it reports it: logged here too, it would show twice.
            throw refused.Count == 1
                ? refused[0]
                : new InvalidOperationException($"No level can be played:{Environment.NewLine}{string.Join(Environment.NewLine, refused.Select(error => error.Message))}");
        }

        return new LevelCatalog(levels, refused);
    }

    /// <summary>Logs each file left out as an error; returns this catalogue.</summary>
    public LevelCatalog LogRefused()
    {
        foreach (var error in Refused)
        {
            Log.Error($"Level left out: {error.Message}");
        }

        return this;
    }
}
