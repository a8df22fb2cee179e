/*
 * Writes a level into a test content directory, starts the main scene headless on it and lets a
 * DragPilot steer the ball along one of the level's routes. What the ball, its camera or its
 * steering then show is compared with what the route and the level data call for. The tests share
 * one order: write the level, call Start, take a route from the current level library, bundle the
 * scene's objects in a Run, then tap and fly until a condition holds or the frame limit is
 * reached. The route decides the gates and so the face, which is why the winning and the failing
 * route of one level give opposite results.
 */
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using R3;

namespace Facedash.App.Tests.Scenes;

/// <summary>The main scene played headless through the pointer, as a player would: tap, then drag through the gates to the goal.</summary>
[Collection("Engine")]
public sealed class MainSceneRunTests : IDisposable
{
    /// <summary>
    /// Upper bound for a flight, 3,600 frames, so a ball that stalls ends the test instead of
    /// looping for ever.
    /// </summary>
    private const int MaxFrames = 60 * 60;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees a level that
    /// another one wrote.
    /// </summary>
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>Start (YELLOW, round, flat), target (RED, heart, smile): three rows, three gates on the way.</summary>
    private const string ThreeGateLevel = """
        {
          "title": "Three gates",
          "path": { "looped": false, "resolution": 20, "waypoints": [
            { "position": [0, 0, 0] }, { "position": [0, 0, 60] }, { "position": [6, 0, 120] }, { "position": [6, 0, 160] } ] },
          "roadWidth": 8.4,
          "startFace": { "color": "YELLOW", "eye": "round", "mouth": "flat" },
          "targetFace": { "color": "RED", "eye": "heart", "mouth": "smile" },
          "items": [
            { "kind": "gate", "m_PositionZ": 32, "m_PositionX": -1.8, "face": { "color": "RED" } },
            { "kind": "gate", "m_PositionZ": 32, "m_PositionX": 1.8, "face": { "color": "BLUE" } },
            { "kind": "gate", "m_PositionZ": 64, "m_PositionX": -1.8, "face": { "eye": "star" } },
            { "kind": "gate", "m_PositionZ": 64, "m_PositionX": 1.8, "face": { "eye": "heart" } },
            { "kind": "coin", "m_PositionZ": 80, "m_PositionX": 0, "m_PositionY": 0.6, "value": 1, "speedValue": 10 },
            { "kind": "gate", "m_PositionZ": 96, "m_PositionX": -1.8, "face": { "mouth": "smile" } },
            { "kind": "gate", "m_PositionZ": 96, "m_PositionX": 1.8, "face": { "mouth": "open" } },
            { "kind": "goal", "m_PositionZ": 130 }
          ],
          "chat": { "distanceBeyondGoal": 14, "height": 3.5, "scale": 1 }
        }
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DragsThroughThreeGatesReachTheGoalWithTheFaceTheyMade(bool winning)
    {
        // This must come before Start, which hands the same directory to the engine as its content
        // directory.
        _content.WriteLevel("01-three-gates", ThreeGateLevel);
        using var host = Start();
        var level = LevelLibrary.Current.Catalog.Levels[0];
        // A level may have no failing route, hence the null-forgiving mark; here each of the three
        // rows offers a gate that does not lead to the target face.
        var route = winning ? level.WinningRoute : level.FailingRoute!;
        var run = Run.Of(host, route);

        run.Pilot.Tap();
        Assert.True(run.Pilot.FlyUntil(() => run.AtGoal, MaxFrames), "The ball did not reach the goal.");

        // This only tells whether the ball matches the target. The three checks after it tie the
        // face to the route's own, so a failing run that ends with some other wrong face is caught
        // as well.
        Assert.Equal(winning, IEmojiDataEqualer.Compare(run.Ball, run.Target));
        Assert.Equal(route.Face.Color, run.Ball.BodyColor);
        Assert.Equal(route.Face.Eye, run.Ball.EyeSprite?.Name);
        Assert.Equal(route.Face.Mouth, run.Ball.MouthSprite?.Name);
    }

    [Fact]
    public void TheBallStandsThroughTheReadyPhaseAndForASecondAfterTheTap()
    {
        _content.WriteLevel("01-three-gates", ThreeGateLevel);
        using var host = Start();
        var run = Run.Of(host, LevelLibrary.Current.Catalog.Levels[0].WinningRoute);
        var start = run.Mover.Transform.Position;

        // Without a tap the run must not begin, however long the player waits, so the distance has
        // to be exactly zero and not merely small.
        host.RunFrames(600);
        Assert.Equal(0f, run.Mover.MoveDistance);

        // The target card takes a second to reach its corner; only then does the run begin.
        run.Pilot.Tap();
        // At 60 frames a second, 55 frames are about 0.92 s, just inside the second of standing
        // still; the 30 frames that follow bring the total to 85, about 1.42 s, when the ball must
        // be moving.
        host.RunFrames(55);
        Assert.Equal(0f, run.Mover.MoveDistance);
        Assert.Equal(start, run.Mover.Transform.Position);

        host.RunFrames(30);
        Assert.True(run.Mover.MoveDistance > 0f);
    }

    [Fact]
    public void TheRunCameraLooksAtThePathAheadOfTheBall()
    {
        _content.WriteLevel("01-three-gates", ThreeGateLevel);
        using var host = Start();
        var run = Run.Of(host, LevelLibrary.Current.Catalog.Levels[0].WinningRoute);
        run.Pilot.Tap();
        // The waypoints keep to x = 0 up to z = 60 and then lead to x = 6, so from a distance of
        // 55 the look-ahead point falls where the path turns right.
        run.Pilot.FlyUntil(() => run.Mover.MoveDistance > 55f, MaxFrames);

        var path = EngineObject.FindFirstObjectByType<LevelData>()!.CurrentPath!;
        // MoveDistance is a length along the path, so the path is asked in Distance units; the
        // expected point is worked out here without using the camera.
        var expected = path.EvaluatePositionAtUnit(run.Mover.MoveDistance + MainScene.LookAhead, Platform.Paths.PathPositionUnits.Distance);
        var camera = GameObject.Find(MainScene.RunCameraName)!.GetComponent<Platform.Cameras.VirtualCamera>()!;
        Assert.True(System.Numerics.Vector3.Distance(expected, camera.LookAt!.Position) < 1e-3f, $"The camera looks at {camera.LookAt.Position}, not {expected}.");
        // On a straight, a camera looking simply ahead would pass the check above too; a positive
        // X shows that the point really lies on the bend.
        Assert.True(camera.LookAt.Position.X > 0.05f, "On the bend to the right the look-ahead point should lie right of the straight.");
    }

    [Fact]
    public void TheBallsReachFitsTheRoadOfTheLevelItRuns()
    {
        // The replacement matches the level text literally: if the roadWidth line in
        // ThreeGateLevel is written differently, nothing is replaced and the road stays 8.4 wide.
        _content.WriteLevel("01-narrow", ThreeGateLevel.Replace("\"roadWidth\": 8.4", "\"roadWidth\": 6", StringComparison.Ordinal));
        using var host = Start();
        var steering = GameObject.Find("Ball")!.GetComponentInChildren<HorizontalMoveControl>()!;
        var route = LevelLibrary.Current.Catalog.Levels[0].WinningRoute;
        // A one-gate route whose X of 9 lies far outside a road 6 wide, so the pilot keeps
        // dragging until the steering itself stops the ball.
        var run = Run.Of(host, new LevelRoute([route.Gates[0] with { X = 9f }], route.Face));

        run.Pilot.Tap();
        // The first row stands at 32, so the offset is read before the ball reaches a gate.
        run.Pilot.FlyUntil(() => run.Mover.MoveDistance > 20f, MaxFrames);

        // Half of the road is 3 and the ball stops 0.5 short of that, at 2.5, compared to two
        // decimals.
        Assert.Equal(2.5f, steering.Transform.LocalPosition.X, 2);
    }

    /// <summary>
    /// Static because xUnit reads member data before it creates an instance of the class. Each
    /// shipped level gives two cases, one to clear and one to fail, so a level without a failing
    /// route breaks its second case.
    /// </summary>
    public static TheoryData<string, bool> ShippedRoutes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var file in TestContent.ShippedLevelFiles())
        {
            data.Add(Path.GetFileNameWithoutExtension(file), true);
            data.Add(Path.GetFileNameWithoutExtension(file), false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedRoutes))]
    public void EveryShippedLevelCanBeClearedAndFailedByDragging(string name, bool winning)
    {
        // The file keeps its shipped name, and the level is read back as the first in the catalog.
        _content.WriteLevel(name, TestContent.ShippedLevel(name));
        using var host = Start();
        var level = LevelLibrary.Current.Catalog.Levels[0];
        var run = Run.Of(host, winning ? level.WinningRoute : level.FailingRoute!);

        run.Pilot.Tap();
        Assert.True(run.Pilot.FlyUntil(() => run.AtGoal, MaxFrames), $"{name}: the ball did not reach the goal.");

        Assert.True(winning == IEmojiDataEqualer.Compare(run.Ball, run.Target), $"{name}: expected {(winning ? "the target face" : "another face")}, the ball has {run.Ball.EmojiData}.");
    }

    /// <summary>
    /// The caller owns the host and disposes it. Scenes are registered before LoadScene, which
    /// looks the main scene up by name, and the fixed seed makes the engine's random choices repeat
    /// from run to run.
    /// </summary>
    private HeadlessHost Start()
    {
        var host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory, Seed = 7 });
        AppScenes.Register(host.Context.Scenes.Registry);
        host.LoadScene(AppScenes.Main);
        return host;
    }

    private sealed class Run
    {
        /// <summary>
        /// Set by the goal event and not cleared again, so a condition polled once a frame still
        /// sees a goal that was reached between two polls.
        /// </summary>
        private bool _atGoal;

        /// <summary>
        /// Needs the main scene to be loaded already, because the objects are looked up by name in
        /// the running scene.
        /// </summary>
        private Run(HeadlessHost host, LevelRoute route)
        {
            var ball = GameObject.Find("Ball") ?? throw new InvalidOperationException("The main scene has no ball.");
            Mover = ball.GetComponent<MoveDollyPathControl>()!;
            Ball = ball.GetComponentInChildren<EmojiDataBind>()!;
            Target = GameObject.Find("Target Face")!.GetComponent<EmojiDataBind>()!;
            // Subscribed before the pilot exists, so the goal event cannot come before there is a
            // listener.
            ball.GetComponentInChildren<CollisionControl>()!.IsGoalAsObservable.Subscribe(_ => _atGoal = true);
            Pilot = new DragPilot(host, Mover, ball.GetComponentInChildren<HorizontalMoveControl>()!, route);
        }

        public MoveDollyPathControl Mover { get; }

        public EmojiDataBind Ball { get; }

        public EmojiDataBind Target { get; }

        public DragPilot Pilot { get; }

        public bool AtGoal => _atGoal;

        public static Run Of(HeadlessHost host, LevelRoute route) => new(host, route);
    }
}
