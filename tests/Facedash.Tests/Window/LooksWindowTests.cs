/*
 * Renders one coin close up and checks that its face and rim come out in their palette colours
 * once the light has acted on them. The sample points are given in world space and turned into
 * pixels through the scene's own camera, which the scene callback hands out.
 */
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
    public void ACoinFacingTheCameraShowsAGoldFaceAndRimNeverBrown()
    {
        var host = window.Host;
        Camera camera = null!;
        host.Context.Scenes.Registry.Register("Coin look", _ =>
        {
            camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.FieldOfView = 30f;
            var coin = EngineObject.Instantiate(CoinTemplate.Get());
            // The samples are centred on y = 0, so the coin's root goes 0.1 lower to bring the
            // disc's middle there.
            coin.Transform.Position = new Vector3(0f, -0.1f, 3f);
            var spin = coin.GetComponentsInChildren<Spinner>()[0];
            // The spinner is stopped before the turn is reset; left running, it would rotate the
            // disc away from the camera in the frames that follow.
            spin.Enabled = false;
            spin.Transform.LocalRotation = Quaternion.Identity;
        });
        host.LoadScene("Coin look");
        host.Run(host.FramesRun + 5);
        var image = WindowShots.Take(host, "coin-look.png");

        // The disc is 0.8 across: its gold face lies between radii 0.12 and 0.3, the rim beyond.
        var centre = new Vector3(0f, 0f, 3f);
        // At 0.2 from the centre, left, right and below, the points fall well between the face's
        // radii of 0.12 and 0.3.
        foreach (var offset in new[] { new Vector3(-0.2f, 0f, 0f), new Vector3(0.2f, 0f, 0f), new Vector3(0f, -0.2f, 0f) })
        {
            var face = WindowShots.PixelAt(image, host, camera, centre + offset);
            Assert.True(WindowShots.IsNear(face, Palette.Coin, 0.09f), $"The coin's face at {offset} shows {face}, not gold near {Palette.Coin}.");
        }

        // 0.35 is halfway between the face's edge at 0.3 and the disc's at 0.4.
        var rim = WindowShots.PixelAt(image, host, camera, centre + new Vector3(-0.35f, 0f, 0f));
        Assert.True(WindowShots.IsNear(rim, Palette.CoinRim, 0.12f), $"The coin's rim shows {rim}, not near {Palette.CoinRim}.");
    }
}
