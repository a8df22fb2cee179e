/*
 * Draws the clear screen, the game-over screen and the HUD's ready pose over the same sky and
 * judges them by colour. Shoot does the shared work: it registers a scene with a camera and a
 * StatusData, lets the test add its own objects, runs frames, takes an optional action in between
 * and returns the screenshot. Titles are checked by counting matching pixels in a rectangle,
 * confetti by counting over the whole image, and flat areas by single points. Rectangles and
 * points use a 1080 x 1920 layout measured from the top left.
 */
using System.Numerics;
using Facedash.Emoji;
using Facedash.Hud;
using Facedash.Scenes;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Window;
using StbImageSharp;

namespace Facedash.Tests.Window;

/// <summary>The result screens and the ready pose drawn by the real renderer over the sky, read back from screenshots.</summary>
[Collection("Engine")]
public sealed class ResultScreenWindowTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    [DisplayFact]
    public void TheClearScreenShowsItsGoldTitleAndConfettiOverTheView()
    {
        ResultScreen? screen = null;
        // The build callback sets screen while the scene loads, and Play is called two frames
        // later, so the confetti starts on a canvas that is already active. The 40 frames after it
        // give the pieces time to spread.
        var image = Shoot("result-clear.png", "Clear check", status =>
        {
            screen = ResultScreenBuilder.BuildClear(status);
            screen.Canvas.SetActive(true);
        }, afterFrames: 2, then: () => screen!.Confetti!.Play(), frames: 40);

        Assert.True(CountIn(image, 300f, 880f, 780f, 1040f, c => IsNear(Palette.Coin, c)) > 400, "the gold title");
        Assert.True(Count(image, IsConfettiColour) > 200, "confetti flies over the view");
    }

    [DisplayFact]
    public void TheGameOverScreenShowsItsRedTitleUnderADarkerVeil()
    {
        var image = Shoot("result-game-over.png", "Game over check", status => ResultScreenBuilder.BuildGameOver(status).Canvas.SetActive(true), afterFrames: 2, then: null, frames: 40);

        // Red has to be strong while green and blue stay below a half, which keeps white text and
        // the sky out of the count.
        Assert.True(CountIn(image, 150f, 880f, 930f, 1040f, c => c.r > 0.85f && c.g < 0.5f && c.b < 0.5f) > 400, "the red title");
        // One point near the lower right corner, away from the title, is enough to show that the
        // veil has taken some of the sky's blue.
        Assert.True(At(image, 1000f, 1800f).b < 0.8f, "the veil darkens the sky");
    }

    [DisplayFact]
    public void TheReadyPoseShowsTheTargetCardBigInTheMiddle()
    {
        var image = Shoot("ready-pose.png", "Ready check", status =>
        {
            var target = new GameObject("Target").AddComponent<EmojiDataBind>();
            var catalog = SpriteCatalog.Current;
            target.ApplyData(new EmojiData(EmojiColor.RED, catalog.Eye("heart"), catalog.Mouth("grin")));
            HudBuilder.Build(status, target);
        }, afterFrames: 2, then: null, frames: 10);

        // From the top-left at the reference size: the card's middle, a point inside its lower left corner, and one left
        // of the face's middle.
        var size = HudBuilder.ReadyCardSize.X;
        // The card's position counts from the middle of the screen with y upward, the samples from
        // the top left with y downward, hence the subtraction: a Y of 100 gives 860. Adding to
        // middle.Y below therefore moves down the card.
        var middle = new Vector2(540f, 960f - HudBuilder.ReadyCardPosition.Y);
        AssertNear(Palette.HudCard, At(image, middle.X - 0.35f * size, middle.Y + 0.35f * size), "the big card's corner under its face");
        AssertNear(Palette.BodyRed, At(image, middle.X - 0.25f * size, middle.Y), "the face's red body in the card");
    }

    private ImageResult Shoot(string file, string scene, Action<StatusData> build, int afterFrames, Action? then, int frames)
    {
        var host = window.Host;
        host.Context.Scenes.Registry.Register(scene, _ =>
        {
            RenderSettings.SkyTopColor = Palette.SkyTop;
            RenderSettings.SkyHorizonColor = Palette.SkyHorizon;
            var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>().FieldOfView = 64f;
            eye.Transform.Position = new Vector3(0f, 3f, -10f);
            var status = new GameObject("Status").AddComponent<StatusData>();
            build(status);
        });
        // Set before the load, so that what the scene builds finds the same level index in each
        // shot. It is static and keeps the value afterwards.
        LevelProgressSaveData.index = 2;
        host.LoadScene(scene);
        // FramesRun is read again for each wait, because Run expects a total and the window has
        // already run frames for earlier tests.
        host.Run(host.FramesRun + afterFrames);
        then?.Invoke();
        host.Run(host.FramesRun + frames);

        return WindowShots.Take(host, file);
    }

    private Color At(ImageResult image, float x, float y) => WindowShots.ReferencePixel(image, window.Host, x, y);

    private int CountIn(ImageResult image, float left, float top, float right, float bottom, Func<Color, bool> test)
    {
        var count = 0;
        var view = window.Host.View;
        // One step is one pixel of the view, whatever its size. In a 540 x 960 view the step is 2
        // units both ways, so the gold title's 480 x 160 rectangle gives 240 x 80 samples, of
        // which more than 400 must match.
        for (var y = top; y < bottom; y += 1920f / view.Height)
        {
            for (var x = left; x < right; x += 1080f / view.Width)
            {
                if (test(At(image, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static int Count(ImageResult image, Func<Color, bool> test)
    {
        var count = 0;
        // This goes over the whole image in its own pixels, four bytes each, without converting to
        // the reference layout.
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            if (test(Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2])))
            {
                count++;
            }
        }

        return count;
    }

    // Saturated reds, greens, blues or pinks: none of them in the sky, the veil or the white text.
    private static bool IsConfettiColour(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        // The spread between the strongest and weakest channel measures saturation, so white and
        // grey fail with about 0. The last part drops light sky blues: (0.3, 0.6, 1.0) has a
        // spread of 0.7 but is refused, while a deeper blue such as (0.2, 0.4, 0.9) still counts.
        return max > 0.5f && max - min > 0.45f && !(c.b > c.r && c.b > c.g && c.r < 0.45f && c.g > 0.5f);
    }

    /// <summary>
    /// The tolerance is shared by the title count and the card checks, so widening it loosens both.
    /// </summary>
    private static bool IsNear(Color expected, Color actual) => WindowShots.IsNear(expected, actual, 0.12f);

    private static void AssertNear(Color expected, Color actual, string what) =>
        Assert.True(IsNear(expected, actual), $"Expected {what} near {expected}, found {actual}.");
}
