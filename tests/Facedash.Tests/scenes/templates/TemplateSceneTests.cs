/*
 * Runs the templates together in a live engine instead of inspecting them one by one. One test
 * sends a ball down a short level past a coin, two gates and a goal, one bounces it long enough to
 * show that effects are reused, and one swaps a character for its ragdoll and follows the physics.
 * Place puts path coordinates on copied items, and the level then positions them in a single
 * PlaceItems call before the ball is bound to it.
 */
using System.Numerics;
using Facedash.Emoji;
using Facedash.Scenes.Templates;
using Facedash.Shared;
using Facedash.Tests.Support;
using Facedash.Tests.track;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using R3;

namespace Facedash.Tests.scenes.templates;

/// <summary>The templates put together: a ball running down a short level through a gate, a coin and the goal.</summary>
[Collection("Engine")]
public sealed class TemplateSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheBallCollectsACoinTakesAGatesEyeAndReachesTheGoalOnce()
    {
        // Capturing starts before anything is built, so the closing check that there are no errors
        // covers the setup as well as the run.
        using var log = new LogCapture();
        var status = TrackRig.Status();
        var level = TrackRig.StraightLevel(80f);
        var road = RoadTemplate.Build(level.CurrentPath!, 8.5f);
        road.Transform.SetParent(level.Transform);
        var heart = SpriteCatalog.Current.Eye("heart");
        level.targetEmoji = new EmojiData(EmojiColor.YELLOW, heart, SpriteCatalog.Current.Mouth("smile"));
        var coin = Place(CoinTemplate.Get(), level, 20f, 0.6f);
        var gate = Place(GateTemplate.Get(GateKind.Eye), level, 35f, 0f).GetComponent<EmojiWall>()!;
        // The gate offers only the heart eye, with no colour and no mouth. The match with the
        // target at the end therefore also rests on the colour and mouth the ball starts with.
        gate._emojiData = new EmojiData(EmojiColor.NONE, heart, null);
        // The decoy stands at the same distance but one gate spacing to the side, with another
        // eye. Nothing steers the ball, so it should pass through the gate at x 0 and leave this
        // one untouched.
        var decoy = Place(GateTemplate.Get(GateKind.Eye), level, 35f, 0f, x: GateTemplate.Spacing).GetComponent<EmojiWall>()!;
        decoy._emojiData = new EmojiData(EmojiColor.NONE, SpriteCatalog.Current.Eye("sleepy"), null);
        var goal = Place(GoalTemplate.Get(), level, 70f, 0f);
        GoalTemplate.FitToRoad(goal, 8.5f);
        // Must come after the items have received their coordinates, because Place only stores
        // them.
        level.PlaceItems();

        var ball = EngineObject.Instantiate(BallTemplate.Get());
        ball.GetComponent<MoveDollyPathControl>()!.Bind(level);
        var goals = 0;
        _host.RunFrames(1);
        using var subscription = ball.GetComponentInChildren<CollisionControl>()!.IsGoalAsObservable.Subscribe(_ => goals++);

        // The limit is 600 frames, ten seconds at 60 frames a second, so a ball that gets stuck
        // fails the test instead of hanging it.
        Assert.True(_host.RunUntil(() => goals > 0, 60 * 10));
        // The extra half second gives a repeated goal event time to arrive; without it, the later
        // check for exactly one goal would prove little.
        _host.RunFrames(30);

        var face = ball.GetComponent<EmojiDataBind>()!;
        Assert.Same(heart, face.EyeSprite);
        Assert.True(IEmojiDataEqualer.Compare(face, level.TargetEmoji));
        Assert.Equal(1, status.CurrentCoin.Value);
        Assert.True(coin.IsDestroyed);
        Assert.True(gate.IsCorrect);
        Assert.False(decoy.IsCorrect);
        Assert.True(gate.IsTaken);
        Assert.False(decoy.IsTaken);
        Assert.Equal(1, goals);
        Assert.NotNull(road.Transform.Parent!.Find(DollyRoadMeshCreator.HolderName));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SteadyBouncingReusesItsLandingBursts()
    {
        // The level is far longer than the first one so that the ball still has road to bounce on
        // through all 15 seconds of the test.
        var level = TrackRig.StraightLevel(2000f);
        var ball = EngineObject.Instantiate(BallTemplate.Get());
        ball.GetComponent<MoveDollyPathControl>()!.Bind(level);
        _host.RunFrames(60 * 5);
        var pool = EffectPool.Current;
        // Copies in use plus spare copies give the pool's total. Five seconds of bouncing bring it
        // to its working size; if that total is the same ten seconds later, landings were served
        // from returned copies.
        var made = pool.LiveCount + pool.FreeCount;
        _host.RunFrames(60 * 10);

        // A few landing bursts and a few ink splashes, each outliving one bounce.
        Assert.Equal(made, pool.LiveCount + pool.FreeCount);
        Assert.InRange(made, 2, 8);
    }

    [Fact]
    public void ACharacterIsSwappedForTheRagdollTemplateInItsPose()
    {
        var runner = RagdollTemplate.BuildCharacter("Runner", Platform.Mathematics.Color.red);
        runner.Transform.Position = new Vector3(1f, 0f, 5f);
        var swapper = new GameObject("Swapper").AddComponent<RagdollSwapper>();
        swapper._ragdollTemplate = RagdollTemplate.Get();
        swapper._swapTargets = [runner];
        _host.RunFrames(1);

        swapper.Run(new Vector3(0f, 3f, 4f));
        var ragdoll = swapper.RagdollList.Single();
        var hips = ragdoll.GetComponentInChildren<SkinnedMeshRenderer>()!.RootBone!;
        // The runner stood at (1, 0, 5), so hips at height 0.95 show that the ragdoll took over
        // its place. This is read before any frame runs, while physics has not yet moved the body.
        Assert.True(Vector3.Distance(new Vector3(1f, 0.95f, 5f), hips.Position) < 1e-3f);
        var start = hips.Position;
        var spine = hips.Find("Spine")!;
        var head = spine.Find("Chest/Head")!;
        var worst = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            _host.RunFrames(1);
            // Keeps the largest departure from the 0.3 between hips and spine over 90 frames.
            // Checking only the final frame would miss a joint that stretches on impact and then
            // recovers.
            worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(hips.Position, spine.Position) - 0.3f));
        }

        Assert.True(runner.IsDestroyed);
        Assert.True(hips.Position.Z > start.Z + 1f, "The impulse carries the ragdoll forward.");
        // The allowance of 0.06 is a fifth of the joint's length.
        Assert.True(worst < 0.06f, $"The spine's joint stretched by {worst}.");
        // The head may dip slightly below zero on contact, but a body falling through the floor
        // would be far lower after 1.5 seconds.
        Assert.True(head.Position.Y > -0.05f, "The ragdoll's floor holds it up.");
    }

    /// <summary>
    /// Makes a copy under the level and records where it belongs: z along the path, x to the side
    /// and y in height. It does not move the copy; the caller runs PlaceItems afterwards. The
    /// template must carry an ItemAlongPath on its root.
    /// </summary>
    private static GameObject Place(GameObject template, LevelData level, float z, float y, float x = 0f)
    {
        var item = EngineObject.Instantiate(template, level.Transform);
        var placement = item.GetComponent<ItemAlongPath>()!;
        placement.m_PositionZ = z;
        placement.m_PositionX = x;
        placement.m_PositionY = y;
        return item;
    }
}
