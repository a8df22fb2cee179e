/*
 * Writes a small set of solid-colour PNGs into a temporary folder, so tests can load sprites
 * without the shipped art. The constructor fills the folder, tests may add files through the same
 * writer, and disposing removes it all.
 */
using StbImageWriteSharp;

namespace Facedash.Tests.Support;

/// <summary>
/// A temporary content folder with small sprite PNGs in the catalogue's layout: each file a solid
/// square whose colour says which it is. Removed on dispose.
/// </summary>
internal sealed class FixtureContent : IDisposable
{
    /// <summary>
    /// A name's position sets its colour, so reordering changes the pixels: heart gets red 40,
    /// round 100 and sleepy 160. A fourth name would get 220, but a fifth would come to 280 and
    /// wrap to 24 in the byte cast.
    /// </summary>
    public static readonly string[] Eyes = ["heart", "round", "sleepy"];
    public static readonly string[] Mouths = ["flat", "smile"];

    public FixtureContent()
    {
        Directory = Path.Combine(Path.GetTempPath(), "facedash-content-" + Guid.NewGuid().ToString("N"));
        for (var i = 0; i < Eyes.Length; i++)
        {
            WritePng("Sprites/Eyes/" + Eyes[i], (byte)(40 + i * 60), 10, 10);
        }

        for (var i = 0; i < Mouths.Length; i++)
        {
            WritePng("Sprites/Mouths/" + Mouths[i], 10, (byte)(40 + i * 60), 10);
        }

        foreach (var name in new[] { "party", "thumbs-up", "trophy" })
        {
            WritePng("Sprites/Chat/Good/" + name, 200, 200, 10);
        }

        foreach (var name in new[] { "broken-heart", "rain-cloud", "thumbs-down" })
        {
            WritePng("Sprites/Chat/Bad/" + name, 20, 20, 200);
        }

        for (var i = 1; i <= 3; i++)
        {
            WritePng("Sprites/Ink/blot-" + i, 255, 255, 255);
        }

        foreach (var name in new[] { "hand", "coin", "tick", "cross" })
        {
            WritePng("Sprites/UI/" + name, 250, 200, 60);
        }
    }

    public string Directory { get; }

    /// <summary>Writes a solid <paramref name="size"/>² PNG at Content/<paramref name="path"/>.png.</summary>
    public string WritePng(string path, byte r, byte g, byte b, int size = 8)
    {
        var file = Path.Combine(Directory, path + ".png");
        // The path carries its subfolders, so they are made first; a folder that already exists is
        // left as it is.
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = 255;
        }

        // Writing to a path a second time replaces the file. The stream closes as the method
        // returns, so the caller can read the file at once.
        using var stream = File.Create(file);
        new ImageWriter().WritePng(pixels, size, size, ColorComponents.RedGreenBlueAlpha, stream);
        return file;
    }

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
