using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Window;
using StbImageSharp;

namespace Platform.Tests.Window;

/// <summary>Loading a scene into the shared window, taking a screenshot and reading its pixels back.</summary>
internal static class WindowFrames
{
    /// <summary>Loads a scene built by <paramref name="build"/> and runs 30 frames so it has settled.</summary>
    public static void LoadScene(WindowHost host, string name, Action build)
    {
        host.Context.Scenes.Registry.Register(name, _ => build());
        host.LoadScene(name);
        host.Run(host.FramesRun + 30);
    }

    public static ImageResult Screenshot(WindowHost host, string file)
    {
        var shot = Path.Combine(AppContext.BaseDirectory, file);
        File.Delete(shot);
        host.SaveScreenshot(shot);
        Assert.True(File.Exists(shot), "The screenshot was not written.");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    public static Camera PlainCamera()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    /// <summary>The screenshot's pixel where <paramref name="camera"/> shows <paramref name="world"/>.</summary>
    public static Color PixelAt(ImageResult image, WindowHost host, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var view = host.View;
        return Pixel(image, view.X + (int)screen.X, view.Y + view.Height - (int)screen.Y);
    }

    /// <summary>The pixel at image coordinates (top-left origin), clamped to the image.</summary>
    public static Color Pixel(ImageResult image, int x, int y)
    {
        x = Math.Clamp(x, 0, image.Width - 1);
        y = Math.Clamp(y, 0, image.Height - 1);
        var i = (y * image.Width + x) * 4;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public static bool IsNear(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;
}
