/*
 * Plays one written level from the first tap to the goal at different frame lengths and compares
 * what the ball met with what its route expects. Each case loads the main scene through Start and
 * wraps the host in a Run, which finds the ball and subscribes to its contacts before the tap. The
 * Pilot then plays the route while the subscriptions fill a list, and AssertMetEverything reads
 * that list once a goal has been counted.
 */
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using R3;

namespace Facedash.App.Tests.Scenes;

/// <summary>
/// The main scene played through the pointer at frame lengths from 1/240 s to the clock's longest, and at
/// 1/60 s with one stall of the longest frame just before an item: every gate, coin and the goal is met,
/// in path order, and the face at the goal is the one the route makes.
/// </summary>
[Collection("Engine")]
public sealed class MainSceneFrameLengthTests : IDisposable
{
    /// <summary>
    /// In seconds, as long as twenty frames of 1/60 s. The stall test needs the ball to cover over
    /// 2.2 units in it, so a run slower than about 6.6 units a second fails there.
    /// </summary>
    private const float Stall = 1f / 3f;

    /// <summary>Three rows of two gates; a coin in each lane just before the second row, which the ball takes one of.</summary>
    private const string Level = """
        {
          "title": "Frame lengths",
          "path": { "looped": false, "resolution": 20, "waypoints": [
            { "position": [0, 0, 0] }, { "position": [0, 0, 60] }, { "position": [6, 0, 120] }, { "position": [6, 0, 160] } ] },
          "roadWidth": 8.4,
          "startFace": { "color": "YELLOW", "eye": "round", "mouth": "flat" },
          "targetFace": { "color": "RED", "eye": "heart", "mouth": "smile" },
          "items": [
            { "kind": "gate", "m_PositionZ": 32, "m_PositionX": -2.2, "face": { "color": "RED" } },
            { "kind": "gate", "m_PositionZ": 32, "m_PositionX": 2.2, "face": { "color": "BLUE" } },
            { "kind": "coin", "m_PositionZ": 60, "m_PositionX": -2.2, "m_PositionY": 0.6, "value": 1, "speedValue": 10 },
            { "kind": "coin", "m_PositionZ": 60, "m_PositionX": 2.2, "m_PositionY": 0.6, "value": 1, "speedValue": 10 },
            { "kind": "gate", "m_PositionZ": 64, "m_PositionX": -2.2, "face": { "eye": "star" } },
            { "kind": "gate", "m_PositionZ": 64, "m_PositionX": 2.2, "face": { "eye": "heart" } },
            { "kind": "gate", "m_PositionZ": 96, "m_PositionX": -2.2, "face": { "mouth": "smile" } },
            { "kind": "gate", "m_PositionZ": 96, "m_PositionX": 2.2, "face": { "mouth": "open" } },
            { "kind": "goal", "m_PositionZ": 130 }
          ],
          "chat": { "distanceBeyondGoal": 14, "height": 3.5, "scale": 1 }
        }
        """;

    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Seven rates with two routes each give 14 cases, with frames from 0.25 s down to about 0.004
    /// s.
    /// </summary>
    public static TheoryData<int, bool> FrameRates()
    {
        var data = new TheoryData<int, bool>();
        foreach (var fps in new[] { 4, 6, 10, 30, 60, 144, 240 })
        {
            data.Add(fps, true);
            data.Add(fps, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void EveryItemIsMetInOrderAtAnyFrameRate(int fps, bool winning)
    {
        using var host = Start(1f / fps);
        // Made before the tap, so that its subscriptions are in place when the ball meets the
        // first item.
        var run = new Run(host, winning);

        run.Pilot.Tap();
        // The limit grows with the rate to allow the same 90 seconds of play: 360 frames at 4 fps,
        // 21600 at 240.
        Assert.True(run.Pilot.FlyUntil(() => run.GoalsReached > 0, 90 * fps), $"At {fps} fps the ball did not reach the goal (at {run.Mover.MoveDistance}).");

        run.AssertMetEverything($"at {fps} fps");
    }

    /// <summary>
    /// Each distance repeats an m_PositionZ in Level (the coins at 60, the second row at 64, the
    /// goal at 130), so moving an item there means changing it here too.
    /// </summary>
    public static TheoryData<string, float, bool> Stalls() => new()
    {
        { "gate", 64f, true },
        { "gate", 64f, false },
        { "coin", 60f, true },
        { "goal", 130f, true },
        { "goal", 130f, false },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void OneLongestFrameJustBeforeAnItemSkipsNothing(string item, float distance, bool winning)
    {
        using var host = Start(1f / 60f);
        var run = new Run(host, winning);
        run.Pilot.Tap();
        Assert.True(run.Pilot.FlyUntil(() => run.Mover.MoveDistance >= distance - 2f, 60 * 60), $"The ball did not come near the {item}.");

        // Play stops at the first frame within two units of the item. For the gate at 64 that is
        // 62 or a little more, still short of it.
        var before = run.Mover.MoveDistance;
        host.FrameTime = Stall;
        run.Pilot.Step();
        // Set back at once, so that a single step is long and the rest of the run is played at
        // 1/60 s.
        host.FrameTime = 1f / 60f;
        var after = run.Mover.MoveDistance;
        // Proves that the long frame really spanned the item; otherwise a case could pass without
        // testing a stall. For the gate at 64 the ball must go from below 63 to beyond 65.2 in one
        // step.
        Assert.True(before < distance - 1f && after > distance + 1.2f, $"The stall carried the ball from {before} to {after}, not over the {item} at {distance}.");

        Assert.True(run.Pilot.FlyUntil(() => run.GoalsReached > 0, 60 * 60), $"After a stall before the {item} the ball did not reach the goal (at {run.Mover.MoveDistance}).");
        run.AssertMetEverything($"with a stall before the {item}");
    }

    /// <summary>
    /// Writes the level before the host is made and registers the scenes before one is loaded by
    /// name. The frame length is already set when the scene loads, and the caller disposes the
    /// host.
    /// </summary>
    private HeadlessHost Start(float frameTime)
    {
        _content.WriteLevel("01-frame-lengths", Level);
        var host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory, Seed = 7 }) { FrameTime = frameTime };
        AppScenes.Register(host.Context.Scenes.Registry);
        host.LoadScene(AppScenes.Main);
        return host;
    }

    /// <summary>
    /// Needs a host whose main scene is loaded, because the constructor looks up the ball, the
    /// target face and the status in it.
    /// </summary>
    private sealed class Run
    {
        private readonly LevelRoute _route;
        private readonly bool _winning;
        private readonly List<string> _met = new();
        private readonly EmojiDataBind _ball;
        private readonly EmojiDataBind _target;
        private readonly StatusData _status;

        public Run(HeadlessHost host, bool winning)
        {
            var level = LevelLibrary.Current.Catalog.Levels[0];
            _winning = winning;
            // The winning route takes red, heart and smile, the target face's three parts. The
            // failing one must exist for this level, hence the null-forgiving mark.
            _route = winning ? level.WinningRoute : level.FailingRoute!;
            var ball = GameObject.Find("Ball") ?? throw new InvalidOperationException("The main scene has no ball.");
            Mover = ball.GetComponent<MoveDollyPathControl>()!;
            _ball = ball.GetComponentInChildren<EmojiDataBind>()!;
            _target = GameObject.Find("Target Face")!.GetComponent<EmojiDataBind>()!;
            _status = EngineObject.FindFirstObjectByType<StatusData>()!;
            var contacts = ball.GetComponentInChildren<CollisionControl>()!;
            // All three subscriptions add to the same list, so its order is the order in which the
            // contacts were reported.
            contacts.FaceTakenAsObservable.Subscribe(gate => _met.Add(gate.Name));
            contacts.CoinTakenAsObservable.Subscribe(_ => _met.Add("coin"));
            contacts.IsGoalAsObservable.Subscribe(_ =>
            {
                GoalsReached++;
                _met.Add("goal");
            });
            // The pilot steers by the same route that the expected list is built from, so the two
            // cannot disagree.
            Pilot = new DragPilot(host, Mover, ball.GetComponentInChildren<HorizontalMoveControl>()!, _route);
        }

        public MoveDollyPathControl Mover { get; }

        public DragPilot Pilot { get; }

        public int GoalsReached { get; private set; }

        public void AssertMetEverything(string when)
        {
            // These strings must match the names the scene gives its gates, since the subscription
            // records gate.Name.
            var gates = _route.Gates.Select(gate => $"Gate {gate.Item} ({gate.Face})").ToList();
            // The coin comes second because its row at 60 lies between the gates at 32 and 64. An
            // item met twice fails the comparison just as a missed one does.
            string[] expected = [gates[0], "coin", gates[1], gates[2], "goal"];
            Assert.True(expected.SequenceEqual(_met), $"{when} the ball met [{string.Join(", ", _met)}], not [{string.Join(", ", expected)}].");
            Assert.Equal(1, _status.CurrentCoin.Value);
            // Checks both ways: the winning route must end with a matching face and the failing
            // route with one that does not match.
            Assert.True(_winning == IEmojiDataEqualer.Compare(_ball, _target), $"{when} the ball reached the goal with {_ball.EmojiData}.");
        }
    }
}
