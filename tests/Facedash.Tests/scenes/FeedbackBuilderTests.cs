/*
 * Drives the HUD's feedback by hand instead of playing a level: made-up colliders go to
 * CollisionControl.OnTriggerProc and fever is written to StatusData. The constructor builds both,
 * has FeedbackBuilder connect them to the HUD, and runs two frames before a test begins. Frames
 * step by 1/60 s, so frame counts in the tests stand for time, 60 of them for one second.
 */
using Facedash.Hud;
using Facedash.Scenes;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.UI;

namespace Facedash.Tests.scenes;

/// <summary>The run's feedback on the HUD: coin pops, the gate's tick or cross, the fever's streaks.</summary>
[Collection("Engine")]
public sealed class FeedbackBuilderTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 1f / 60f };
    private readonly StatusData _status;
    private readonly CollisionControl _contact;
    private readonly GameHud _hud;

    public FeedbackBuilderTests()
    {
        _status = new GameObject("Status").AddComponent<StatusData>();
        _contact = new GameObject("Ball Trigger").AddComponent<CollisionControl>();
        _contact._statusData = _status;
        _contact.nextHitSpan = 0f;
        _hud = HudBuilder.Build(_status, new GameObject("Target").AddComponent<EmojiDataBind>());
        FeedbackBuilder.Build(_hud, _status, _contact);
        _host.RunFrames(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Puts the component and a box collider on one object, since OnTriggerProc is handed a
    /// collider and the item has to be found from it.
    /// </summary>
    private static Collider Item<T>(Action<T> setUp)
        where T : Component
    {
        var item = new GameObject(typeof(T).Name);
        setUp(item.AddComponent<T>());
        return item.AddComponent<BoxCollider>();
    }

    [Fact]
    public void EachCoinFloatsItsValueIntoTheBumpedCounterAndThePopsAreReusedInTurn()
    {
        var pop = _hud.GetComponent<CoinPop>()!;
        var labels = pop._pops;
        Assert.All(labels, label => Assert.False(label.GameObject.ActiveSelf));

        _contact.OnTriggerProc(Item<Coin>(coin => coin.value = 1));
        _host.RunFrames(3);
        Assert.Equal(1, pop.Flying);
        Assert.Equal("+1", labels[0].Text);
        Assert.True(_hud.CoinCounter.LocalScale.X > 1.05f, "the counter bumps");

        _contact.OnTriggerProc(Item<Coin>(coin => coin.value = 5));
        _host.RunFrames(1);
        Assert.Equal(2, pop.Flying);
        // The first label is still in flight, so the second coin takes the next one.
        Assert.Equal("+5", labels[1].Text);
        // The height is kept as a number here because the same label is measured again five frames
        // later.
        var rising = ((RectTransform)labels[0].Transform).AnchoredPosition.Y;
        _host.RunFrames(5);
        Assert.True(((RectTransform)labels[0].Transform).AnchoredPosition.Y > rising, "the +1 rises");

        // One second is enough for both pops to end and for the counter to settle back to its
        // normal scale.
        _host.RunFrames(60);
        Assert.Equal(0, pop.Flying);
        Assert.Equal(1f, _hud.CoinCounter.LocalScale.X, 3);
        Assert.All(labels, label => Assert.False(label.GameObject.ActiveSelf));

        // One coin more than there are labels, a frame apart: with 4 labels the fifth coin has to
        // take one still flying, so the count stays at 4.
        for (var i = 0; i < labels.Length + 1; i++)
        {
            _contact.OnTriggerProc(Item<Coin>(coin => coin.value = 1));
            _host.RunFrames(1);
        }

        Assert.Equal(labels.Length, pop.Flying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TakingAGatePopsItsTickOrItsCrossForAMoment(bool correct)
    {
        var gate = _hud.GetComponent<GatePop>()!;
        _contact.OnTriggerProc(Item<EmojiWall>(wall => wall.isCorrect = correct));
        _host.RunFrames(2);

        Assert.Equal(correct, gate.Tick.ActiveSelf);
        Assert.Equal(!correct, gate.Cross.ActiveSelf);
        Assert.True(_host.RunUntil(() => !gate.Tick.ActiveSelf && !gate.Cross.ActiveSelf, 60), "the mark stays up");
        // More than 30 frames is over half a second at this step.
        Assert.True(_host.FramesRun > 30, "the mark shows long enough to be seen");
    }

    /// <summary>
    /// Intensity is zero up to a fever of 50 and then rises evenly to 1 at 100: 75 gives (75 - 50)
    /// / 50 = 0.5. At exactly 50 the layer is still hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 0f)]
    [InlineData(75, 0.5f)]
    [InlineData(100, 1f)]
    public void TheStreaksShowFromHalfFeverGrowingToFull(int fever, float intensity)
    {
        var lines = _hud.GetComponent<SpeedLines>()!;
        var layer = lines._group!.GameObject;
        var streak = lines._streaks[0];
        // Taken before the fever is set, so the last check can tell a moving streak from one at
        // rest.
        var from = streak.AnchoredPosition.Y;

        _status.FeverPower.Value = fever;
        _host.RunFrames(3);

        Assert.Equal(intensity, lines.Intensity, 3);
        Assert.Equal(intensity > 0f, layer.ActiveSelf);
        Assert.Equal(intensity > 0f, streak.AnchoredPosition.Y != from);
    }
}
