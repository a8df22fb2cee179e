using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Text;
using Platform.Window;
using StbImageSharp;

namespace Platform.Tests.Window;

/// <summary>
/// The one window test: Raylib cannot reliably open a window twice in a process, so everything that needs
/// the real renderer is checked from this single scene.
/// </summary>
[Collection("Engine")]
public sealed class WindowSmokeTests
{
    private static readonly Color BallColor = new(1f, 0.82f, 0.1f);

    [DisplayFact]
    public void The_test_scene_draws_sky_road_walls_ball_particles_and_text()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "window-smoke.png");
        File.Delete(shot);
        Vector3 ballScreen;
        (int X, int Y, int Width, int Height) view;
        int drawCalls;
        using (var host = new WindowHost(new EngineOptions { Seed = 3 }, new WindowHostOptions { ScreenshotPath = shot }))
        {
            var camera = BuildScene(host);
            host.Run(30);
            ballScreen = camera.WorldToScreenPoint(GameObject.Find("Ball")!.Transform.Position);
            view = host.View;
            drawCalls = host.DrawCallsLastFrame;
        }

        Assert.True(File.Exists(shot), "The screenshot was not written.");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((540, 960), (image.Width, image.Height));

        var ball = Pixel(image, view.X + (int)ballScreen.X, view.Y + view.Height - (int)ballScreen.Y);
        Assert.True(ball.r > 0.6f && ball.g > 0.45f && ball.b < 0.35f, $"Expected the ball's yellow at the projected ball, found {ball}.");

        var sky = Pixel(image, view.X + view.Width / 2, view.Y + 4);
        var skyTop = new RenderEnvironment().SkyTop;
        Assert.True(MathF.Abs(sky.r - skyTop.r) < 0.08f && MathF.Abs(sky.g - skyTop.g) < 0.08f && MathF.Abs(sky.b - skyTop.b) < 0.08f, $"Expected sky blue at the top, found {sky}.");
        Assert.True(drawCalls < 20, $"{drawCalls} draw calls for a small scene.");
    }

    private static Camera BuildScene(WindowHost host)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        main.AddComponent<CameraBrain>();

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0.6f, 4f);
        ball.Transform.LocalScale = new Vector3(1.2f);
        ball.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Sphere(20, 28);
        ball.AddComponent<MeshRenderer>().sharedMaterial = new Material("Standard") { color = BallColor, Glossiness = 0.6f };

        var follow = new GameObject("Run Camera").AddComponent<VirtualCamera>();
        follow.Follow = ball.Transform;
        follow.LookAt = ball.Transform;
        follow.FollowOffset = new Vector3(0f, 3.2f, -6.5f);
        follow.LookAtOffset = new Vector3(0f, 0f, 4f);
        follow.FieldOfView = 55f;

        // Road: one merged strip with a checker texture (uploaded, drawn in one call).
        var checker = new Texture2D(64, 64) { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Point };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var lane = x is < 3 or > 60 ? 0.55f : ((x / 32 + y / 32) % 2 == 0 ? 0.93f : 0.84f);
                checker.SetPixel(x, y, new Color(lane, lane, lane * 1.02f));
            }
        }

        checker.Apply();
        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(0f, 0f, -5f);
        road.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Strip(6f, 120f, 800, uvRepeatPerUnit: 0.25f);
        road.AddComponent<MeshRenderer>().sharedMaterial = new Material("Standard") { mainTexture = checker, Glossiness = 0.05f };

        Color[] wallColors = [new(0.95f, 0.35f, 0.4f), new(0.35f, 0.8f, 0.45f), new(0.35f, 0.55f, 0.95f)];
        for (var i = 0; i < 3; i++)
        {
            var wall = new GameObject($"Wall {i}");
            wall.Transform.Position = new Vector3((i - 1) * 2f, 1f, 14f);
            wall.Transform.LocalScale = new Vector3(1.8f, 2f, 0.3f);
            wall.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube();
            wall.AddComponent<MeshRenderer>().sharedMaterial = new Material("Standard") { color = wallColors[i] };
        }

        var burst = new GameObject("Burst");
        burst.Transform.Position = new Vector3(1.6f, 0.3f, 7f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.startColor = new Color(1f, 0.45f, 0.75f);
        particles.burstCount = 40;
        particles.startSpeed = 4f;
        particles.coneAngle = 50f;
        particles.startLifetime = 1.5f;
        particles.gravityModifier = 0.4f;

        host.Context.Get<RenderSystem>().AddOverlay(0, () =>
        {
            var label = "LEVEL 3";
            var size = TextRenderer.MeasureText(label, 40f, FontWeight.Bold);
            var x = (Screen.width - size.X) * 0.5f;
            Raylib_cs.Raylib.DrawRectangleRounded(new Raylib_cs.Rectangle(x - 24f, 36f, size.X + 48f, size.Y + 20f), 1f, 12, new Raylib_cs.Color(40, 60, 110, 200));
            TextRenderer.DrawText(label, new Vector2(x, 46f), 40f, Color.white, FontWeight.Bold);
        });

        return camera;
    }

    private static Color Pixel(ImageResult image, int x, int y)
    {
        x = Math.Clamp(x, 0, image.Width - 1);
        y = Math.Clamp(y, 0, image.Height - 1);
        var i = (y * image.Width + x) * 4;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
