/*
 * Runs in one of two modes and returns 0 when done, 1 if the content folder is missing and 2 after
 * printing the usage. Preview mode has ContactSheet write its sheets, then prints their paths and
 * the box that the eyes and the mouths draw inside. Otherwise each catalogue sprite goes through
 * SpriteRenderer and PngWriter into game/Content, and the byte counts are summed.
 */
using System.Globalization;
using FaceArt.Catalog;
using FaceArt.Drawing;
using FaceArt.Output;
using FaceArt.Preview;
using SkiaSharp;

// Regenerates every sprite and texture of the game under the given repository root (default: the current folder),
// or, with "preview [folder]", writes contact sheets for checking the art by eye. Output is deterministic.
if (args.Length > 0 && args[0] is "-h" or "--help" || args.Length > 2 || (args.Length == 2 && args[0] != "preview"))
{
    Console.Error.WriteLine("usage: FaceArt [repository-root]          writes game/Content/Sprites/... and game/Content/Textures/...");
    Console.Error.WriteLine("       FaceArt preview [folder]            writes contact sheets (default /tmp/faceart-preview)");
    return 2;
}

if (args.Length > 0 && args[0] == "preview")
{
    foreach (string sheet in ContactSheet.Write(args.Length > 1 ? args[1] : "/tmp/faceart-preview"))
        Console.WriteLine(sheet);
    foreach ((string set, SKRectI box) in new[] { ("eyes", PartBounds.Of(ArtCatalog.Eyes)), ("mouths", PartBounds.Of(ArtCatalog.Mouths)) })
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{set} draw inside x {box.Left}..{box.Right}, y {box.Top}..{box.Bottom}"));
    return 0;
}

// The checks above leave at most one argument here, and it is taken as the root.
string root = args.Length > 0 ? args[0] : ".";
string content = Path.Combine(root, "game", "Content");
// Checked up front because PngWriter creates missing folders, so a wrong root would otherwise gain
// a new content tree.
if (!Directory.Exists(content))
{
    Console.Error.WriteLine($"no game/Content folder under {Path.GetFullPath(root)}; run from the repository root");
    return 1;
}

long totalBytes = 0;
foreach (ISpriteArt art in ArtCatalog.All())
{
    // RelativePath uses forward slashes and has no extension, so both are adapted here.
    string path = Path.Combine(content, art.RelativePath.Replace('/', Path.DirectorySeparatorChar) + ".png");
    using SKBitmap bitmap = SpriteRenderer.Render(art);
    long bytes = PngWriter.Write(bitmap, path);
    totalBytes += bytes;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game/Content/{art.RelativePath}.png  {art.Size}x{art.Size}  {bytes,7} bytes"));
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total {totalBytes} bytes"));
return 0;
