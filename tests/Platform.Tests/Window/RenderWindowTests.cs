/*
 * Renders small scenes in the shared window and judges them by screenshot pixels, by the host's
 * counters, by GpuResources and by FrameCapture. The tests share one pattern: LoadScene builds the
 * scene, a baseline is read if needed, frames are run, and the result is compared. Counters are
 * read straight after LoadScene, so the tests rely on it having drawn the scene already. Splash
 * and SpriteObject build the sprites, while Attempt and Collect serve the tests on GPU copies. The
 * window and its counters outlive a test, so resource counts are compared with a baseline instead
 * of with zero.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using Platform.UI;
using Platform.Window;
using StbImageSharp;
using static Facedash.TestSupport.WindowShots;
using static Platform.Tests.Window.WindowFrames;

namespace Platform.Tests.Window;

/// <summary>Masks, transparent order, GPU copies and culling, checked on real frames of the shared window.</summary>
[Collection("Engine")]
public sealed class RenderWindowTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    private static readonly Color InkColor = new(0.1f, 0.3f, 1f);
    private static readonly Color StampColor = new(1f, 0.85f, 0.1f);

    [DisplayFact]
    public void TwoMaskedSplashesSideBySideAreBothDrawnEachCutByItsOwnMask()
    {
        var host = window.Host;
        Camera camera = null!;
        LoadScene(host, "Two splashes", () =>
        {
            camera = PlainCamera();
            // The ink squares are 4 wide and their centres 3.2 apart, so they overlap between x =
            // -0.4 and 0.4. A mask that leaked to the other splash, or one that replaced the
            // other, would show in the samples below.
            Splash("Left", new Vector3(-1.6f, 0f, 10f));
            Splash("Right", new Vector3(1.6f, 0f, 10f));
        });

        var image = WindowShots.Take(host, "window-two-splashes.png");
        foreach (var x in new[] { -1.6f, 1.6f })
        {
            var centre = PixelAt(image, host, camera, new Vector3(x, 0f, 10f));
            // This point is 1.77 from the splash's centre: inside the ink square, which reaches 2
            // to each side, but outside the mask's disc of radius 0.94. The sky sample at 2.6 lies
            // above the ink.
            var corner = PixelAt(image, host, camera, new Vector3(x + 1.25f, 1.25f, 10f));
            var sky = PixelAt(image, host, camera, new Vector3(x, 2.6f, 10f));
            Assert.True(IsNear(centre, InkColor, 0.1f), $"Expected ink inside the mask of the splash at x = {x}, found {centre}.");
            Assert.True(IsNear(corner, sky, 0.06f), $"The splash at x = {x} shows outside its mask: {corner}, sky {sky}.");
        }
    }

    [DisplayFact]
    public void AStampOfOrder1StaysVisibleOverItsInkOfOrder0ThoughItLiesFartherAway()
    {
        var host = window.Host;
        Camera camera = null!;
        LoadScene(host, "Stamp over ink", () =>
        {
            camera = PlainCamera();
            var ink = SpriteObject("Ink", new Vector3(0f, 0f, 10f), InkColor, 4f);
            ink.SortingOrder = 0;
            // The stamp lies 0.8 behind the ink. Sorting by distance alone would draw it first and
            // let the ink cover it, so the sorting order has to win over depth.
            var stamp = SpriteObject("Eye stamp", new Vector3(0f, 0f, 10.8f), StampColor, 1.5f);
            stamp.SortingOrder = 1;
        });

        var image = WindowShots.Take(host, "window-stamp.png");
        var centre = PixelAt(image, host, camera, new Vector3(0f, 0f, 10.8f));
        // Within the ink's half width of 2 but outside the stamp's 0.75, so this shows that the
        // ink was drawn at all.
        var inkOnly = PixelAt(image, host, camera, new Vector3(1.6f, 1.6f, 10f));
        Assert.True(IsNear(centre, StampColor, 0.1f), $"Expected the stamp's colour over the ink, found {centre}.");
        Assert.True(IsNear(inkOnly, InkColor, 0.1f), $"Expected ink beside the stamp, found {inkOnly}.");
    }

    [DisplayFact]
    public void MeshesAndTexturesMadeAndDroppedOver200AttemptsLeaveNoGpuCopiesBehind()
    {
        var host = window.Host;
        LoadScene(host, "Gpu churn", () => PlainCamera());
        // Leftovers of earlier scenes go first; otherwise their later release would lower the
        // counts and could hide a leak.
        Collect(host);
        var (meshes, textures) = (GpuResources.MeshCount, GpuResources.TextureCount);

        for (var attempt = 0; attempt < 200; attempt++)
        {
            Attempt(host, attempt);
        }

        Collect(host);
        // The margin of 2 allows for a little noise, while one copy left behind per attempt would
        // add 200.
        Assert.InRange(GpuResources.MeshCount, 0, meshes + 2);
        Assert.InRange(GpuResources.TextureCount, 0, textures + 2);
    }

    [DisplayFact]
    public void AWorldCanvasHoldsOneRenderTextureWhileItLivesAndAMeshOneGpuMesh()
    {
        var host = window.Host;
        LoadScene(host, "Gpu counts empty", () => PlainCamera());
        Collect(host);
        var before = GpuResources.Snapshot();
        // The snapshot must agree with the three live counters, since the checks below rely on it.
        Assert.Equal(new GpuResourceCounts(GpuResources.MeshCount, GpuResources.TextureCount, GpuResources.RenderTextureCount), before);

        Canvas canvas = null!;
        LoadScene(host, "Gpu counts canvas", () =>
        {
            PlainCamera();
            canvas = new GameObject("World canvas").AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.WorldSpace;
            canvas.RectTransform.SizeDelta = new Vector2(200f, 100f);
            canvas.RectTransform.LocalScale = new Vector3(0.01f);
            canvas.RectTransform.LocalPosition = new Vector3(0f, 0f, 5f);
            var image = new GameObject("Fill").AddComponent<Image>();
            image.RectTransform.SetParent(canvas.RectTransform, worldPositionStays: false);
            var box = new GameObject("Box");
            box.Transform.Position = new Vector3(0f, -1f, 6f);
            box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
            box.AddComponent<MeshRenderer>();
        });

        // The canvas accounts for the one new render texture and the box for the one new mesh. The
        // quad that shows the canvas must not add a mesh.
        var during = GpuResources.Snapshot();
        Assert.Equal(before.RenderTextures + 1, during.RenderTextures);
        Assert.Equal(before.Meshes + 1, during.Meshes);

        // The render texture has to go within two frames of the canvas, without a garbage
        // collection. The cube's GPU mesh is not checked until Collect has run on an empty scene.
        EngineObject.Destroy(canvas.GameObject);
        host.Run(host.FramesRun + 2);
        Assert.Equal(before.RenderTextures, GpuResources.Snapshot().RenderTextures);

        LoadScene(host, "Gpu counts empty again", () => PlainCamera());
        Collect(host);
        Assert.Equal(before, GpuResources.Snapshot());
    }

    [DisplayFact]
    public void AWorldCanvasTextureIsDrawnAgainOnlyOnFramesWhereItsContentChanged()
    {
        var host = window.Host;
        Camera camera = null!;
        Image fill = null!;
        Image picture = null!;
        // Made outside the scene so that the test can refill it later while the sprite goes on
        // using the same texture.
        var pixels = new Texture2D(4, 4) { Name = "Canvas picture" };
        pixels.Fill(Color.white);
        pixels.Apply();
        LoadScene(host, "Canvas redraws", () =>
        {
            camera = PlainCamera();
            var canvas = new GameObject("World canvas").AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.WorldSpace;
            canvas.RectTransform.SizeDelta = new Vector2(400f, 200f);
            canvas.RectTransform.LocalScale = new Vector3(0.01f);
            canvas.RectTransform.LocalPosition = new Vector3(0f, 0f, 5f);
            fill = new GameObject("Fill").AddComponent<Image>();
            fill.RectTransform.SetParent(canvas.RectTransform, worldPositionStays: false);
            fill.RectTransform.AnchorMin = Vector2.Zero;
            // The fill takes the left half of the canvas and the picture the right, so one
            // screenshot can check both changes separately.
            fill.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            fill.RectTransform.SizeDelta = Vector2.Zero;
            fill.Color = InkColor;
            picture = new GameObject("Picture").AddComponent<Image>();
            picture.RectTransform.SetParent(canvas.RectTransform, worldPositionStays: false);
            picture.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
            picture.RectTransform.AnchorMax = Vector2.One;
            picture.RectTransform.SizeDelta = Vector2.Zero;
            picture.Sprite = Sprite.Create(pixels);
        });

        // Still content, a moving camera: the texture is kept.
        var drawn = host.CanvasTextureRenders;
        // The moving camera changes where the canvas appears but none of its commands, so a redraw
        // tied to the camera would raise the counter here.
        for (var frame = 0; frame < 20; frame++)
        {
            camera.Transform.Position = new Vector3(0.02f * frame, 0f, 0f);
            host.Run(host.FramesRun + 1);
        }

        Assert.Equal(drawn, host.CanvasTextureRenders);

        // A new colour, then new pixels in the same texture: drawn once each, and the picture shows them.
        camera.Transform.Position = Vector3.Zero;
        fill.Color = StampColor;
        // Five frames run but one redraw is expected: the change must be drawn once and then count
        // as seen.
        host.Run(host.FramesRun + 5);
        Assert.Equal(drawn + 1, host.CanvasTextureRenders);
        pixels.Fill(Color.green);
        // The canvas commands are unchanged here; the texture's Apply is what must cause the
        // second redraw.
        pixels.Apply();
        host.Run(host.FramesRun + 5);
        Assert.Equal(drawn + 2, host.CanvasTextureRenders);

        var image = WindowShots.Take(host, "window-canvas-redrawn.png");
        // The canvas is 400 × 0.01 = 4 units wide and centred, so x = -1 is the middle of the fill
        // and x = 1 the middle of the picture.
        var left = PixelAt(image, host, camera, new Vector3(-1f, 0f, 5f));
        var right = PixelAt(image, host, camera, new Vector3(1f, 0f, 5f));
        Assert.True(IsNear(left, StampColor, 0.1f), $"The canvas still shows its old colour: {left}.");
        Assert.True(IsNear(right, Color.green, 0.1f), $"The canvas still shows the picture's old pixels: {right}.");
    }

    [DisplayFact]
    public void ACaptureRecordsTheNextFrameDrawnAndNoOther()
    {
        var host = window.Host;
        Image worldFill = null!;
        LoadScene(host, "Capture", () =>
        {
            PlainCamera();
            var cube = PrimitiveMeshes.Cube();
            var material = new Material("Standard");
            // The third box stands behind the camera and must be missing from the capture, which
            // leaves two mesh draws. The two share mesh and material, yet the capture lists them
            // one by one.
            foreach (var place in new[] { new Vector3(-1f, 0f, 8f), new Vector3(1f, 0f, 8f), new Vector3(0f, 0f, -8f) })
            {
                var box = new GameObject("Box");
                box.Transform.Position = place;
                box.AddComponent<MeshFilter>().SharedMesh = cube;
                box.AddComponent<MeshRenderer>().SharedMaterial = material;
            }

            var world = new GameObject("World canvas").AddComponent<Canvas>();
            world.RenderMode = RenderMode.WorldSpace;
            world.RectTransform.SizeDelta = new Vector2(200f, 100f);
            world.RectTransform.LocalScale = new Vector3(0.01f);
            world.RectTransform.LocalPosition = new Vector3(0f, 2f, 8f);
            worldFill = new GameObject("World fill").AddComponent<Image>();
            worldFill.RectTransform.SetParent(world.RectTransform, worldPositionStays: false);

            var screen = new GameObject("Screen canvas").AddComponent<Canvas>();
            screen.RenderMode = RenderMode.ScreenSpaceOverlay;
            new GameObject("Screen fill").AddComponent<Image>().RectTransform.SetParent(screen.RectTransform, worldPositionStays: false);
        });

        // A changed fill makes the world canvas draw its texture again in the captured frame.
        worldFill.Color = new Color(0.2f, 0.6f, 0.9f);
        // Arming draws nothing: the capture stays incomplete until the next frame has run.
        var capture = FrameCapture.Arm();
        Assert.False(capture.IsComplete);
        host.Run(host.FramesRun + 1);

        Assert.True(capture.IsComplete);
        Assert.True(capture.Has3D);
        Assert.Equal(2, capture.Draws.Count(d => d.Kind == CapturedDrawKind.Mesh));
        // In the 3D pass the world canvas appears as a single quad, while its own commands are
        // listed under WorldCanvases. The size there, 200 by 100, follows the SizeDelta and not
        // the scale of 0.01.
        var canvasQuad = Assert.Single(capture.Draws, d => d.Kind == CapturedDrawKind.Quad);
        Assert.Equal(0, canvasQuad.WorldCanvas);
        var worldCanvas = Assert.Single(capture.WorldCanvases);
        Assert.Equal((200, 100), (worldCanvas.Width, worldCanvas.Height));
        Assert.True(worldCanvas.Redrawn, "The changed canvas was drawn into its texture, yet the capture says it was not.");
        Assert.Contains(worldCanvas.Commands, c => c.Kind == UiDrawCommandKind.Quad);
        Assert.Contains(Assert.Single(capture.ScreenCanvases).Commands, c => c.Kind == UiDrawCommandKind.Quad);

        // Two more frames must leave the finished capture as it is, and Current must be null so
        // that they are not recorded anywhere.
        var recorded = capture.Draws.Count;
        host.Run(host.FramesRun + 2);
        Assert.Equal(recorded, capture.Draws.Count);
        Assert.Null(FrameCapture.Current);

        // The canvas has stood unchanged since: the next capture says its texture was not drawn again.
        var later = FrameCapture.Arm();
        host.Run(host.FramesRun + 1);
        Assert.False(Assert.Single(later.WorldCanvases).Redrawn);
    }

    [DisplayFact]
    public void RenderersOutsideTheViewAreCulledAndTheRestDrawn()
    {
        var host = window.Host;
        LoadScene(host, "Culling", () =>
        {
            PlainCamera();
            var cube = PrimitiveMeshes.Cube();
            // One box in view and three out of it: behind the camera, 40 units to the side at a
            // depth of just 8, and 900 units away.
            Vector3[] places = [new(0f, 0f, 8f), new(0f, 0f, -8f), new(40f, 0f, 8f), new(0f, 0f, 900f)];
            foreach (var place in places)
            {
                var box = new GameObject("Box");
                box.Transform.Position = place;
                box.AddComponent<MeshFilter>().SharedMesh = cube;
                box.AddComponent<MeshRenderer>();
            }
        });

        Assert.Equal(3, host.CulledLastFrame);
    }

    [DisplayFact]
    public void ObjectsSharingMeshAndMaterialGoOutInOneCallAndEachIsDrawnWhereItStands()
    {
        var host = window.Host;
        Camera camera = null!;
        var colour = new Color(0.9f, 0.2f, 0.6f);
        // Ten columns and six rows; i / 10 is an integer division and gives the row. For i = 55
        // the place is x = 5 × 0.8 - 3.6 = 0.4 and y = 5 × 0.8 - 2 = 2.
        Vector3[] places = [.. Enumerable.Range(0, 60).Select(i => new Vector3(i % 10 * 0.8f - 3.6f, i / 10 * 0.8f - 2f, 14f))];
        LoadScene(host, "Instanced", () =>
        {
            camera = PlainCamera();
            var cube = PrimitiveMeshes.Cube();
            var material = new Material("Unlit") { Color = colour };
            foreach (var place in places)
            {
                var box = new GameObject("Box");
                box.Transform.Position = place;
                box.Transform.LocalScale = new Vector3(0.45f);
                box.AddComponent<MeshFilter>().SharedMesh = cube;
                box.AddComponent<MeshRenderer>().SharedMaterial = material;
            }
        });

        // Read before the screenshot, so that the number belongs to a frame of the loaded scene
        // whatever Take draws.
        var drawCalls = host.DrawCallsLastFrame;
        var image = WindowShots.Take(host, "window-instanced.png");
        // Samples from both ends and from within the list would catch instances that all landed on
        // one spot or lost their tail.
        foreach (var place in new[] { places[0], places[9], places[55], places[^1] })
        {
            var pixel = PixelAt(image, host, camera, place);
            Assert.True(IsNear(pixel, colour, 0.1f), $"Expected the box colour at {place}, found {pixel}.");
        }

        // Halfway between two neighbours, which are 0.8 apart and scaled to 0.45, the background
        // must show; otherwise the scale was lost.
        var gap = PixelAt(image, host, camera, (places[0] + places[1]) * 0.5f);
        Assert.False(IsNear(gap, colour, 0.2f), $"The gap between two boxes is filled: {gap}.");
        // Sixty boxes drawn one by one would need at least 60 calls, so this range proves that
        // they were grouped.
        Assert.InRange(drawCalls, 1, 3);
    }

    [DisplayFact]
    public void AMovingCameraUploadsNothingAgainAndAChangedMeshUploadsOnce()
    {
        var host = window.Host;
        Camera camera = null!;
        Mesh changing = null!;
        LoadScene(host, "Moving camera", () =>
        {
            camera = PlainCamera();
            var cube = PrimitiveMeshes.Cube();
            // A mesh of its own, not shared with the boxes, so changing it later should cost
            // exactly one upload.
            changing = PrimitiveMeshes.Quad();
            for (var i = 0; i < 20; i++)
            {
                var box = new GameObject("Box");
                box.Transform.Position = new Vector3(i % 5 - 2f, i / 5 - 1.5f, 12f);
                box.Transform.LocalScale = new Vector3(0.6f);
                box.AddComponent<MeshFilter>().SharedMesh = cube;
                box.AddComponent<MeshRenderer>();
            }

            var quad = new GameObject("Changing");
            quad.Transform.Position = new Vector3(0f, 3f, 12f);
            quad.AddComponent<MeshFilter>().SharedMesh = changing;
            quad.AddComponent<MeshRenderer>();
        });

        // Taken once the scene is loaded, so the first uploads of both meshes are already counted.
        var uploads = host.MeshUploads;
        for (var frame = 0; frame < 30; frame++)
        {
            camera.Transform.Position = new Vector3(MathF.Sin(frame * 0.2f), 0.5f, frame * 0.1f);
            host.Run(host.FramesRun + 1);
        }

        Assert.Equal(uploads, host.MeshUploads);

        // Same shape, new place: the buffers are refilled in place and the quad shows where it now is.
        camera.Transform.Position = Vector3.Zero;
        var shift = new Vector3(2.5f, 0f, 0f);
        // The shift goes into the vertices while the object stays at x = 0, so the quad can move
        // on screen just by a new upload. The vertex count is unchanged.
        changing.SetVertices(changing.Vertices.Select(v => v + shift).ToArray());
        host.Run(host.FramesRun + 5);
        Assert.Equal(uploads + 1, host.MeshUploads);

        var image = WindowShots.Take(host, "window-refilled.png");
        var moved = PixelAt(image, host, camera, new Vector3(2.5f, 3f, 12f));
        var left = PixelAt(image, host, camera, new Vector3(0f, 3f, 12f));
        // The mirrored place at the same height is empty and gives the sky to compare with, taken
        // from the same row because the sky can vary with height.
        var sky = PixelAt(image, host, camera, new Vector3(-2.5f, 3f, 12f));
        Assert.False(IsNear(moved, sky, 0.1f), $"The refilled quad does not show at its new place: {moved}, sky {sky}.");
        Assert.True(IsNear(left, sky, 0.06f), $"The quad still shows at its old place: {left}, sky {sky}.");
    }

    /// <summary>
    /// Makes a texture, a mesh and a material, draws them for one frame so that GPU copies come
    /// into being, then destroys the object and runs a frame for that to take effect. Mesh and
    /// texture are not destroyed by hand: once this method returns, the test holds no reference to
    /// them and their copies are left for Collect.
    /// </summary>
    private static void Attempt(WindowHost host, int attempt)
    {
        var texture = new Texture2D(64, 64) { Name = $"Churn {attempt}" };
        texture.Fill(Color.white);
        texture.Apply();
        var mesh = PrimitiveMeshes.Cube();
        var box = new GameObject("Churn");
        box.Transform.Position = new Vector3(0f, 0f, 6f);
        box.AddComponent<MeshFilter>().SharedMesh = mesh;
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { MainTexture = texture };
        host.Run(host.FramesRun + 1);
        EngineObject.Destroy(box);
        host.Run(host.FramesRun + 1);
    }

    /// <summary>
    /// Brings the GPU counts to rest; the order matters. The first collection finds unreachable
    /// objects, the wait lets their finalizers finish, and the second collection takes what those
    /// had kept alive. Running one frame more than the sweep interval then gives the periodic sweep
    /// time to come round and release the copies.
    /// </summary>
    private static void Collect(WindowHost host)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        host.Run(host.FramesRun + GpuResources.SweepIntervalFrames + 1);
    }

    /// <summary>
    /// Builds a root with two children, an ink square shown inside masks and a disc that is the
    /// mask. Both are parented without keeping their world position, so their zero offsets become
    /// local and they land on the root.
    /// </summary>
    private static void Splash(string name, Vector3 position)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var ink = SpriteObject("Ink", Vector3.Zero, InkColor, 4f);
        ink.Transform.SetParent(root.Transform, false);
        ink.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        var disc = new Texture2D(64, 64) { Name = "Disc" };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // 31.5 is the middle of the pixel indices 0 to 63. In row 31, pixel 2 gives 870.25
                // + 0.25 = 870.5, below 900, and is white; pixel 1 gives 930.5 and stays clear.
                disc.SetPixel(x, y, (x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f) < 30f * 30f ? Color.white : Color.clear);
            }
        }

        disc.Apply();
        var mask = new GameObject("Mask");
        mask.Transform.SetParent(root.Transform, false);
        // At 32 pixels per unit the 64-pixel texture is 2 units wide and the disc's radius is 30 /
        // 32 = 0.94 units.
        mask.AddComponent<SpriteMask>().Sprite = Sprite.Create(disc, pixelsPerUnit: 32f);
    }

    /// <summary>
    /// Makes a plain square size units wide: 16 pixels at 16 / size pixels per unit, so a size of 4
    /// means 4 pixels per unit. The texture is white so that the renderer's colour comes out
    /// unchanged, which the pixel checks depend on.
    /// </summary>
    private static SpriteRenderer SpriteObject(string name, Vector3 position, Color color, float size)
    {
        var square = new Texture2D(16, 16) { Name = name };
        square.Fill(Color.white);
        square.Apply();
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(square, pixelsPerUnit: 16f / size);
        renderer.Color = color;
        return renderer;
    }
}
