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
}
