/*
 * Builds a whole demo scene in code from primitive meshes, without any level data. Build makes the
 * camera, ball, road, gates and title in one pass and returns nothing, as the objects live on in
 * the scene. From then on RollingBall moves the ball each frame and the virtual camera follows its
 * transform, so the ball must exist before that camera is wired.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Facedash.App.Boot;

/// <summary>
/// What the main scene shows until the game's levels are in: a ball bouncing down a checkered road
/// through three coloured gates, followed by the camera, under the game's title.
/// </summary>
public static class PlaceholderStage
{
    private static readonly Color[] GateColors = [new(0.95f, 0.35f, 0.4f), new(0.35f, 0.8f, 0.45f), new(0.35f, 0.55f, 0.95f)];

    public static void Build()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>().FieldOfView = 55f;
        main.AddComponent<CameraBrain>();

        var ball = new GameObject("Ball");
        ball.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere(20, 28);
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Color = new Color(1f, 0.82f, 0.1f), Glossiness = 0.6f };
        // Half this scale is RollingBall's Radius of 0.6, which sets its resting height and spin,
        // so change the two together.
        ball.Transform.LocalScale = new Vector3(1.2f);
        ball.AddComponent<RollingBall>();

        var follow = new GameObject("Run Camera").AddComponent<VirtualCamera>();
        follow.Follow = ball.Transform;
        follow.LookAt = ball.Transform;
        follow.FollowOffset = new Vector3(0f, 3.2f, -6.5f);
        follow.LookAtOffset = new Vector3(0f, 0f, 4f);

        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(0f, 0f, -10f);
        road.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Strip(6f, 200f, 400, uvRepeatPerUnit: 0.25f);
        road.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { MainTexture = Checker(), Glossiness = 0.05f };

        for (var row = 0; row < 3; row++)
        {
            for (var lane = 0; lane < 3; lane++)
            {
                var gate = new GameObject($"Gate {row}-{lane}");
                // Lanes sit at x -2, 0 and 2, rows at z 18, 36 and 54, all short of the 60 units
                // at which RollingBall loops back.
                gate.Transform.Position = new Vector3((lane - 1) * 2f, 1f, 18f + row * 18f);
                gate.Transform.LocalScale = new Vector3(1.8f, 2f, 0.3f);
                gate.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
                // Each row shifts the colours by one lane: row 0 takes 0, 1, 2 and row 1 takes 1,
                // 2, 0.
                gate.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Color = GateColors[(lane + row) % 3] };
            }
        }

        Title();
    }

    private static Texture2D Checker()
    {
        var checker = new Texture2D(64, 64) { WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Point };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // Three dark texels at each side edge meet across the repeat as a six-texel line;
                // between them, 32-texel squares alternate, so (10, 10) gets 0.93 and (40, 10)
                // gets 0.84.
                var shade = x is < 3 or > 60 ? 0.55f : ((x / 32 + y / 32) % 2 == 0 ? 0.93f : 0.84f);
                checker.SetPixel(x, y, new Color(shade, shade, shade * 1.02f));
            }
        }

        checker.Apply();
        return checker;
    }

    private static void Title()
    {
        var canvas = new GameObject("Title Canvas", typeof(Canvas), typeof(CanvasScaler));
        Label(canvas.Transform, "FACEDASH", 120, new Vector2(0f, -220f));
        Label(canvas.Transform, "Levels are on their way", 54, new Vector2(0f, -360f));
    }

    private static void Label(Transform canvas, string text, int size, Vector2 position)
    {
        var rect = new GameObject(text).AddComponent<RectTransform>();
        rect.SetParent(canvas, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The box grows with the font: size 120 gives 168 high, so the title ends at -304, above
        // the second line's top at -322.2.
        rect.SizeDelta = new Vector2(1000f, size * 1.4f);
        rect.AnchoredPosition = position;
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = new Color(0.12f, 0.2f, 0.42f);
    }
}
