/*
 * Stores a colour as four floats and offers blending, channel arithmetic and conversion to bytes,
 * Vector4 and HSV. Every operation returns a new value, and the arithmetic leaves results outside
 * 0..1 as they are. Range is enforced only in ToBytes, through ToByte, while Lerp limits just its
 * weight before handing over to LerpUnclamped. HSVToRGB and RGBToHSV both split the hue circle
 * into six sectors, so a change to the sector order in one must be matched in the other.
 */
using System.Globalization;
using System.Numerics;

namespace Platform.Mathematics;

/// <summary>An RGBA colour with float channels in 0..1 (values outside are kept, as HDR tints need them).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    /// <summary>
    /// The colour channels are black, so blending towards this darkens a colour as well as fading
    /// it.
    /// </summary>
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// The fractions are 235/255 and 4/255, so ToBytes gives 255, 235, 4.
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// A weight outside 0..1 extrapolates: from 0 to 1 at 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    /// <summary>Builds a colour from 0..255 bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Channels converted to 0..255 with rounding and clamping.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Vector4 ToVector4() => new(r, g, b, a);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Alpha is scaled too: white * 0.5 is half transparent.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    /// <summary>
    /// Alpha is subtracted as well, so the difference of two opaque colours has alpha 0.
    /// </summary>
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    /// <summary>Converts hue, saturation and value (each 0..1) to an opaque colour.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // The double remainder wraps negative hues before scaling to 0..6: -0.25 becomes 0.75,
        // then 4.5.
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)MathF.Floor(h);
        var f = h - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        // Hue 0.25 at full s and v gives sector 1 with f = 0.5, so q = 0.5 and the result is (0.5,
        // 1, 0). The default arm is sector 5.
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Converts to hue, saturation and value, each 0..1.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var d = max - min;
        v = max;
        s = max <= 0f ? 0f : d / max;
        // Greys have no hue; returning 0 here also avoids dividing by zero below.
        if (d <= 0f)
        {
            h = 0f;
            return;
        }

        // Exact comparison works because max is a copy of one channel. On a tie red wins, then
        // green.
        if (max == c.r)
        {
            h = (c.g - c.b) / d % 6f;
        }
        else if (max == c.g)
        {
            h = (c.b - c.r) / d + 2f;
        }
        else
        {
            h = (c.r - c.g) / d + 4f;
        }

        h /= 6f;
        // Only the red branch can go negative: magenta gives -1, then -1/6, which wraps to 5/6.
        if (h < 0f)
        {
            h += 1f;
        }
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);

    /// <summary>
    /// Clamping after rounding stops HDR values wrapping in the byte cast. Halves round to even, so
    /// 0.5 gives 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
