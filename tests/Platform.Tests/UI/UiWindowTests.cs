/*
 * Draws a real UI through the window host and judges it by pixels read from saved screenshots. The
 * test builds a screen canvas, captures it in a tall and a wide window, then hides it and captures
 * a world-space canvas. Views and projected points are noted while the host lives, and the images
 * are checked after it is disposed. CheckShot and CheckWorldShot turn canvas or screen points,
 * whose origin is bottom-left, into image pixels, whose origin is top-left, and compare colours
 * with a tolerance.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Window;
using Platform.UI;
using Platform.Window;
using StbImageSharp;

namespace Platform.Tests.UI;

/// <summary>A canvas with a label, an image and a scrolled list, drawn by the window host at two window sizes.</summary>
[Collection("Engine")]
public sealed class UiWindowTests
{
    /// <summary>
    /// These colours must stay further apart than the tolerance in Near, or a check could take one
    /// element for another.
    /// </summary>
    private static readonly Color ImageColor = new(0.9f, 0.1f, 0.1f);
    private static readonly Color EvenItem = new(0.1f, 0.3f, 0.9f);
    private static readonly Color OddItem = new(0.1f, 0.8f, 0.2f);
    private static readonly Color Panel = new(0.97f, 0.97f, 0.97f);

    [DisplayFact]
    public void TheUiDrawsCrisplyLetterboxedAtTwoWindowSizes()
    {
        var tall = Path.Combine(AppContext.BaseDirectory, "ui-window-540x960.png");
        var wide = Path.Combine(AppContext.BaseDirectory, "ui-window-1000x700.png");
        var world = Path.Combine(AppContext.BaseDirectory, "ui-window-world.png");
        (int X, int Y, int Width, int Height) tallView, wideView, worldView;
        Vector3 worldCentre, worldUpper;
        using (var host = new WindowHost(new EngineOptions { Seed = 1 }, new WindowHostOptions()))
        {
            var scroll = BuildUi();
            RunMore(host, 5);
            scroll.VerticalNormalizedPosition = 0.5f;
            // The new scroll position only shows in the screenshot once further frames have been
            // drawn.
            RunMore(host, 5);
            tallView = host.View;
            host.SaveScreenshot(tall);

            Screen.SetResolution(1000, 700);
            RunMore(host, 10);
            wideView = host.View;
            // Screen keeps reporting the 540×960 game view although the window is now 1000×700;
            // only host.View reflects the window.
            Assert.Equal((540, 960), (Screen.Width, Screen.Height));
            host.SaveScreenshot(wide);

            // The screen canvas hidden, a world-space canvas stands 5 units in front of the camera.
            GameObject.Find("canvas")!.SetActive(false);
            var camera = BuildWorldCanvas();
            RunMore(host, 5);
            worldView = host.View;
            // The 4×3 unit canvas is centred on x = y = 0, so (-1, -0.75) is the middle of its
            // lower-left quarter and (-1, 0.75) the middle of the empty one above.
            worldCentre = camera.WorldToScreenPoint(new Vector3(-1f, -0.75f, 5f));
            worldUpper = camera.WorldToScreenPoint(new Vector3(-1f, 0.75f, 5f));
            host.SaveScreenshot(world);
        }

        CheckWorldShot(world, worldView, worldCentre, worldUpper);

        CheckShot(tall, tallView);
        CheckShot(wide, wideView);
        // A 9:16 view in a 700 high window is at most about 394 wide, so bars must remain at the
        // sides of the 1000 wide window.
        Assert.True(wideView.X > 0 && wideView.Height < tallView.Height, $"Expected bars beside a smaller view, got {wideView}.");
    }

    // Canvas units are the 1080×1920 reference; the view shows them scaled to its size.
    private static ScrollRect BuildUi()
    {
        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        // The cast needs the Canvas to be added first, since a new GameObject starts with a plain
        // Transform.
        var canvas = (RectTransform)canvasObject.Transform;

        var panel = UiRects.Child("panel", canvas, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, 300f), Vector2.Zero);
        panel.GameObject.AddComponent<Image>().Color = Panel;
        // Inset by 40 on each side of the panel, the label covers x 40 to 1040 and y 1660 to 1880,
        // which the text scan in CheckShot relies on.
        var label = UiRects.Child("label", panel, Vector2.Zero, Vector2.One, new(0.5f), new(-80f, -80f), Vector2.Zero).GameObject.AddComponent<TextLabel>();
        label.Text = "Level 12\nScore 3400";
        label.FontSize = 96;
        label.Color = Color.black;

        UiRects.Child("image", canvas, new(0.5f), new(0.5f), new(0.5f), new(300f, 300f), new(0f, 500f)).GameObject.AddComponent<Image>().Color = ImageColor;

        // Centred at y = 960 − 300 = 660, so the viewport spans y = 260 to 1060.
        var viewport = UiRects.Child("viewport", canvas, new(0.5f), new(0.5f), new(0.5f), new(800f, 800f), new(0f, -300f));
        viewport.GameObject.AddComponent<Image>().Color = Color.white;
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiRects.Child("content", viewport, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.GameObject.AddComponent<VerticalLayoutGroup>().ChildControlWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 16; i++)
        {
            // Alternating colours let a single pixel tell whether the list has scrolled by the
            // right number of items.
            UiRects.Child($"item{i}", content, new(0.5f), new(0.5f), new(0.5f), new(800f, 200f), Vector2.Zero).GameObject.AddComponent<Image>().Color = i % 2 == 0 ? EvenItem : OddItem;
        }

        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>
    /// Run takes a total frame count, not an increment: after 5 frames, 5 more means Run(10).
    /// </summary>
    private static void RunMore(WindowHost host, int frames) => host.Run(host.FramesRun + frames);

    private static Camera BuildWorldCanvas()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 60f;

        var canvasObject = new GameObject("world canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var root = canvas.RectTransform;
        root.SizeDelta = new Vector2(400f, 300f);
        // 400×300 canvas units at 0.01 become 4×3 world units.
        root.LocalScale = new Vector3(0.01f);
        root.LocalPosition = new Vector3(0f, 0f, 5f);

        // Lower-left quarter magenta, right half cyan, upper-left empty: a mirrored or flipped texture would show.
        UiRects.Child("left", root, Vector2.Zero, new(0.5f, 0.5f), new(0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>().Color = Color.magenta;
        UiRects.Child("right", root, new(0.5f, 0f), Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>().Color = Color.cyan;
        return camera;
    }

    private static void CheckWorldShot(string path, (int X, int Y, int Width, int Height) view, Vector3 leftCentre, Vector3 upperLeft)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

        // Screen points count the game view's own pixels, which the window shows scaled to its view.
        var scale = view.Height / (float)new WindowHostOptions().ViewSize.Height;
        var x = view.X + (int)(leftCentre.X * scale);
        // Screen y counts upwards and image rows downwards, so the height is subtracted from the
        // view's bottom edge.
        var y = view.Y + view.Height - (int)(leftCentre.Y * scale);
        AssertColour(Color.magenta, Pixel(image, x, y), $"the world canvas's left half in {path}");
        // The first sample lies in the left half of the view, so half a view width further is in
        // the right half, and so on the other side of the centred canvas.
        var right = Pixel(image, x + view.Width / 2, y);
        AssertColour(Color.cyan, right, $"the world canvas's right half in {path}");
        var empty = Pixel(image, view.X + (int)(upperLeft.X * scale), view.Y + view.Height - (int)(upperLeft.Y * scale));
        // The background colour is not fixed here; it is enough that neither of the canvas's
        // colours appears.
        Assert.False(Near(empty, Color.magenta) || Near(empty, Color.cyan), $"The world canvas's empty quarter shows {empty} in {path}.");
    }

    private static void CheckShot(string path, (int X, int Y, int Width, int Height) view)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var scale = view.Width / 1080f;

        // A canvas point (reference units, origin bottom-left) in window pixels (origin top-left).
        (int X, int Y) At(float x, float y) => (view.X + (int)(x * scale), view.Y + view.Height - (int)(y * scale));

        var (ix, iy) = At(540f, 960f + 500f);
        AssertColour(ImageColor, Pixel(image, ix, iy), $"the image in {path}");

        // Half-way down 16 × 200 = 3200 of content in an 800 viewport: 1200 scrolled out, so the viewport's
        // top edge (y = 1060) shows item 6 (even) from 1060 down to 860, then item 7 (odd).
        var (ex, ey) = At(540f, 960f);
        AssertColour(EvenItem, Pixel(image, ex, ey), $"item 6 in {path}");
        var (ox, oy) = At(540f, 760f);
        AssertColour(OddItem, Pixel(image, ox, oy), $"item 7 in {path}");

        // Nothing of the list leaks below the viewport's bottom edge (y = 260).
        var (bx, by) = At(540f, 200f);
        var below = Pixel(image, bx, by);
        Assert.False(Near(below, EvenItem) || Near(below, OddItem), $"The list shows outside its mask in {path}: {below}.");

        // The label: dark glyph pixels and anti-aliased edge greys on the light panel.
        int dark = 0, grey = 0;
        // The top edge is converted first because rows count downwards: ly0 comes out smaller than
        // ly1, as the loop needs.
        var (lx0, ly0) = At(60f, 1880f);
        var (lx1, ly1) = At(1020f, 1660f);
        for (var y = ly0; y < ly1; y++)
        {
            for (var x = lx0; x < lx1; x++)
            {
                var p = Pixel(image, x, y);
                // Red alone is enough for black text on a near-white panel. The panel's 0.97 lies
                // above both ranges, and values between 0.25 and 0.35 count as neither dark nor
                // grey.
                if (p.r < 0.25f)
                {
                    dark++;
                }
                else if (p.r is > 0.35f and < 0.8f)
                {
                    grey++;
                }
            }
        }

        var area = (lx1 - lx0) * (ly1 - ly0);
        // At least about 2% of the area must be dark, and greys must exceed about 5% of the dark
        // count. In a 540 wide view the area is 480 × 110 = 52800, so more than 1056 dark pixels
        // are needed.
        Assert.True(dark > area / 50, $"Too few text pixels ({dark} of {area}) in {path}.");
        Assert.True(grey > dark / 20, $"Text edges look aliased ({grey} greys for {dark} dark pixels) in {path}.");

        // A view that starts at x = 0 has no side bar to sample; otherwise the pixel is taken from
        // the middle of the left bar.
        if (view.X > 0)
        {
            var bar = Pixel(image, view.X / 2, view.Y + view.Height / 2);
            Assert.False(Near(bar, ImageColor) || Near(bar, EvenItem) || Near(bar, OddItem) || Near(bar, Panel), $"UI drawn into the letterbox bar in {path}: {bar}.");
        }
    }

    private static void AssertColour(Color expected, Color actual, string what) =>
        Assert.True(Near(expected, actual), $"Expected {expected} at {what}, found {actual}.");

    /// <summary>
    /// The 0.1 tolerance leaves room for small differences in the drawn colours.
    /// </summary>
    private static bool Near(Color a, Color b) => WindowShots.IsNear(a, b, 0.1f);

    private static Color Pixel(ImageResult image, int x, int y) => WindowShots.Pixel(image, x, y);
}
