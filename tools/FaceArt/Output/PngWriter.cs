/*
 * Encodes a bitmap as PNG, saves it and returns the encoded size in bytes.
 */
using SkiaSharp;

namespace FaceArt.Output;

/// <summary>Writes a bitmap as PNG, creating the folder on the way.</summary>
internal static class PngWriter
{
    public static long Write(SKBitmap bitmap, string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"PNG encoding failed for {path}");
        // Opened only after encoding has succeeded, so a failed encode leaves an existing file as
        // it was.
        using (FileStream file = File.Create(path))
            data.SaveTo(file);
        return data.Size;
    }
}
