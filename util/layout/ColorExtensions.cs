using Platform.Mathematics;

namespace QorUtil;

/// <summary>Colour tweaks; each returns a new colour.</summary>
public static class ColorExtensions
{
    /// <summary>Red, green and blue times <paramref name="mag"/>, clamped to 0..1; the result is opaque.</summary>
    public static Color ToDark(this Color col, float mag) =>
        new(Mathx.Clamp01(col.r * mag), Mathx.Clamp01(col.g * mag), Mathx.Clamp01(col.b * mag), 1f);

    public static Color ToAlphaDisable(this Color col) => col with { a = 1f };

    /// <summary>Black on light backgrounds, white on dark ones (by perceived brightness).</summary>
    public static Color GetEnableColor(this Color bgColor) =>
        (bgColor.g * 587f + bgColor.r * 299f + bgColor.b * 114f) / 1000f > 0.5f ? Color.black : Color.white;
}
