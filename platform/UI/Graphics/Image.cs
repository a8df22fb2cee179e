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

    float ILayoutElement.PreferredWidth => Sprite?.rect.width ?? -1f;

    float ILayoutElement.PreferredHeight => Sprite?.rect.height ?? -1f;

    /// <summary>Sets the rect's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = Sprite.rect.size;
        }
    }

    internal override void Draw(UiDrawListBuilder builder, in UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        var color = context.Multiply(Color, Tint);
        if (Sprite is null)
        {
            builder.AddQuad(context, rect, new Rect(0f, 0f, 1f, 1f), color, null);
            return;
        }

        var texture = Sprite.texture;
        var region = Sprite.rect;
        var uv = new Rect(region.x / texture.width, region.y / texture.height, region.width / texture.width, region.height / texture.height);
        if (Type == ImageType.Sliced && Sprite.border != Vector4.Zero)
        {
            builder.AddSliced(context, rect, uv, Sprite.border, region.size, color, texture);
            return;
        }

        if (PreserveAspect && region.width > 0f && region.height > 0f)
        {
            rect = FitAspect(rect, region.width / region.height);
        }

        builder.AddQuad(context, rect, uv, color, texture);
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.width / rect.height > aspect)
        {
            var width = rect.height * aspect;
            return new Rect(rect.x + (rect.width - width) * 0.5f, rect.y, width, rect.height);
        }

        var height = rect.width / aspect;
        return new Rect(rect.x, rect.y + (rect.height - height) * 0.5f, rect.width, height);
    }
}
