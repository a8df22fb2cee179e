using System.Numerics;
using Platform.Mathematics;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>
/// Big display text that reads over any background: a soft drop shadow, a thick outline and the fill on top.
/// Labels draw one weight only, so the outline is what gives titles their bold, game-like look.
/// </summary>
public static class StrokedText
{
    private const int OutlineSteps = 12;

    /// <summary>Fills <paramref name="rect"/> with <paramref name="text"/> in layers kept by the returned label.</summary>
    public static StrokedLabel Build(RectTransform rect, string text, int fontSize, Color fill, Color outline)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var layers = new List<TextLabel>(2 * OutlineSteps + 2);
        var thickness = MathF.Max(3f, fontSize / 14f);
        var shadow = UiBuild.Fill(rect, "Shadow");
        shadow.AnchoredPosition = new Vector2(0f, -thickness * 1.6f);
        Ring(shadow, text, fontSize, outline with { a = outline.a * 0.4f }, thickness, layers);
        Ring(UiBuild.Fill(rect, "Outline"), text, fontSize, outline, thickness, layers);

        // A second fill a hair to the side thickens the strokes of the regular face.
        layers.Add(Copy(rect, "Fill Weight", text, fontSize, fill, new Vector2(MathF.Max(1f, fontSize / 48f), 0f)));
        layers.Add(Copy(rect, "Fill", text, fontSize, fill, Vector2.Zero));
        var label = rect.GameObject.AddComponent<StrokedLabel>();
        label._layers = layers.ToArray();
        return label;
    }

    private static void Ring(RectTransform parent, string text, int fontSize, Color color, float radius, List<TextLabel> layers)
    {
        for (var i = 0; i < OutlineSteps; i++)
        {
            var angle = i * MathF.Tau / OutlineSteps;
            layers.Add(Copy(parent, "Stroke", text, fontSize, color, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }
    }

    private static TextLabel Copy(RectTransform parent, string name, string text, int fontSize, Color color, Vector2 offset)
    {
        var rect = UiBuild.Fill(parent, name);
        rect.AnchoredPosition = offset;
        return UiBuild.Label(rect, text, fontSize, color, TextAnchor.MiddleCenter);
    }
}
