/*
 * Draws a rect as a plain colour, a stretched sprite or a nine-slice, and reports the sprite's
 * pixel size to layout as its preferred size. Draw takes the tinted colour from Graphic, turns the
 * sprite's pixel region into texture fractions, then picks the quad, with FitAspect shrinking the
 * rect when the aspect must hold.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A sprite (or a plain colour without one) over the rect, simple or nine-sliced.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    /// <summary>Fits the sprite inside the rect at its own aspect ratio (simple images only).</summary>
    public bool PreserveAspect;

    /// <summary>
    /// Without a sprite, -1 tells layout that this image has no opinion.
    /// </summary>
    float ILayoutElement.PreferredWidth => Sprite?.Rect.Width ?? -1f;

    float ILayoutElement.PreferredHeight => Sprite?.Rect.Height ?? -1f;

    /// <summary>Sets the rect's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = Sprite.Rect.Size;
        }
    }

    internal override void Draw(UiDrawListBuilder builder, in UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        var color = DrawnColor(context);
        if (Sprite is null)
        {
            builder.AddQuad(context, rect, new Rect(0f, 0f, 1f, 1f), color, null);
            return;
        }

        var texture = Sprite.Texture;
        var region = Sprite.Rect;
        // Pixels become fractions of the whole texture: a region starting at x 64 in a 256-wide
        // texture gets u 0.25.
        var uv = new Rect(region.X / texture.Width, region.Y / texture.Height, region.Width / texture.Width, region.Height / texture.Height);
        // A sliced image whose sprite has no border falls through and is drawn as a simple one,
        // PreserveAspect included.
        if (Type == ImageType.Sliced && Sprite.Border != Vector4.Zero)
        {
            builder.AddSliced(context, rect, uv, Sprite.Border, region.Size, color, texture);
            return;
        }

        if (PreserveAspect && region.Width > 0f && region.Height > 0f)
        {
            rect = FitAspect(rect, region.Width / region.Height);
        }

        builder.AddQuad(context, rect, uv, color, texture);
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        // The rect is too wide, so height limits: 200x100 at aspect 1 gives width 100, moved right
        // by 50 to stay centred.
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }
}
