using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Window;
using StbImageSharp;

namespace Facedash.App.Tests.Scenes;

/// <summary>Screenshots of a window host and the pixels the window tests read off them.</summary>
internal static class WindowShots
{
    public static ImageResult Take(WindowHost host, string file)
    {
        var shot = Path.Combine(AppContext.BaseDirectory, file);
        File.Delete(shot);
        host.SaveScreenshot(shot);
        Assert.True(File.Exists(shot), "The screenshot was not written.");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>The pixel at (x, y) of the image, clamped to its edges.</summary>
    public static Color Pixel(ImageResult image, int x, int y)
    {
        var i = (Math.Clamp(y, 0, image.Height - 1) * image.Width + Math.Clamp(x, 0, image.Width - 1)) * 4;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>The square of pixels <paramref name="half"/> around where <paramref name="world"/> lands on the window.</summary>
    public static List<Color> Box(ImageResult image, WindowHost host, Camera camera, Vector3 world, int half)
    {
        var screen = camera.WorldToScreenPoint(world);
        var view = host.View;
        var cx = view.X + (int)screen.X;
        var cy = view.Y + view.Height - (int)screen.Y;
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
}
