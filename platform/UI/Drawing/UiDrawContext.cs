using System.Numerics;
using Platform.Mathematics;

namespace Platform.UI;

/// <summary>How one element maps into its canvas's pixels, and the alpha of the groups above it.</summary>
internal readonly struct UiDrawContext
{
    public UiDrawContext(Matrix4x4 toCanvas, float alpha)
    {
        ToCanvas = toCanvas;
        Alpha = alpha;
        Scale = new Vector2(toCanvas.M11, toCanvas.M12).Length();
    }

    public Matrix4x4 ToCanvas { get; }

    public float Alpha { get; }

    /// <summary>Canvas pixels per local unit along x.</summary>
    public float Scale { get; }

    public Vector2 Point(float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), ToCanvas);
        return new Vector2(p.X, p.Y);
    }

    public Color Multiply(Color color, Color tint) =>
        new(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a * Alpha);
}
