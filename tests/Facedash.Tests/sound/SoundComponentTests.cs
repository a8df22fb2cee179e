/*
 * Checks which audio clip each moment of a run starts. The constructor assembles a minimal ball
 * from a stop flag, a face, a jump and a contact trigger, then registers the sounds and attaches
 * them. Tests release or hold the ball through the stop flag, cause a landing or contact, and
 * compare the clip names that Playing reports. Contacts are passed straight to the contact
 * handler, so no test has to steer the ball into an item.
 */
using Facedash.Scenes;
using Facedash.Scenes.Templates;
using Facedash.Sound;
using Facedash.Tests.Support;
using Platform.Audio;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using QorUtil;

namespace Facedash.Tests.sound;

/// <summary>The game's sound components on a small ball: what each moment of the run sounds like.</summary>
[Collection("Engine")]
public sealed class SoundComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly StopComponent _stop;
    private readonly AutoJump _jump;
    private readonly CollisionControl _contacts;

    /// <summary>
    /// The parts are wired before the first frame runs, so the components start with their
    /// references in place. AddBallSounds comes after the jump and trigger exist because it looks
    /// for them on the ball and throws when they are missing.
    /// </summary>
    public SoundComponentTests()
    {
        var status = new GameObject("Status").AddComponent<StatusData>();
        var ball = new GameObject("Ball");
        _stop = ball.AddComponent<StopComponent>();
        // Each test begins with the ball held; those that need it running clear this flag
        // themselves.
        _stop.isStop.Value = true;
        var face = ball.AddComponent<EmojiDataBind>();
        face._emojiData = TestSprites.Face(EmojiColor.YELLOW, "round", "smile");
        var jumper = new GameObject("Jump");
        jumper.Transform.SetParent(ball.Transform);
        _jump = jumper.AddComponent<AutoJump>();
        _jump._emojiView = face;
        var trigger = new GameObject("Trigger");
        trigger.Transform.SetParent(ball.Transform);
        trigger.AddComponent<SphereCollider>().IsTrigger = true;
        trigger.AddComponent<Rigidbody>().IsKinematic = true;
        _contacts = trigger.AddComponent<CollisionControl>();
        _contacts._emojiView = face;
        _contacts._statusData = status;

        SoundBuilder.AddRegistrations();
        SoundBuilder.AddBallSounds(ball);
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Lists the clip names of the sources on the audio manager's object that are playing now. A
    /// name appears twice if two sources play it, so comparing with a one-item list also rules out
    /// doubled sounds.
    /// </summary>
    private static List<string> Playing() =>
        AudioManager.Instance.GetComponents<AudioSource>().Where(source => source.IsPlaying).Select(source => source.Clip!.Name).ToList();

    /// <summary>
    /// Converts seconds to frames at 60 a second, rounded to the nearest whole frame: 0.4 seconds
    /// becomes 24.
    /// </summary>
    private void Wait(float seconds) => _host.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Calls the trigger handler directly with the item's collider, which must sit on the item's
    /// root. Physics plays no part, so the item's position does not matter.
    /// </summary>
    private void Touch(GameObject item) => _contacts.OnTriggerProc(item.GetComponent<Collider>()!);

    private static GameObject Gate(bool matching)
    {
        var gate = EngineObject.Instantiate(GateTemplate.Get(GateKind.Eye));
        var wall = gate.GetComponent<EmojiWall>()!;
        wall._emojiData = TestSprites.Face(EmojiColor.NONE, "heart", null);
        // The gate offers a heart eye. The ramp is set from a face that either has that eye
        // already or has a sleepy one, and this decides whether the gate counts as matching,
        // independently of the face on the test ball.
        wall.SetRamp(TestSprites.Face(EmojiColor.BLUE, matching ? "heart" : "sleepy", "flat"));
        return gate;
    }

    private static GameObject Coin()
    {
        var coin = EngineObject.Instantiate(CoinTemplate.Get()).GetComponent<Coin>()!;
        coin.value = 1;
        return coin.GameObject;
    }

    [Fact]
    public void TheBallStaysSilentWhileHeldAndPopsSoftlyAtEveryLanding()
    {
        Wait(2f);
        Assert.Empty(Playing());

        _stop.isStop.Value = false;
        // Waits for the landing itself instead of a fixed time, so the pop is checked in the frame
        // in which the count rises.
        Assert.True(_host.RunUntil(() => _jump.Landings == 1, maxFrames: 60));
        Assert.Equal(["se_pow_1"], Playing());

        // The pop is over long before the next landing, which pops again.
        Assert.True(_host.RunUntil(() => _jump.Landings == 1 && Playing().Count == 0, maxFrames: 30));
        Assert.True(_host.RunUntil(() => _jump.Landings == 2, maxFrames: 60));
        Assert.Equal(["se_pow_1"], Playing());
    }

    [Theory]
    [InlineData(true, "decision1")]
    [InlineData(false, "incorrect1")]
    public void AGateSoundsARisingConfirmWhenItMatchesAndABuzzerWhenItLeadsAway(bool matching, string clip)
    {
        var gate = Gate(matching);
        _stop.isStop.Value = false;
        // Bouncing is switched off so that landing pops do not mix into the list, which must hold
        // the gate's clip alone.
        _jump.Enabled = false;
        Wait(1.5f);

        Touch(gate);

        Assert.Equal([clip], Playing());
    }

    [Fact]
    public void AGateTheBallIgnoresWithinItsHitSpanMakesNoSound()
    {
        var first = Gate(matching: true);
        var second = Gate(matching: false);
        _stop.isStop.Value = false;
        _jump.Enabled = false;
        Wait(1.5f);

        Touch(first);
        // The second touch comes 24 frames after the first, inside the span in which the ball
        // ignores further gates.
        Wait(0.4f);
        Touch(second);

        // Only the buzzer's absence is checked, because the first gate's confirm sound may still
        // be playing.
        Assert.DoesNotContain("incorrect1", Playing());
    }

    [Fact]
    public void ACoinChimesAndNothingSoundsForContactsWhileTheBallIsStopped()
    {
        _jump.Enabled = false;
        // The flag is still set from the constructor, so these contacts reach a stopped ball.
        // Fresh items are used after release, which keeps the silent touches from affecting the
        // result.
        Touch(Coin());
        Touch(Gate(matching: true));
        Assert.Empty(Playing());

        _stop.isStop.Value = false;
        Wait(1.5f);
        Touch(Coin());

        Assert.Equal(["CoinUp"], Playing());
    }

    [Fact]
    public void TheLastJumpWhooshesThroughAnEffectTheSceneRegisters()
    {
        // The task is deliberately not awaited and no frame runs before the check, so the sound
        // has to start within the call, ahead of the jump's first wait.
        _ = _jump.LastJumpAsync(CancellationToken.None);

        Assert.Equal(["quick transitions (1)"], Playing());
    }

    [Fact]
    public void EveryNameTheGamePlaysIsRegisteredAndLoads()
    {
        var names = new[] { GameSounds.Bounce, GameSounds.Coin, GameSounds.MatchingGate, GameSounds.MismatchingGate, GameSounds.LastJump, GameSounds.Clear, GameSounds.GameOver };
        var unregistered = new List<string>();
        // Collects log messages of any kind; the final check picks out those that report an
        // unregistered name.
        using var subscription = Platform.Core.Engine.Logger.Subscribe(entry => unregistered.Add(entry.Message));

        for (var i = 0; i < names.Length; i++)
        {
            AudioManager.Instance.PlayRegistSE(names[i], false);
            // No frames run between the plays, so earlier clips are still sounding and each name
            // must add exactly one. A name that is registered but has no loadable clip would leave
            // the count behind.
            Assert.True(Playing().Count == i + 1, $"'{names[i]}' played no loaded clip");
        }

        Assert.DoesNotContain(unregistered, line => line.Contains("Not Regist", StringComparison.Ordinal));
    }

    [Fact]
    public void OnTheRealBallTheSoundsSitOnItsJumpAndItsTrigger()
    {
        var ball = EngineObject.Instantiate(BallTemplate.Get());
        SoundBuilder.AddBallSounds(ball);

        var jump = ball.GetComponentInChildren<AutoJump>(includeInactive: true)!;
        var contacts = ball.GetComponentInChildren<CollisionControl>(includeInactive: true)!;
        Assert.Same(jump, jump.GetComponent<BounceSound>()!._autoJump);
        Assert.Same(jump, jump.GetComponent<LastJumpSound>()!._autoJump);
        Assert.Same(contacts, contacts.GetComponent<CoinSound>()!._collisionControl);
        Assert.Same(contacts, contacts.GetComponent<GateSound>()!._collisionControl);
        // An object without the ball's parts is refused with an exception, so a wrongly assembled
        // ball does not simply stay silent.
        Assert.Throws<InvalidOperationException>(() => SoundBuilder.AddBallSounds(new GameObject("Not a ball")));
    }
}
