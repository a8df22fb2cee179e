/*
 * Checks the pool that lends out copies of effect templates and takes them back when their
 * lifetime ends. The tests spawn through the static Spawn, run frames to let lifetimes expire, and
 * compare object identity or the live and free counts of the current pool. They cover reuse,
 * copies made ahead for a level, and what a new scene or engine inherits. The last test follows a
 * gate's break-up, timed in frames in the same way.
 */
using System.Numerics;
using Facedash.Scenes.Templates;
using Facedash.Shared;
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Tests.shared;

[Collection("Engine")]
public sealed class EffectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ACopyGoesAwayAfterItsLifetimeAndComesBackForTheSameTemplatePlayingAgain()
    {
        var template = EffectTemplates.LandingBurst();
        var first = EffectPool.Spawn(template, new Vector3(1f, 0f, 2f), Quaternion.Identity, 0.5f);
        _host.RunFrames(2);
        Assert.True(first.ActiveSelf);
        Assert.True(first.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        // A lifetime of 0.5 seconds is 30 frames at 60 a second. With the two already run this
        // makes 32, just past the end.
        _host.RunFrames(30);
        Assert.False(first.ActiveSelf);

        var second = EffectPool.Spawn(template, new Vector3(5f, 0f, 9f), Quaternion.Identity, 0.5f);
        second.GetComponent<ParticleSystem>()!.StartColor = EmojiColor.RED.ToColor();
        _host.RunFrames(2);

        Assert.Same(first, second);
        Assert.True(second.ActiveSelf);
        // A reused copy must take the new position; otherwise the effect would play where the
        // earlier one did.
        Assert.Equal(new Vector3(5f, 0f, 9f), second.Transform.Position);
        var system = second.GetComponent<ParticleSystem>()!;
        Assert.True(system.IsPlaying);
        // Particles must appear again after reuse. A copy that was only reactivated, with its
        // system already finished, would show nothing.
        Assert.True(system.ParticleCount > 0);
    }

    [Fact]
    public void CopiesOfDifferentTemplatesAreNotMixedAndADestroyedCopyIsReplaced()
    {
        var burst = EffectPool.Spawn(EffectTemplates.LandingBurst(), Vector3.Zero, Quaternion.Identity, 0.1f);
        // Ten frames outlast the 0.1 second lifetime, so the burst is back in the pool when the
        // sparkle is asked for. A pool that ignored the template would hand out the burst here.
        _host.RunFrames(10);
        var sparkle = EffectPool.Spawn(EffectTemplates.CoinSparkle(), Vector3.Zero, Quaternion.Identity, 0.1f);
        Assert.NotSame(burst, sparkle);

        // Immediate destruction leaves the pool with a dead copy at the moment of the next spawn,
        // which has to notice it and supply a living one.
        EngineObject.DestroyImmediate(burst);
        var again = EffectPool.Spawn(EffectTemplates.LandingBurst(), Vector3.Zero, Quaternion.Identity, 0.1f);
        Assert.NotSame(burst, again);
        Assert.False(again.IsDestroyed);
    }

    [Fact]
    public void ALevelsCoinsAndGatesGetTheirEffectsMadeAheadWithTheBallsFaceChangeForEachGate()
    {
        var level = new GameObject("Level");
        for (var i = 0; i < 3; i++)
        {
            Child(level, "Coin").AddComponent<Coin>()._coinGetParticleTemplate = EffectTemplates.CoinSparkle();
        }

        for (var i = 0; i < 2; i++)
        {
            var wall = Child(level, "Gate").AddComponent<EmojiWall>();
            wall._successParticleTemplate = EffectTemplates.GateSuccess();
            wall._failParticleTemplate = EffectTemplates.GateFail();
        }

        // A coin without an effect template must be passed over: it adds nothing to the count
        // below and causes no failure.
        Child(level, "Plain Coin").AddComponent<Coin>();
        var ball = EngineObject.Instantiate(BallTemplate.Get());
        // The ball's own face-change particle object acts as the template, so copies are made from
        // it while the original stays on the ball.
        var faceChange = ball.GetComponentInChildren<RollingControl>(includeInactive: true)!.ps!.GameObject;

        EffectPool.PrepareFor(level, ball);

        Assert.Equal(0, EffectPool.Current.LiveCount);
        // Three coin sparkles, two gate successes, two gate failures and one face change for each
        // of the two gates make nine spare copies.
        Assert.Equal(3 + 2 + 2 + 2, EffectPool.Current.FreeCount);
        foreach (var template in new[] { EffectTemplates.CoinSparkle(), EffectTemplates.GateSuccess(), EffectTemplates.GateFail(), faceChange })
        {
            var copy = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, 1f);
            Assert.NotSame(template, copy);
        }

        // Each of the four spawns must use up one prepared copy, leaving five. A template that had
        // not been prepared would get a newly made copy and leave the count too high.
        Assert.Equal(3 + 2 + 2 + 2 - 4, EffectPool.Current.FreeCount);
    }

    [Fact]
    public void ANewScenesPoolStartsWithAsManyCopiesAsWereOutAtOnceAndANewEngineWithNone()
    {
        _host.Context.Scenes.Registry.Register("First", _ => new GameObject("First Root"));
        _host.Context.Scenes.Registry.Register("Second", _ => new GameObject("Second Root"));
        _host.LoadScene("First");
        var template = EffectTemplates.LandingBurst();
        for (var i = 0; i < 3; i++)
        {
            // No frame runs between these spawns, so three copies are out together; that peak is
            // the figure the next scene's pool should start from.
            EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, 0.1f);
        }

        var firstPool = EffectPool.Current;
        _host.RunFrames(30);
        // A fourth spawn after the others have returned keeps the peak at three, which tells it
        // apart from the total of four spawns and from the single copy now out.
        EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, 0.1f);

        _host.LoadScene("Second");
        Assert.True(firstPool.IsDestroyed);
        EffectPool.Prepare();

        Assert.NotSame(firstPool, EffectPool.Current);
        Assert.Equal(0, EffectPool.Current.LiveCount);
        Assert.Equal(3, EffectPool.Current.FreeCount);

        // Ends the first engine before the second starts. The class's Dispose will call this again
        // after the test, so disposing the host twice has to be harmless.
        _host.Dispose();
        using var fresh = new HeadlessHost();
        EffectPool.Spawn(EffectTemplates.LandingBurst(), Vector3.Zero, Quaternion.Identity, 0.1f);
        // With no peak carried over, the new engine makes just the copy that was asked for and
        // keeps no spare.
        Assert.Equal(0, EffectPool.Current.FreeCount);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Theory]
    [InlineData(GateKind.Color)]
    [InlineData(GateKind.Eye)]
    [InlineData(GateKind.Mouth)]
    public void ATakenGateOfEachKindBurstsApartAndIsGoneTwoSecondsLater(GateKind kind)
    {
        var gate = EngineObject.Instantiate(GateTemplate.Get(kind)).GetComponent<EmojiWall>()!;
        // Each kind gets data for its own part only, with the other parts left at NONE or null.
        gate._emojiData = kind switch
        {
            GateKind.Color => TestSprites.Face(EmojiColor.BLUE, null, null),
            GateKind.Eye => TestSprites.Face(EmojiColor.NONE, "star", null),
            _ => TestSprites.Face(EmojiColor.NONE, null, "grin"),
        };
        _host.RunFrames(1);
        var frame = gate._animator!.Transform;
        // The first child of the animated frame is taken as a post, so this test depends on the
        // order in which the gate's pieces are built.
        var post = frame.GetChild(0);
        var start = post.LocalPosition;

        _ = gate.EmojiData;
        gate.Destroy();
        _host.RunFrames(30);

        Assert.True(Vector3.Distance(start, post.LocalPosition) > 1f, "The pieces fly apart.");
        Assert.True(post.LocalScale.X < 0.5f * 0.22f, "The pieces shrink away.");
        // Together with the 30 frames above this makes 125, just past the 120 frames of two
        // seconds.
        _host.RunFrames(95);
        Assert.True(gate.IsDestroyed);
    }
}
