using System.Numerics;
using Platform.Mathematics;

using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// One step of drawing a canvas, in canvas pixels with y up and the origin at the canvas's lower-left
/// corner (the screen's for an overlay canvas, the texture's for a world-space canvas). Which fields
/// matter depends on <see cref="Kind"/>.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawCommandKind Kind;

    /// <summary>Quad corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;

    /// <summary>Texture coordinates of the quad, y up from the texture's bottom (0..1).</summary>
    public Rect Uv;

    /// <summary>Final colour: the graphic's colour, its tint and the canvas groups' alpha multiplied.</summary>
    public Color Color;

    /// <summary>The texture of a quad, or none for a plain colour.</summary>
    public Texture2D? Texture;

    /// <summary>The string a text command draws a range of.</summary>
    public string? Text;

    public int TextStart;

    public int TextLength;

    /// <summary>Top-left corner of the text line.</summary>
    public Vector2 TextOrigin;

    /// <summary>Font size and line height in canvas pixels (already scaled by the canvas).</summary>
    public float FontSize;

    public float LineHeight;

    public Rect Clip;

    public bool ClipEnabled;

    public readonly ReadOnlySpan<char> TextSpan => Text is null ? default : Text.AsSpan(TextStart, TextLength);
}
