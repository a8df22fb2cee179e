using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Window;
using StbImageSharp;

namespace Facedash.TestSupport;

/// <summary>Screenshots of a window host and the pixels the window tests read off them.</summary>
public static class WindowShots
{
    /// <summary>Saves the window's frame beside the test assembly as <paramref name="file"/> and reads it back.</summary>
    public static ImageResult Take(WindowHost host, string file)
    {
        var shot = Path.Combine(AppContext.BaseDirectory, file);
        File.Delete(shot);
        host.SaveScreenshot(shot);
        Assert.True(File.Exists(shot), "The screenshot was not written.");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>The pixel at image coordinates (x, y) (top-left origin), clamped to the image's edges.</summary>
    public static Color Pixel(ImageResult image, int x, int y)
    {
        var i = (Math.Clamp(y, 0, image.Height - 1) * image.Width + Math.Clamp(x, 0, image.Width - 1)) * 4;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// The pixel at (<paramref name="x"/>, <paramref name="y"/>) of the 1080×1920 reference layout (top-left origin),
    /// scaled into the window's game view.
    /// </summary>
    public static Color ReferencePixel(ImageResult image, WindowHost host, float x, float y)
    {
        var view = host.View;
        return Pixel(image, view.X + (int)(x / 1080f * view.Width), view.Y + (int)(y / 1920f * view.Height));
    }

    /// <summary>The screenshot's pixel where <paramref name="camera"/> shows <paramref name="world"/>.</summary>
    public static Color PixelAt(ImageResult image, WindowHost host, Camera camera, Vector3 world)
    {
        var (x, y) = ImagePoint(host, camera, world);
        return Pixel(image, x, y);
    }

    /// <summary>The square of pixels <paramref name="half"/> around where <paramref name="world"/> lands on the window.</summary>
    public static List<Color> Box(ImageResult image, WindowHost host, Camera camera, Vector3 world, int half)
    {
        var (cx, cy) = ImagePoint(host, camera, world);
        var pixels = new List<Color>();
        for (var y = cy - half; y <= cy + half; y++)
        {
            for (var x = cx - half; x <= cx + half; x++)
            {
                pixels.Add(Pixel(image, x, y));
            }
        }

        return pixels;
    }

    /// <summary>Whether each channel of <paramref name="a"/> and <paramref name="b"/> differs by less than <paramref name="tolerance"/>.</summary>
    public static bool IsNear(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;

    // The camera's screen point has its origin bottom-left inside the view; the image's is top-left of the window.
    private static (int X, int Y) ImagePoint(WindowHost host, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var view = host.View;
        return (view.X + (int)screen.X, view.Y + view.Height - (int)screen.Y);
    }
}
