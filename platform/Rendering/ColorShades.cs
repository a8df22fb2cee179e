using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Shows chosen colours in other shades when drawn: a colour at one of the <see cref="From"/> anchors is drawn
/// as the <see cref="To"/> shade at the same index, and near an anchor it is moved by that anchor's offset,
/// fading out over <see cref="Reach"/>; so a tween between two anchors glides between their shades, and
/// colours far from every anchor are drawn as they are. The graphic's own colour value is left untouched.
/// </summary>
[Serializable]
public sealed class ColorShades
{
    public Color[] From = [];

    public Color[] To = [];

    /// <summary>Distance in RGB (0..1 per channel) over which an anchor's offset fades.</summary>
    public float Reach = 0.3f;

    /// <summary>The shade <paramref name="color"/> is drawn in; alpha is kept.</summary>
    public Color Apply(Color color)
    {
        var count = Math.Min(From.Length, To.Length);
        var reach2 = MathF.Max(Reach * Reach, 1e-6f);
        float r = 0f, g = 0f, b = 0f;
        for (var i = 0; i < count; i++)
        {
            var from = From[i];
            var dr = color.r - from.r;
            var dg = color.g - from.g;
            var db = color.b - from.b;
            var w = MathF.Exp(-(dr * dr + dg * dg + db * db) / reach2);
            r += w * (To[i].r - from.r);
            g += w * (To[i].g - from.g);
            b += w * (To[i].b - from.b);
        }

        return new Color(Math.Clamp(color.r + r, 0f, 1f), Math.Clamp(color.g + g, 0f, 1f), Math.Clamp(color.b + b, 0f, 1f), color.a);
    }
}
