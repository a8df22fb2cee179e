using System.Numerics;
using Facedash.Scenes.Templates;
using Facedash.Track;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using StbImageSharp;

namespace Facedash.Tests.Window;

/// <summary>The game's materials under the game's light, read back from the real renderer.</summary>
[Collection("Engine")]
public sealed class LooksWindowTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    [DisplayFact]
    public void A_coin_facing_the_camera_shows_a_gold_face_and_rim_never_brown()
    {
        var host = window.Host;
        Camera camera = null!;
        host.Context.Scenes.Registry.Register("Coin look", _ =>
        {
            camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.FieldOfView = 30f;
            var coin = EngineObject.Instantiate(CoinTemplate.Get());
            coin.Transform.Position = new Vector3(0f, -0.1f, 3f);
            var spin = coin.GetComponentsInChildren<Spinner>()[0];
            spin.Enabled = false;
            spin.Transform.LocalRotation = Quaternion.Identity;
        });
        host.LoadScene("Coin look");
        host.Run(host.FramesRun + 5);
        var image = Shot(host, "coin-look.png");

        // The disc is 0.8 across: its gold face lies between radii 0.12 and 0.3, the rim beyond.
        var centre = new Vector3(0f, 0f, 3f);
        foreach (var offset in new[] { new Vector3(-0.2f, 0f, 0f), new Vector3(0.2f, 0f, 0f), new Vector3(0f, -0.2f, 0f) })
        {
            var face = At(image, host, camera, centre + offset);
            Assert.True(IsNear(face, Palette.Coin, 0.09f), $"The coin's face at {offset} shows {face}, not gold near {Palette.Coin}.");
        }

        var rim = At(image, host, camera, centre + new Vector3(-0.35f, 0f, 0f));
        Assert.True(IsNear(rim, Palette.CoinRim, 0.12f), $"The coin's rim shows {rim}, not near {Palette.CoinRim}.");
    }

    private static ImageResult Shot(Platform.Window.WindowHost host, string file)
    {
        var shot = Path.Combine(AppContext.BaseDirectory, file);
        File.Delete(shot);
        host.SaveScreenshot(shot);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    private static Color At(ImageResult image, Platform.Window.WindowHost host, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var view = host.View;
        var x = Math.Clamp(view.X + (int)screen.X, 0, image.Width - 1);
        var y = Math.Clamp(view.Y + view.Height - (int)screen.Y, 0, image.Height - 1);
        var i = (y * image.Width + x) * 4;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool IsNear(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;
}
