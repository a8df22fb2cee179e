/*
 * Changes single colour channels of images and sprite renderers by reading the colour, computing a
 * new one and assigning it back. Each method returns its argument so that calls can be chained.
 */
using Platform.Mathematics;
using Platform.Rendering;
using Platform.UI;

namespace QorUtil;

/// <summary>Partial set and unclamped add of UI image and sprite colours; each returns what it receives.</summary>
public static class ImageExtension
{
    /// <summary>
    /// Null keeps a channel, while 0 is a real value: SetColor(a: 0.5f) on (1, 0, 0, 1) gives (1,
    /// 0, 0, 0.5).
    /// </summary>
    public static Image SetColor(this Image image, float? r = null, float? g = null, float? b = null, float? a = null)
    {
        image.Color = Replace(image.Color, r, g, b, a);
        return image;
    }

    public static Image AddColor(this Image image, float r = 0f, float g = 0f, float b = 0f, float a = 0f)
    {
        // Negative amounts subtract, and omitted channels add 0 and stay unchanged.
        image.Color += new Color(r, g, b, a);
        return image;
    }

    public static SpriteRenderer SetColor(this SpriteRenderer sprite, float? r = null, float? g = null, float? b = null, float? a = null)
    {
        sprite.Color = Replace(sprite.Color, r, g, b, a);
        return sprite;
    }

    public static SpriteRenderer AddColor(this SpriteRenderer sprite, float r = 0f, float g = 0f, float b = 0f, float a = 0f)
    {
        sprite.Color += new Color(r, g, b, a);
        return sprite;
    }

    private static Color Replace(Color color, float? r, float? g, float? b, float? a) =>
        new(r ?? color.r, g ?? color.g, b ?? color.b, a ?? color.a);
}
