/*
 * Checks the layout and the draw list that the UI builds from canvases, images, masks and text
 * labels. Tests build a small tree with the helpers of UiFixture, then call Ui.EnsureLayout or
 * Ui.BuildDrawList directly, or run host frames. Afterwards they read canvas scales, layout
 * counts, the batches, one per canvas in these tests, and the commands within them. Expected
 * positions have y growing upwards, and UiRects.Child is given anchors, pivot, size and position
 * in that order.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;
using Platform.Rendering;

namespace Platform.Tests.UI;

[Collection("Engine")]
public sealed class DrawListTests : UiFixture
{
    /// <summary>
    /// The expected scales fit a reference of 1080×1920. Match 0 takes the width ratio and 1 the
    /// height ratio, 1080 / 1920 = 0.5625. In the last row the ratios are 2 and 1, and halfway
    /// between them is the geometric mean, √2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0.5f)]
    [InlineData(1080f, 1080f, 0f, 1f)]
    [InlineData(1080f, 1080f, 1f, 0.5625f)]
    [InlineData(2160f, 1920f, 0.5f, 1.4142135f)]
    public void TheScalerKeepsReferenceUnitsAcrossScreenSizes(float width, float height, float match, float expectedScale)
    {
        var canvas = MakeCanvas("canvas");
        canvas.GameObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        Screen.SetResolution((int)width, (int)height);

        Ui.EnsureLayout();

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        Assert.Equal(width / expectedScale, canvas.RectTransform.Rect.Width, 2);
        var (min, max) = WorldBounds(canvas.RectTransform);
        AssertNear(Vector2.Zero, min, 0.01f);
        AssertNear(new Vector2(width, height), max, 0.01f);
    }

    [Fact]
    public void CanvasesDrawInSortingOrderWithQuadsInScreenPixels()
    {
        Screen.SetResolution(540, 960);
        // Created first but with the higher order, so creation order cannot give the expected
        // result.
        var top = MakeCanvas("top", sortingOrder: 2);
        var bottom = MakeCanvas("bottom", sortingOrder: 1);
        var image = UiRects.Child("image", top.Transform, new(0f), new(0f), new(0f), new(200f, 100f), new(100f, 50f));
        image.GameObject.AddComponent<Image>().Color = Color.red;
        MakeCentred("back", bottom.Transform, new(10f, 10f)).GameObject.AddComponent<Image>();

        Ui.BuildDrawList();

        Assert.Equal(new[] { "bottom", "top" }, Ui.DrawList.Batches.Select(b => b.Canvas.Name));
        var quad = Ui.DrawList.CommandsOf(Ui.DrawList.Batches[1])[0];
        Assert.Equal(UiDrawCommandKind.Quad, quad.Kind);
        // 540×960 gives a scale of 0.5, so the rect from (100, 50) to (300, 150) in canvas units
        // covers (50, 25) to (150, 75) in pixels.
        AssertNear(new Vector2(50f, 25f), quad.P0);
        AssertNear(new Vector2(150f, 75f), quad.P2);
        Assert.Equal(Color.red, quad.Color);
    }

    [Fact]
    public void MasksClipTheirSubtreeAndRestoreTheOuterClip()
    {
        var canvas = MakeCanvas("canvas");
        var outer = UiRects.Child("outer", canvas.Transform, new(0f), new(0f), new(0f), new(500f, 500f), new(100f, 100f));
        outer.GameObject.AddComponent<RectMask2D>();
        // In canvas units inner spans x 500 to 800 and y 100 to 900. Cut by outer, which ends at
        // 600 both ways, that leaves 100×500 at (500, 100).
        var inner = UiRects.Child("inner", outer, new(0f), new(0f), new(0f), new(300f, 800f), new(400f, 0f));
        inner.GameObject.AddComponent<RectMask2D>();
        MakeCentred("leaf", inner, new(10f, 10f)).GameObject.AddComponent<Image>();

        Ui.BuildDrawList();

        // Turns each command into a short text, so that one comparison covers the clips and their
        // order around the quad.
        var kinds = Ui.DrawList.Commands.ToArray().Select(c => c.Kind == UiDrawCommandKind.Clip ? (c.ClipEnabled ? $"clip {c.Clip}" : "no clip") : c.Kind.ToString());
        Assert.Equal(
            new[]
            {
                $"clip {new Rect(100f, 100f, 500f, 500f)}",
                $"clip {new Rect(500f, 100f, 100f, 500f)}",
                "Quad",
                $"clip {new Rect(100f, 100f, 500f, 500f)}",
                "no clip",
            },
            kinds);
    }

    [Fact]
    public void SlicedImagesKeepTheirCornersAndPreserveAspectFitsInside()
    {
        var canvas = MakeCanvas("canvas");
        var texture = new Texture2D(64, 64);
        var sliced = UiRects.Child("sliced", canvas.Transform, new(0f), new(0f), new(0f), new(200f, 100f), Vector2.Zero);
        var slicedImage = sliced.GameObject.AddComponent<Image>();
        // A border of 16 on each side of a 64-pixel texture: a corner takes 16 / 64 = 0.25 of the
        // texture's width.
        slicedImage.Sprite = Sprite.Create(texture, new Rect(0f, 0f, 64f, 64f), new Vector2(0.5f), 100f, new Vector4(16f));
        slicedImage.Type = ImageType.Sliced;
        var fitted = UiRects.Child("fitted", canvas.Transform, new(0f), new(0f), new(0f), new(200f, 100f), new(0f, 500f));
        var fittedImage = fitted.GameObject.AddComponent<Image>();
        fittedImage.Sprite = Sprite.Create(texture);
        fittedImage.PreserveAspect = true;

        Ui.BuildDrawList();

        var commands = Ui.DrawList.Commands.ToArray();
        // Nine patches for the sliced image plus one quad for the fitted one.
        Assert.Equal(10, commands.Length);
        AssertNear(new Vector2(16f, 16f), commands[0].P2);
        Assert.Equal(0.25f, commands[0].Uv.Width, 4);
        // The top right corner starts 16 in from each far edge: 200 - 16 and 100 - 16.
        AssertNear(new Vector2(184f, 84f), commands[8].P0);
        // A square texture in 200×100 becomes 100×100, centred with 50 free on the left and right.
        AssertNear(new Vector2(50f, 500f), commands[9].P0);
        AssertNear(new Vector2(150f, 600f), commands[9].P2);
    }

    /// <summary>
    /// Five letters at size 20 measure 85 and each line is 24 high. Two lines take 48 of the 200,
    /// so the first line drops by the remaining 152 for the lower anchor and by half of it, 76, for
    /// the middle one. The rect's top edge is at y = 1000.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1000f)]
    [InlineData(TextAnchor.MiddleCenter, (400f - 85f) / 2f, 1000f - 76f)]
    [InlineData(TextAnchor.LowerRight, 400f - 85f, 1000f - 152f)]
    public void TextLinesAreAlignedInTheirRect(TextAnchor alignment, float lineLeft, float firstTop)
    {
        var canvas = MakeCanvas("canvas");
        var rect = UiRects.Child("label", canvas.Transform, new(0f), new(0f), new(0f, 1f), new(400f, 200f), new(0f, 1000f));
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Alignment = alignment;
        label.Text = "mmmmm\nmmmmm";

        Ui.BuildDrawList();

        var lines = Ui.DrawList.Commands.ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal("mmmmm", lines[1].TextSpan.ToString());
        Assert.Equal(85f, label.Lines[0].Width, 3);
        AssertNear(new Vector2(lineLeft, firstTop), lines[0].TextOrigin);
        Assert.Equal(firstTop - 24f, lines[1].TextOrigin.Y, 3);
        Assert.Equal(20f, lines[0].FontSize, 3);
    }

    [Fact]
    public void BestFitShrinksTheFontUntilTheTextFits()
    {
        var canvas = MakeCanvas("canvas");
        var rect = MakeCentred("label", canvas.Transform, new(100f, 30f));
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 8;
        label.ResizeTextMaxSize = 60;
        label.Wrap = false;
        label.Text = "Hello";

        Ui.EnsureLayout();

        Assert.InRange(label.EffectiveFontSize, 8, 25);
        Assert.True(label.Lines[0].Width <= 100f);
        // One size larger must break the width or the height, which proves that the fit stops at
        // the largest size and not just at any that fits.
        Assert.True(ApproximateTextMeasurer.Instance.MeasureWidth("Hello", label.EffectiveFontSize + 1) > 100f
            || ApproximateTextMeasurer.Instance.LineHeight(label.EffectiveFontSize + 1) > 30f);
    }

    [Fact]
    public void AnInactiveCanvasDrawsNothingAndAWorldCanvasDrawsInItsOwnPixels()
    {
        var screen = MakeCanvas("screen");
        MakeCentred("image", screen.Transform, new(10f, 10f)).GameObject.AddComponent<Image>();
        var world = new GameObject("world").AddComponent<Canvas>();
        world.RenderMode = RenderMode.WorldSpace;
        world.RectTransform.SizeDelta = new Vector2(400f, 300f);
        world.RectTransform.LocalScale = new Vector3(0.01f);
        world.RectTransform.LocalPosition = new Vector3(3f, 0f, 5f);
        UiRects.Child("fill", world.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero).GameObject.AddComponent<Image>();
        Host.RunFrames(1);

        screen.GameObject.SetActive(false);
        Host.RunFrames(1);

        var batch = Assert.Single(Ui.DrawList.Batches);
        Assert.Same(world, batch.Canvas);
        // The canvas's own units: the 0.01 scale, which makes it 4×3 in the world, does not enter
        // the batch.
        Assert.Equal(new Vector2(400f, 300f), batch.Size);
        var quad = Ui.DrawList.CommandsOf(batch)[0];
        AssertNear(Vector2.Zero, quad.P0);
        AssertNear(new Vector2(400f, 300f), quad.P2);
    }

    [Fact]
    public void AnUnchangedUiIsNotLaidOutAgain()
    {
        var canvas = MakeCanvas("canvas");
        var label = MakeCentred("label", canvas.Transform, new(300f, 100f)).GameObject.AddComponent<TextLabel>();
        label.Text = "score 0";
        Host.RunFrames(2);
        // Two frames let the first layout settle before the count is taken.
        var passes = Ui.LayoutPasses;

        Host.RunFrames(10);
        Assert.Equal(passes, Ui.LayoutPasses);

        label.Text = "score 1";
        Host.RunFrames(3);
        // One pass for the changed text, and none for the frames after it.
        Assert.Equal(passes + 1, Ui.LayoutPasses);
    }

    [Fact]
    public void CopiesOfAButtonDoNotShareListeners()
    {
        var canvas = MakeCanvas("canvas");
        var button = MakeButton("button", canvas.Transform, new(100f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var copy = EngineObject.Instantiate(button.GameObject, canvas.Transform).GetComponent<Button>()!;
        // Clicks the copy directly; a shared listener would raise the counter that belongs to the
        // source button.
        copy.OnPointerClick(new PointerEventData(null));

        Assert.Equal(0, clicks);
        Assert.NotSame(button.OnClick, copy.OnClick);
        Assert.Equal(new Vector2(100f, 100f), ((RectTransform)copy.Transform).SizeDelta);
    }
}
