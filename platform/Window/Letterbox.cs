using System.Numerics;

namespace Platform.Window;

/// <summary>The largest rectangle of a fixed aspect centred in a window; the rest are bars.</summary>
public static class Letterbox
{
    public const float PortraitAspect = 9f / 16f;

    /// <summary>The view inside a window of <paramref name="width"/>×<paramref name="height"/> (pixels, top-left origin).</summary>
    public static (int X, int Y, int Width, int Height) Fit(int width, int height, float aspect = PortraitAspect)
    {
        if (width <= 0 || height <= 0)
        {
            return (0, 0, Math.Max(width, 0), Math.Max(height, 0));
        }

        if (width / (float)height > aspect)
        {
            var w = Math.Max(1, (int)MathF.Round(height * aspect));
            return ((width - w) / 2, 0, w, height);
        }

        var h = Math.Max(1, (int)MathF.Round(width / aspect));
        return (0, (height - h) / 2, width, h);
    }

    /// <summary>
    /// A window point (pixels, top-left origin) in the game view's own pixels (y growing upwards): the view
    /// <paramref name="view"/> occupies in the window always counts as <paramref name="viewSize"/> pixels,
    /// so a drag across the same part of the view travels as far in any window size.
    /// </summary>
    public static Vector2 ToView(Vector2 windowPoint, (int X, int Y, int Width, int Height) view, (int Width, int Height) viewSize)
    {
        if (view.Width <= 0 || view.Height <= 0)
        {
            return Vector2.Zero;
        }

        var x = (windowPoint.X - view.X) * viewSize.Width / view.Width;
        var y = (view.Y + view.Height - windowPoint.Y) * viewSize.Height / view.Height;
        return new Vector2(x, y);
    }
}
