/*
 * Runs the level at index 4 in a real window and checks the three kinds of feedback in the order a
 * run brings them: a coin, a gate, then full fever. Counters fed by the ball's collision streams
 * tell the stepping when to stop, and a picture is taken at each stage.
 */
using Facedash.Hud;
using Platform.Objects;
using R3;

namespace Facedash.App.Tests.Scenes;

/// <summary>The run's feedback in a real window on level 5 (coins and gates): a coin's "+1", a gate's tick or cross, the fever's streaks.</summary>
[Collection("Engine")]
public sealed class FeedbackWindowTests
{
    [DisplayFact]
    public void ACoinPopsItsPlusOneAGatePopsItsMarkAndFullFeverDrawsStreaks()
    {
        using var window = new MainSceneInWindow(levelIndex: 4);
        var host = window.Host;
        var parts = window.Parts;
        var contact = parts.Ball.GetComponentInChildren<CollisionControl>()!;
        var slide = parts.Ball.GetComponentInChildren<SlideControl>()!;
        // Sideways reach of the ball: the road's 8.4 less 1 for the ball, so 7.4.
        var reach = 8.4f - 1f;
        var coins = 0;
        var gates = 0;
        contact.CoinTakenAsObservable.Subscribe(_ => coins++);
        contact.FaceTakenAsObservable.Subscribe(_ => gates++);

        // Steer for the first coin, as a player after it would.
        var first = parts.Level.GetComponentsInChildren<Coin>().Select(c => c.GetComponent<ItemAlongPath>()!).OrderBy(c => c.m_PositionZ).First();
        // Turns a road position into the slider's 0 to 1 range: x = 0 gives 0.5, and x = 2.2 gives
        // 2.2 / 7.4 + 0.5, about 0.8.
        slide.Normalized.Value = Math.Clamp(first.m_PositionX / reach + 0.5f, 0f, 1f);
        window.StartRun();
        window.Step(3000, () => coins > 0);
        Assert.True(coins > 0, "The ball took no coin.");
        window.Step(8);
        var pop = parts.Hud.GetComponent<CoinPop>()!;
        Assert.True(pop.Flying > 0, "No +1 flies.");
        WindowShots.Take(host, "feedback-coin.png");

        // The count runs from the start, so a gate taken before the coin ends this wait at once.
        window.Step(3000, () => gates > 0);
        Assert.True(gates > 0, "The ball took no gate.");
        window.Step(6);
        var gate = parts.Hud.GetComponent<GatePop>()!;
        Assert.True(gate.Tick.ActiveSelf || gate.Cross.ActiveSelf, "Neither the tick nor the cross pops.");
        WindowShots.Take(host, "feedback-gate.png");
        window.Step(240, () => !(gate.Tick.ActiveSelf || gate.Cross.ActiveSelf));
        Assert.False(gate.Tick.ActiveSelf || gate.Cross.ActiveSelf, "The gate's mark stays up.");

        // Set directly, so that the streaks do not depend on how much fever the run has earned.
        parts.Status.FeverPower.Value = 100;
        window.Step(20);
        Assert.Equal(1f, parts.Hud.GetComponent<SpeedLines>()!.Intensity);
        WindowShots.Take(host, "feedback-fever.png");
    }
}
