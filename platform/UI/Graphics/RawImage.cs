using Platform.Rendering;

namespace Platform.UI;

/// <summary>A whole texture (or the part <see cref="UvRect"/> picks) stretched over the rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture;

    public Rect UvRect = new(0f, 0f, 1f, 1f);

    internal override void Draw(UiDrawListBuilder builder, in UiDrawContext context) =>
        builder.AddQuad(context, RectTransform.Rect, UvRect, DrawnColor(context), Texture);
}
