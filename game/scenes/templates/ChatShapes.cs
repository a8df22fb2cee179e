using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// The chat bubble's frame: a small white rounded box, nine-sliced. It is small on purpose: an image asks
/// layouts for its sprite's size, and a one-line bubble must be allowed to be lower than the HUD's card.
/// Made once per engine context; tint it with the image colour.
/// </summary>
public static class ChatShapes
{
    public const int BubbleSize = 60;
    public const float BubbleRadius = 26f;

    public static Sprite Bubble => Engine.Current.Get<ShapeSet>().Bubble ??= CreateBubble();

    private static Sprite CreateBubble()
    {
        var texture = new Texture2D(BubbleSize, BubbleSize) { Name = "Chat bubble" };
        for (var y = 0; y < BubbleSize; y++)
        {
            for (var x = 0; x < BubbleSize; x++)
            {
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Coverage(x, y)));
            }
        }

        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, BubbleSize, BubbleSize), new Vector2(0.5f), BubbleSize, new Vector4(BubbleRadius + 2f));
        sprite.Name = texture.Name;
        return sprite;
    }

    // Coverage of a pixel by the rounded box, with one pixel of soft edge.
    private static float Coverage(int x, int y)
    {
        var half = BubbleSize / 2f;
        var qx = MathF.Abs(x + 0.5f - half) - (half - BubbleRadius);
        var qy = MathF.Abs(y + 0.5f - half) - (half - BubbleRadius);
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        var distance = outside + MathF.Min(MathF.Max(qx, qy), 0f) - BubbleRadius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }

    private sealed class ShapeSet
    {
        public Sprite? Bubble { get; set; }
    }
}
