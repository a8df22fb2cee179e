/*
 * Renders each sprite of a set and finds the smallest box around all pixels that are not fully
 * transparent.
 */
using FaceArt.Drawing;
using FaceArt.Output;
using SkiaSharp;

namespace FaceArt.Preview;

/// <summary>The box every sprite of a set draws inside, for cropping a face part onto a sign board.</summary>
internal static class PartBounds
{
    public static SKRectI Of(IEnumerable<ISpriteArt> set)
    {
        // The box starts inside out, so the first visible pixel sets all four sides. If nothing is
        // visible, these extremes are returned.
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        foreach (ISpriteArt art in set)
        {
            using SKBitmap bitmap = SpriteRenderer.Render(art);
            for (int y = 0; y < bitmap.Height; y++)
            {
                for (int x = 0; x < bitmap.Width; x++)
                {
                    if (bitmap.GetPixel(x, y).Alpha == 0)
                        continue;
                    left = Math.Min(left, x);
                    top = Math.Min(top, y);
                    // Right and bottom are exclusive: a lone pixel at x 10 gives 10 to 11.
                    right = Math.Max(right, x + 1);
                    bottom = Math.Max(bottom, y + 1);
                }
            }
        }
        return new SKRectI(left, top, right, bottom);
    }
}
