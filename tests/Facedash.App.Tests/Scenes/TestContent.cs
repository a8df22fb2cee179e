/*
 * Builds a temporary content folder by copying the shipped sprites and textures and adding an
 * empty levels folder, which the test fills through WriteLevel. The static members read the
 * shipped levels and need no instance. Disposing deletes the whole folder, so whatever reads from
 * it must be done by then.
 */
using Facedash.Levels;

namespace Facedash.App.Tests.Scenes;

/// <summary>A content folder of its own for a test: the shipped sprites and textures, and only the level files the test writes.</summary>
internal sealed class TestContent : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Content");

    public TestContent()
    {
        Directory = Path.Combine(Path.GetTempPath(), "facedash-content-" + Guid.NewGuid().ToString("N"));
        foreach (var folder in new[] { "Sprites", "Textures" })
        {
            Copy(Path.Combine(Shipped, folder), Path.Combine(Directory, folder));
        }

        System.IO.Directory.CreateDirectory(Path.Combine(Directory, "levels"));
    }

    /// <summary>
    /// Within this class the name hides System.IO.Directory, hence the full names in the calls.
    /// </summary>
    public string Directory { get; }

    /// <summary>The shipped level files in play order, without the schema beside them.</summary>
    public static string[] ShippedLevelFiles() =>
        System.IO.Directory.GetFiles(Path.Combine(Shipped, "levels"), "*.json").Where(LevelCatalog.IsLevelFile).Order(StringComparer.Ordinal).ToArray();

    public static string ShippedLevel(string name) => File.ReadAllText(Path.Combine(Shipped, "levels", name + ".json"));

    /// <summary>
    /// The name goes without its extension, and a second write under the same name replaces the
    /// first.
    /// </summary>
    public void WriteLevel(string name, string json) => File.WriteAllText(Path.Combine(Directory, "levels", name + ".json"), json);

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);

    private static void Copy(string from, string to)
    {
        // A missing source folder is skipped without an error, and its target is then not created.
        if (!System.IO.Directory.Exists(from))
        {
            return;
        }

        System.IO.Directory.CreateDirectory(to);
        foreach (var file in System.IO.Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var directory in System.IO.Directory.GetDirectories(from))
        {
            Copy(directory, Path.Combine(to, Path.GetFileName(directory)));
        }
    }
}
