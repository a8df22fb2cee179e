using System.Numerics;
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Window;
using StbImageSharp;

namespace Facedash.App.Tests.Scenes;

/// <summary>
/// Level 1's first row in a real window: the matching gate's ramp shows a tick, the other's a cross, each a
/// white shape outlined in ink, so the two read apart without their green and red.
/// </summary>
[Collection("Engine")]
public sealed class RampMarkWindowTests
{
    private const float BeforeTheRow = 7f;

    // Points of the marks on the plate, as (across, along) fractions of the ramp's top: the tick's corner and
    // the middle of its long arm and the end of its short one; the cross's middle and two of its arms' ends.
    private static readonly Vector2[] TickPoints = [new(0.44f, 0.31f), new(0.6f, 0.57f), new(0.28f, 0.58f)];
    private static readonly Vector2[] CrossPoints = [new(0.5f, 0.54f), new(0.33f, 0.77f), new(0.67f, 0.31f)];

    [DisplayFact]
    public void TheMatchingRampShowsATickAndTheOtherACrossInWhiteOutlinedInInk()
    {
        using var window = new MainSceneInWindow();
        var host = window.Host;
        var row = LevelLibrary.Current.Catalog.Levels[0].Rows[0];
        var mover = GameObject.Find("Ball")!.GetComponent<MoveDollyPathControl>()!;

        window.StartRun();
        for (var frame = 0; frame < 3000 && mover.MoveDistance < row.Distance - BeforeTheRow; frame++)
        {
            host.Step();
        }

        var walls = EngineObject.FindObjectsByType<EmojiWall>()
            .Where(wall => MathF.Abs(wall.Distance - row.Distance) < 1f)
            .ToArray();
        Assert.Contains(walls, wall => wall.IsCorrect);
        Assert.Contains(walls, wall => !wall.IsCorrect);
        var image = WindowShots.Take(host, "ramp-marks.png");
        var camera = Camera.Main!;

        foreach (var wall in walls)
        {
            var ramp = wall.Transform.Find("Ramp")!;
            var (shown, bare) = wall.IsCorrect ? (TickPoints, CrossPoints) : (CrossPoints, TickPoints);
            var name = wall.IsCorrect ? "tick" : "cross";
            foreach (var point in shown)
            {
                var pixel = At(image, host, camera, OnRamp(ramp, point));
                Assert.True(IsWhite(pixel), $"The {name} of the ramp at {wall.Distance} is not white at {point}: {pixel}.");
            }

            Assert.Contains(bare, point => IsPlate(At(image, host, camera, OnRamp(ramp, point)), wall.IsCorrect));
            var box = WindowShots.Box(image, host, camera, OnRamp(ramp, new Vector2(0.5f, 0.55f)), 26);
            Assert.True(box.Count(IsInk) > 20, $"The {name} on the ramp at {wall.Distance} has no ink outline ({box.Count(IsInk)} ink pixels).");
        }
    }

    // The ramp's top runs from its low front edge (along 0) to its high back edge (along 1).
    private static Vector3 OnRamp(Transform ramp, Vector2 point)
    {
        var vertices = ramp.GameObject.GetComponent<MeshFilter>()!.SharedMesh!.Vertices;
        var front = Vector3.Lerp(vertices[0], vertices[3], point.X);
        var back = Vector3.Lerp(vertices[1], vertices[2], point.X);
        return ramp.TransformPoint(Vector3.Lerp(front, back, point.Y));
    }

    private static bool IsWhite(Color c) => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f;

    private static bool IsInk(Color c) => c.r < 0.3f && c.g < 0.3f && c.b < 0.35f;

    private static bool IsPlate(Color c, bool green) => green
        ? c.g > 0.5f && c.g > c.r + 0.2f && c.g > c.b + 0.15f
        : c.r > 0.55f && c.r > c.g + 0.25f && c.r > c.b + 0.25f;

    private static Color At(ImageResult image, WindowHost host, Camera camera, Vector3 world) =>
        WindowShots.Box(image, host, camera, world, 0)[0];
}
