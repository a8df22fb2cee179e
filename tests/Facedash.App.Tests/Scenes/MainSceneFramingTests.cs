using System.Numerics;
using Facedash.App.Bot;
using Facedash.Scenes;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using R3;

namespace Facedash.App.Tests.Scenes;

/// <summary>
/// What the view shows of the ball through every shipped level, on the bot's winning and failing routes: every frame
/// from the tap to the goal, the ball's centre and the gate it goes for seen through the camera the player looks
/// through, in the middle of the view and clear of the HUD.
/// </summary>
[Collection("Engine")]
public sealed class MainSceneFramingTests
{
    /// <summary>The share of the view's width kept free at each side.</summary>
    private const float SideMargin = 0.15f;

    // The gate the ball goes for, from this near (its last one and a half seconds at the slowest speed) until the
    // ball takes it: further off, a bend may still hold it at the side of the view.
    private const float GateInSightDistance = 15f;

    // The centre of a gate's board above its foot.
    private const float GateCentreHeight = 1.5f;

    private const int MaxReadyFrames = 60 * 5;

    private const float CardPopInSeconds = 1.05f;

    private const float MaxBlendSeconds = 0.6f;

    [Theory]
    [MemberData(nameof(BotSceneTests.ShippedLevels), MemberType = typeof(BotSceneTests))]
    public void FromTheTapToTheGoalTheBallAndItsGateStayInTheMiddleOfTheViewClearOfTheHud(int index, BotMove move)
    {
        using var attempt = BotAttempt.Start(index, BotPlan.Parse(move.ToString()), replay: null, recordPath: null);
        var host = attempt.Host;
        var hud = attempt.Parts.Hud;
        var ball = Body(attempt.Parts);
        var atGoal = false;
        attempt.Parts.Ball.GetComponentInChildren<CollisionControl>()!.IsGoalAsObservable.Subscribe(_ => atGoal = true);
        Assert.True(host.RunUntil(() => !hud.Tutorial.GameObject.ActiveSelf, MaxReadyFrames), $"Level {index + 1}: the bot did not tap.");

        var faults = new List<string>();
        var brain = EngineObject.FindFirstObjectByType<CameraBrain>()!;
        int? runFrom = null;
        int? blendEnd = null;
        for (var frame = 0; !atGoal; frame++)
        {
            Assert.True(frame < BotAttempt.MaxFrames, $"Level {index + 1}: the ball did not reach the goal.");
            runFrom ??= brain.ActiveVirtualCamera == attempt.Parts.RunCamera ? frame : null;
            blendEnd ??= runFrom is not null && !brain.IsBlending ? frame : null;
            var camera = Camera.Main!;
            Check(faults, frame, "the ball", camera, ball.Position, HudBoxes(attempt));
            if (attempt.Bot?.Target is { } gate && Vector3.Distance(gate.Transform.Position, ball.Position) < GateInSightDistance)
            {
                Check(faults, frame, $"the gate '{gate.Name}'", camera, GateCentre(gate), []);
            }

            host.Step();
        }

        Assert.True(faults.Count == 0, $"Level {index + 1} ({move}): {faults.Count} faults, first: {string.Join("; ", faults.Take(5))}");
        Assert.True(blendEnd - runFrom <= MaxBlendSeconds * 60f, $"Level {index + 1}: the blend to the run camera took {blendEnd - runFrom} frames.");
    }

    public static TheoryData<int> ShippedLevelIndices()
    {
        var data = new TheoryData<int>();
        var count = TestContent.ShippedLevelFiles().Length;
        for (var i = 0; i < count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevelIndices))]
    public void TheReadyViewShowsTheBallAndTheFirstRowOfGatesClearOfTheCardAndTheTutorial(int index)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        LevelProgressSaveData.index = index;
        MainSceneParts parts = null!;
        AppScenes.Register(host.Context.Scenes.Registry, built => parts = built);
        host.LoadScene(AppScenes.Main);
        var hud = parts.Hud;

        // The card has popped in (a second); nobody has tapped.
        Assert.True(host.RunUntil(() => host.Context.Clock.TimeSinceLevelLoad > CardPopInSeconds, MaxReadyFrames));
        var camera = Camera.Main!;
        var covers = new[] { Box(hud.TargetCard), Box((RectTransform)hud.Tutorial.Transform) };
        var faults = new List<string>();
        Check(faults, 0, "the ball", camera, Body(parts).Position, covers);
        var walls = parts.Level.Walls;
        var first = walls.Min(wall => wall.Distance);
        foreach (var gate in walls.Where(wall => wall.Distance == first))
        {
            Check(faults, 0, $"the gate '{gate.Name}'", camera, GateCentre(gate), covers);
        }

        Assert.True(faults.Count == 0, $"Level {index + 1}: {string.Join("; ", faults)}");
    }

    [Theory]
    [MemberData(nameof(ShippedLevelIndices))]
    public void TheLastJumpIsFilmedAndTheBallVanishesIntoThePhonesScreenAsItsFaceArrives(int index)
    {
        using var attempt = BotAttempt.Start(index, BotPlan.Parse("clear"), replay: null, recordPath: null);
        var host = attempt.Host;
        var ball = Body(attempt.Parts);
        var jump = attempt.Parts.Ball.GetComponentInChildren<AutoJump>(includeInactive: true)!;
        var leaping = false;
        jump.LastJumpAsObservable.Subscribe(_ => leaping = true);
        var phone = attempt.Parts.Level.ChatSystem!;
        var screen = phone.GetComponentInChildren<Canvas>()!.RectTransform;
        Assert.True(host.RunUntil(() => leaping, BotAttempt.MaxFrames), $"Level {index + 1}: the last jump did not come.");
        var bubbles = phone.GetComponentsInChildren<TalkContent>().Length;

        var faults = new List<string>();
        var last = Vector3.Zero;
        for (var frame = 0; jump.GameObject.ActiveSelf; frame++)
        {
            Assert.True(frame < 60, $"Level {index + 1}: the ball did not vanish.");
            last = ball.Position;
            Check(faults, frame, "the leaping ball", Camera.Main!, last, []);
            host.Step();
        }

        // Where the ball was last seen lies on the phone's screen, and its face is in the chat by the next frame.
        var seen = Camera.Main!.WorldToScreenPoint(last);
        var (min, max, _) = Box(screen, Camera.Main!);
        Assert.True(seen.X > min.X && seen.X < max.X && seen.Y > min.Y && seen.Y < max.Y, $"Level {index + 1}: the ball vanished at {seen}, off the phone's screen {min}..{max}.");
        host.Step();
        Assert.Equal(bubbles + 1, phone.GetComponentsInChildren<TalkContent>().Length);
        Assert.True(faults.Count == 0, $"Level {index + 1}: {string.Join("; ", faults)}");
    }

    private static Transform Body(MainSceneParts parts) =>
        parts.Ball.GetComponentsInChildren<Transform>(includeInactive: true).Single(part => part.Name == "Body");

    private static Vector3 GateCentre(EmojiWall gate) =>
        gate.Transform.Position + Vector3.Transform(new Vector3(0f, GateCentreHeight, 0f), gate.Transform.Rotation);

    private static void Check(List<string> faults, int frame, string what, Camera camera, Vector3 world, (Vector2 Min, Vector2 Max, string Name)[] boxes)
    {
        var point = camera.WorldToScreenPoint(world);
        var x = point.X / Screen.Width;
        if (point.Z <= 0f || x < SideMargin || x > 1f - SideMargin || point.Y < 0f || point.Y > Screen.Height)
        {
            faults.Add($"frame {frame}: {what} at ({point.X:0}, {point.Y:0}) depth {point.Z:0.0}, {x:P0} across");
            return;
        }

        foreach (var (min, max, name) in boxes)
        {
            if (point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y)
            {
                faults.Add($"frame {frame}: {what} at ({point.X:0}, {point.Y:0}) is under the {name}");
            }
        }
    }

    private static (Vector2 Min, Vector2 Max, string Name)[] HudBoxes(BotAttempt attempt)
    {
        var hud = attempt.Parts.Hud;
        var boxes = new List<(Vector2, Vector2, string)>
        {
            Box(hud.LevelPill),
            Box(hud.CoinCounter),
            Box(hud.ProgressBarTrack.RectTransform),
            Box(hud.TargetCard),
            Box(hud.FeverTrack.RectTransform),
        };
        if (hud.Tutorial.GameObject.ActiveInHierarchy)
        {
            boxes.Add(Box((RectTransform)hud.Tutorial.Transform));
        }

        if (GameObject.Find("Gear") is { ActiveInHierarchy: true } gear)
        {
            boxes.Add(Box((RectTransform)gear.Transform));
        }

        return boxes.ToArray();
    }

    // A screen-overlay element's world corners are screen pixels, y up, as the camera's screen points are; an
    // element in the world is seen through a camera.
    private static (Vector2 Min, Vector2 Max, string Name) Box(RectTransform element, Camera? through = null)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var point = through is null ? corner : through.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }

        return (min, max, element.Name);
    }
}
