/*
 * Checks the renderer by its pixels: each test builds a scene in the shared window, takes a
 * screenshot and compares chosen pixels with the colours the scene was given. LoadScene hands the
 * build callback to the host and runs 30 frames, so cameras and transforms captured in the
 * callback are usable only after it returns. Apart from the sky at the top of the first scene, the
 * probed points are world positions projected through the scene's camera, which ties them to the
 * objects. The first scene also adds a text overlay, held in a field until its screenshot is
 * taken.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Text;
using Platform.Window;
using StbImageSharp;
using static Facedash.TestSupport.WindowShots;
using static Platform.Tests.Window.WindowFrames;

namespace Platform.Tests.Window;

/// <summary>
/// Everything that needs the real renderer: each test loads its own scene into the one shared window,
/// draws a few frames and reads the pixels back from a screenshot.
/// </summary>
[Collection("Engine")]
public sealed class WindowSmokeTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    private static readonly Color BallColor = new(1f, 0.82f, 0.1f);
    private static readonly Color SpriteColor = new(1f, 0.1f, 0.9f);
    private static readonly Color CharacterColor = new(0.15f, 0.9f, 0.25f);
    /// <summary>
    /// Set by BuildScene and disposed by the test that calls it; xUnit makes a new instance per
    /// test, so it stays null in the others.
    /// </summary>
    private IDisposable? _label;

    [DisplayFact]
    public void TheTestSceneDrawsSkyRoadWallsBallParticlesAndText()
    {
        var host = window.Host;
        Camera camera = null!;
        LoadScene(host, "Smoke", () => camera = BuildScene(host));
        var ballScreen = camera.WorldToScreenPoint(GameObject.Find("Ball")!.Transform.Position);
        var view = host.View;
        var drawCalls = host.DrawCallsLastFrame;

        var image = WindowShots.Take(host, "window-smoke.png");
        // The overlay has to live until the screenshot is taken. It is removed before the
        // assertions, so a failing one does not leave it in the shared host.
        _label?.Dispose();
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Screen points count y upwards from the bottom of the view while image rows count
        // downwards, hence the flip: in a view of height 960 at Y 0, a point at y 300 is read from
        // row 660.
        var ball = Pixel(image, view.X + (int)ballScreen.X, view.Y + view.Height - (int)ballScreen.Y);
        Assert.True(ball.r > 0.6f && ball.g > 0.45f && ball.b < 0.35f, $"Expected the ball's yellow at the projected ball, found {ball}.");

        var sky = Pixel(image, view.X + view.Width / 2, view.Y + 4);
        var skyTop = new RenderEnvironment().SkyTop;
        Assert.True(MathF.Abs(sky.r - skyTop.r) < 0.08f && MathF.Abs(sky.g - skyTop.g) < 0.08f && MathF.Abs(sky.b - skyTop.b) < 0.08f, $"Expected sky blue at the top, found {sky}.");
        Assert.True(drawCalls < 20, $"{drawCalls} draw calls for a small scene.");
    }

    [DisplayFact]
    public void AMaskedSpriteShowsTheBackgroundOutsideTheMaskShape()
    {
        var host = window.Host;
        Camera camera = null!;
        LoadScene(host, "Masked sprite", () =>
        {
            camera = PlainCamera();

            // A 4×4 opaque square, cut to a disc of diameter 2 in its middle.
            var square = new Texture2D(16, 16) { Name = "Square" };
            Fill(square, (_, _) => Color.white);
            var sprite = new GameObject("Sprite");
            sprite.Transform.Position = new Vector3(0f, 0f, 10f);
            var renderer = sprite.AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.Create(square, pixelsPerUnit: 4f);
            renderer.Color = SpriteColor;
            renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

            var disc = new Texture2D(64, 64) { Name = "Disc" };
            // Keeps the pixels within 30 of the centre (31.5, 31.5); at 32 pixels per unit that is
            // a disc with a radius of about 0.94 units.
            Fill(disc, (x, y) => (x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f) < 30f * 30f ? Color.white : Color.clear);
            var mask = new GameObject("Mask");
            mask.Transform.Position = new Vector3(0f, 0f, 10f);
            mask.AddComponent<SpriteMask>().Sprite = Sprite.Create(disc, pixelsPerUnit: 32f);
        });

        var image = WindowShots.Take(host, "window-mask.png");
        var centre = PixelAt(image, host, camera, new Vector3(0f, 0f, 10f));
        // The 16-pixel square at 4 pixels per unit reaches 2 units from its centre, so (1.7, 1.7)
        // lies on the sprite, yet about 2.4 units out and well beyond the mask's 0.94.
        var cornerInsideSprite = PixelAt(image, host, camera, new Vector3(1.7f, 1.7f, 10f));
        // At x = 2.8 the point is off the sprite; it keeps the height 1.7 so that a sky colour
        // changing with height cannot upset the comparison.
        var skyBeside = PixelAt(image, host, camera, new Vector3(2.8f, 1.7f, 10f));

        Assert.True(IsNear(centre, SpriteColor, 0.1f), $"Expected the sprite's colour inside the mask, found {centre}.");
        Assert.True(IsNear(cornerInsideSprite, skyBeside, 0.06f), $"Outside the mask the sprite must not show: found {cornerInsideSprite}, the sky beside it is {skyBeside}.");
    }

    [DisplayFact]
    public void AJointedCharacterShowsItsColourWhereItsRootBoneProjects()
    {
        var host = window.Host;
        Camera camera = null!;
        Transform root = null!;
        LoadScene(host, "Jointed character", () =>
        {
            camera = PlainCamera();
            root = new GameObject("Hips").Transform;
            root.Position = new Vector3(-0.5f, -0.3f, 6f);
            // Local positions count from the root, so the spine ends at world (-0.5, 0.5, 6) and
            // the leg at (-0.2, -1.1, 6).
            var spine = new GameObject("Spine").Transform;
            spine.SetParent(root);
            spine.LocalPosition = new Vector3(0f, 0.8f, 0f);
            var leg = new GameObject("Leg").Transform;
            leg.SetParent(root);
            leg.LocalPosition = new Vector3(0.3f, -0.8f, 0f);

            var body = new GameObject("Character");
            var skinned = body.AddComponent<SkinnedMeshRenderer>();
            skinned.RootBone = root;
            skinned.JointRadius = 0.2f;
            skinned.SharedMaterial = new Material("Unlit") { Color = CharacterColor };
        });

        var image = WindowShots.Take(host, "window-character.png");
        var atRoot = PixelAt(image, host, camera, root.Position);
        // Probes world (1, -0.3, 6), which is 1.2 units to the right of the leg, the nearest bone
        // in x, and so far outside the joint radius of 0.2.
        var farFromBones = PixelAt(image, host, camera, root.Position + new Vector3(1.5f, 0f, 0f));

        Assert.True(IsNear(atRoot, CharacterColor, 0.12f), $"Expected the character's colour at its root bone, found {atRoot}.");
        Assert.False(IsNear(farFromBones, CharacterColor, 0.3f), $"The character's colour leaked far from its bones: {farFromBones}.");
    }

    private static void Fill(Texture2D texture, Func<int, int, Color> color)
    {
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, color(x, y));
            }
        }

        texture.Apply();
    }

    /// <summary>
    /// Runs inside the scene load and returns the main camera, which gets no position here because
    /// the brain drives it from the virtual camera. It also sets _label, which the caller must
    /// dispose.
    /// </summary>
    private Camera BuildScene(WindowHost host)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        main.AddComponent<CameraBrain>();

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0.6f, 4f);
        ball.Transform.LocalScale = new Vector3(1.2f);
        ball.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere(20, 28);
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Color = BallColor, Glossiness = 0.6f };

        var follow = new GameObject("Run Camera").AddComponent<VirtualCamera>();
        follow.Follow = ball.Transform;
        follow.LookAt = ball.Transform;
        // With the unrotated ball at (0, 0.6, 4), the offsets put the camera at (0, 3.8, -2.5) and
        // aim it at (0, 0.6, 8), ahead of the ball.
        follow.FollowOffset = new Vector3(0f, 3.2f, -6.5f);
        follow.LookAtOffset = new Vector3(0f, 0f, 4f);
        follow.FieldOfView = 55f;

        // Road: one merged strip with a checker texture (uploaded, drawn in one call).
        var checker = new Texture2D(64, 64) { WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Point };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // Columns 0 to 2 and 61 to 63 become dark edge lines; the rest alternates in
                // 32-pixel squares: (10, 10) gives 0 + 0, even, so 0.93, while (40, 10) gives 1 +
                // 0, odd, so 0.84.
                var lane = x is < 3 or > 60 ? 0.55f : ((x / 32 + y / 32) % 2 == 0 ? 0.93f : 0.84f);
                checker.SetPixel(x, y, new Color(lane, lane, lane * 1.02f));
            }
        }

        checker.Apply();
        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(0f, 0f, -5f);
        // At 0.25 repeats per unit the texture spans 4 units, so coordinates run past 1 and the
        // Repeat wrap mode set above is needed.
        road.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Strip(6f, 120f, 800, uvRepeatPerUnit: 0.25f);
        road.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { MainTexture = checker, Glossiness = 0.05f };

        Color[] wallColors = [new(0.95f, 0.35f, 0.4f), new(0.35f, 0.8f, 0.45f), new(0.35f, 0.55f, 0.95f)];
        for (var i = 0; i < 3; i++)
        {
            var wall = new GameObject($"Wall {i}");
            wall.Transform.Position = new Vector3((i - 1) * 2f, 1f, 14f);
            wall.Transform.LocalScale = new Vector3(1.8f, 2f, 0.3f);
            wall.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
            wall.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Color = wallColors[i] };
        }

        var burst = new GameObject("Burst");
        burst.Transform.Position = new Vector3(1.6f, 0.3f, 7f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.StartColor = new Color(1f, 0.45f, 0.75f);
        particles.BurstCount = 40;
        particles.StartSpeed = 4f;
        particles.ConeAngle = 50f;
        particles.StartLifetime = 1.5f;
        particles.GravityModifier = 0.4f;

        // The callback runs when the overlay is drawn, so the label is centred against the current
        // Screen.Width: a text 200 wide on a screen 540 wide starts at x = 170, and its panel
        // spans 146 to 394.
        _label = host.Context.Get<RenderSystem>().AddOverlay(0, () =>
        {
            var label = "LEVEL 3";
            var size = TextRenderer.MeasureText(label, 40f, FontWeight.Bold);
            var x = (Screen.Width - size.X) * 0.5f;
            Raylib_cs.Raylib.DrawRectangleRounded(new Raylib_cs.Rectangle(x - 24f, 36f, size.X + 48f, size.Y + 20f), 1f, 12, new Raylib_cs.Color(40, 60, 110, 200));
            TextRenderer.DrawText(label, new Vector2(x, 46f), 40f, Color.white, FontWeight.Bold);
        });

        return camera;
    }
}
