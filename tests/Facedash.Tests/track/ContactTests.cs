/*
 * Checks what the ball does when it touches coins, gates, the goal or a plain object. The
 * constructor builds a ball with a stop flag and a face, plus a child trigger carrying
 * CollisionControl, and runs one frame so the components have started. Most tests pass a collider
 * straight to OnTriggerProc through Touch, which makes the moment of contact exact; one goes
 * through the physics step instead. Results are read from the shared status data, the face, the
 * goal stream and the effect clones in the scene. Gate tests depend on elapsed time, so the Wait
 * calls between touches are part of the case.
 */
using System.Numerics;
using Facedash.Scenes.Templates;
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using R3;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly StatusData _status;
    private readonly StopComponent _stop;
    private readonly EmojiDataBind _face;
    private readonly CollisionControl _contacts;

    public ContactTests()
    {
        _status = TrackRig.Status();
        var ball = new GameObject("Ball");
        _stop = ball.AddComponent<StopComponent>();
        _face = ball.AddComponent<EmojiDataBind>();
        _face._emojiData = TestSprites.Face(EmojiColor.YELLOW, "round", "smile");
        var trigger = new GameObject("Trigger");
        trigger.Transform.SetParent(ball.Transform);
        // A trigger collider with a kinematic body reports overlaps without being pushed by them,
        // which the physics-driven test relies on.
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        trigger.AddComponent<Rigidbody>().IsKinematic = true;
        _contacts = trigger.AddComponent<CollisionControl>();
        _contacts._emojiView = _face;
        _contacts._statusData = _status;
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Spawns the gate at Z 50, away from the ball at the origin, so that contact happens when a
    /// test calls Touch. The distance is a separate placement value and may differ from that
    /// position.
    /// </summary>
    private static EmojiWall Gate(GateKind kind, EmojiData face, float distance = 30f)
    {
        var gate = EngineObject.Instantiate(GateTemplate.Get(kind), new Vector3(0f, 0f, 50f), Quaternion.Identity);
        gate.GetComponent<ItemAlongPath>()!.m_PositionZ = distance;
        var wall = gate.GetComponent<EmojiWall>()!;
        wall._emojiData = face;
        return wall;
    }

    private static Coin Coin(int value, int speed)
    {
        var coin = EngineObject.Instantiate(CoinTemplate.Get(), new Vector3(3f, 0.6f, 20f), Quaternion.Identity).GetComponent<Coin>()!;
        coin.value = value;
        coin.speedValue = speed;
        return coin;
    }

    /// <summary>
    /// Skips physics and hands over the item's collider at once, so the outcome can be read without
    /// running a frame, apart from destruction.
    /// </summary>
    private void Touch(Component item) => _contacts.OnTriggerProc(item.GetComponent<Collider>()!);

    /// <summary>
    /// Converts seconds to frames at 60 per second, so 0.4 s is 24 frames. Rounding keeps a product
    /// just below a whole number from losing a frame in the cast.
    /// </summary>
    private void Wait(float seconds) => _host.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Counts root objects alone, so children inside an effect are not counted as further effects.
    /// </summary>
    private int Effects(string name) => EngineObject.FindObjectsByType<Transform>().Count(t => t.GameObject.Name == name + "(Clone)" && t.Parent is null);

    [Fact]
    public void ACoinAddsItsCoinsAndFeverAndLeavesASparkleWhereItWas()
    {
        var coin = Coin(value: 1, speed: 10);
        _status.CurrentCoin.Value = 4;
        _status.FeverPower.Value = 30;
        _host.RunFrames(1);

        Touch(coin);
        _host.RunFrames(1);

        Assert.Equal(5, _status.CurrentCoin.Value);
        Assert.Equal(40, _status.FeverPower.Value);
        Assert.True(coin.IsDestroyed);
        var sparkle = GameObject.Find(EffectTemplates.CoinSparkleName + "(Clone)");
        Assert.NotNull(sparkle);
        // The effect must stand at the coin's own place, not at the ball, which is at the origin.
        Assert.Equal(new Vector3(3f, 0.6f, 20f), sparkle.Transform.Position);
    }

    [Fact]
    public void AGateWithinTheFirstSecondAfterTheSceneLoadedIsNotTaken()
    {
        var gate = Gate(GateKind.Eye, TestSprites.Face(EmojiColor.NONE, "heart", null));
        Wait(0.5f);

        Touch(gate);
        // A taken gate is removed 2 s after contact, so waiting 2.5 s also rules out a delayed
        // removal.
        Wait(2.5f);

        Assert.Same(TestSprites.Get("round"), _face.EyeSprite);
        Assert.False(gate.IsTaken);
        Assert.False(gate.IsDestroyed);
        Assert.Equal(0, Effects(EffectTemplates.GateSuccessName) + Effects(EffectTemplates.GateFailName));
    }

    [Fact]
    public void ASecondGateWithinTheHitSpanChangesNothingSpawnsNothingAndStaysWhole()
    {
        var first = Gate(GateKind.Eye, TestSprites.Face(EmojiColor.NONE, "heart", null));
        var second = Gate(GateKind.Mouth, TestSprites.Face(EmojiColor.NONE, null, "frown"));
        var changes = 0;
        using var subscription = _face.OnDataChanged.Subscribe(_ => changes++);
        // Gets past the first second after loading, in which gates are ignored, so that the hit
        // span alone decides the second contact.
        Wait(1.5f);

        Touch(first);
        // 0.4 s lies inside the span that blocks another gate. The gates touched 1.1 s apart in a
        // later test are both taken.
        Wait(0.4f);
        Touch(second);
        Wait(2.5f);

        Assert.Equal(1, changes);
        Assert.Same(TestSprites.Get("heart"), _face.EyeSprite);
        Assert.Same(TestSprites.Get("smile"), _face.MouthSprite);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsTaken);
        Assert.False(second.IsDestroyed);
        // SetRamp was never called on the first gate, so it does not count as correct and leaves
        // the failure effect. The second adds none.
        Assert.Equal(1, Effects(EffectTemplates.GateFailName));
    }

    /// <summary>
    /// The hit span blocks a different gate but not the one already taken: that one replays its
    /// effect and animation, while the face changes once.
    /// </summary>
    [Fact]
    public void ATakenGateTouchedAgainRepeatsItsEffectAndBreakButNotItsFace()
    {
        var gate = Gate(GateKind.Eye, TestSprites.Face(EmojiColor.NONE, "heart", null));
        gate.SetRamp(TestSprites.Face(EmojiColor.YELLOW, "heart", "smile"));
        var animator = gate.GetComponentInChildren<Animator>()!;
        var changes = 0;
        using var subscription = _face.OnDataChanged.Subscribe(_ => changes++);
        Wait(1.5f);

        Touch(gate);
        Wait(0.3f);
        Touch(gate);
        Wait(0.6f);

        Assert.Equal(1, changes);
        Assert.Equal(2, Effects(EffectTemplates.GateSuccessName));
        // This is 0.6 s after the second contact and 0.9 s after the first, so the animation can
        // still be playing only if it was restarted.
        Assert.True(animator.IsPlaying(ColliderTrigger.ExpandTrigger), "The second contact restarts the break-apart, which would have ended by now.");
        Assert.False(gate.GetComponent<EmojiWall>()!._eyePartsRenderer!.Enabled);

        // The first destruction request, 2 s after the first contact, removes it.
        Wait(1.15f);
        // Now 2.05 s have passed since the first contact but 1.75 s since the second, so removal
        // follows the earlier request.
        Assert.True(gate.IsDestroyed);
    }

    [Fact]
    public void TheStopFlagSuppressesTheWholeProcedure()
    {
        var coin = Coin(value: 1, speed: 10);
        var gate = Gate(GateKind.Color, TestSprites.Face(EmojiColor.BLUE, null, null));
        var goal = EngineObject.Instantiate(GoalTemplate.Get());
        var goals = 0;
        using var subscription = _contacts.IsGoalAsObservable.Subscribe(_ => goals++);
        _stop.isStop.Value = true;
        // Waiting out the first second makes the stop flag the one thing left that can hold the
        // gate back.
        Wait(1.5f);

        Touch(coin);
        Touch(gate);
        Touch(goal.GetComponent<Goal>()!);
        Wait(2.5f);

        Assert.Equal(0, _status.CurrentCoin.Value);
        Assert.Equal(0, _status.FeverPower.Value);
        Assert.False(coin.IsDestroyed);
        Assert.Equal(EmojiColor.YELLOW, _face.BodyColor);
        Assert.False(gate.IsTaken);
        Assert.Equal(0, goals);
    }

    [Fact]
    public void TheGoalFiresOnceHoweverOftenItIsTouched()
    {
        var goal = EngineObject.Instantiate(GoalTemplate.Get()).GetComponent<Goal>()!;
        var goals = 0;
        var completed = false;
        // In R3 the second callback receives the completion result. The stream ends with its first
        // value, so the second touch has nothing to publish to.
        using var subscription = _contacts.IsGoalAsObservable.Subscribe(_ => goals++, _ => completed = true);
        _host.RunFrames(1);

        Touch(goal);
        Touch(goal);

        Assert.Equal(1, goals);
        Assert.True(completed);
    }

    [Fact]
    public void AnObjectWithoutCapabilitiesChangesNothing()
    {
        var plain = new GameObject("Rock").AddComponent<BoxCollider>();
        Wait(1.5f);

        _contacts.OnTriggerProc(plain);

        Assert.Equal(0, _status.CurrentCoin.Value);
        Assert.Equal(EmojiColor.YELLOW, _face.BodyColor);
        Assert.False(plain.IsDestroyed);
    }

    [Fact]
    public void ContactsArriveThroughThePhysicsTrigger()
    {
        var coin = Coin(value: 2, speed: 5);
        // Puts the coin inside the ball's trigger sphere, so the physics step itself has to
        // deliver the contact.
        coin.Transform.Position = new Vector3(0f, 0f, 0.3f);
        _host.RunFrames(3);

        Assert.Equal(2, _status.CurrentCoin.Value);
        Assert.Equal(5, _status.FeverPower.Value);
        Assert.True(coin.IsDestroyed);
    }

    /// <summary>
    /// The target is red, heart and smile. A gate is correct when the part it carries equals that
    /// part of the target, so an eye gate with "heart" passes and one with "star" fails.
    /// </summary>
    [Theory]
    [InlineData(GateKind.Color, "RED", null, null, true)]
    [InlineData(GateKind.Color, "BLUE", null, null, false)]
    [InlineData(GateKind.Eye, "NONE", "heart", null, true)]
    [InlineData(GateKind.Eye, "NONE", "star", null, false)]
    [InlineData(GateKind.Mouth, "NONE", null, "frown", false)]
    [InlineData(GateKind.Mouth, "NONE", null, "smile", true)]
    public void TheRampIsGreenForAPartOfTheTargetAndRedOtherwise(GateKind kind, string color, string? eye, string? mouth, bool correct)
    {
        var gate = Gate(kind, TestSprites.Face(Enum.Parse<EmojiColor>(color), eye, mouth));
        _host.RunFrames(1);
        var ramp = gate._rampMeshRenderer!;
        // A second material slot is added to show that SetRamp swaps slot 0 and leaves the others
        // as they were.
        ramp.SharedMaterials = [ramp.SharedMaterial!, new Material("Unlit")];
        var second = ramp.SharedMaterials[1];

        gate.SetRamp(TestSprites.Face(EmojiColor.RED, "heart", "smile"));

        Assert.Equal(correct, gate.IsCorrect);
        Assert.Same(correct ? gate._greenRampMaterial : gate._redRampMaterial, ramp.SharedMaterials[0]);
        Assert.Same(second, ramp.SharedMaterials[1]);
    }

    /// <summary>
    /// The eyes differ, star against heart, yet the gate is correct because both mouths are null
    /// and compare as equal. With a mouth in the target, the same star gate is wrong.
    /// </summary>
    [Fact]
    public void AGateWithoutAMouthCountsAsMatchingATargetWithoutOne()
    {
        var gate = Gate(GateKind.Eye, TestSprites.Face(EmojiColor.NONE, "star", null));
        gate.SetRamp(TestSprites.Face(EmojiColor.RED, "heart", null));
        Assert.True(gate.IsCorrect);
    }

    [Fact]
    public void AMatchingGateLeavesTheSuccessEffectAndALeadingAwayOneTheFailureEffect()
    {
        var match = Gate(GateKind.Color, TestSprites.Face(EmojiColor.RED, null, null));
        var away = Gate(GateKind.Mouth, TestSprites.Face(EmojiColor.NONE, null, "frown"));
        var target = TestSprites.Face(EmojiColor.RED, "heart", "smile");
        match.SetRamp(target);
        away.SetRamp(target);
        Wait(1.2f);

        // The template is chosen at contact, not when the ramp is coloured, so it is still null
        // after SetRamp.
        Assert.Null(match.ParticleTemplate);
        Touch(match);
        Assert.Same(EffectTemplates.GateSuccess(), match.ParticleTemplate);
        // Longer than the hit span, otherwise the second gate would be ignored.
        Wait(1.1f);
        Touch(away);
        Assert.Same(EffectTemplates.GateFail(), away.ParticleTemplate);
        Assert.Equal(EmojiColor.RED, _face.BodyColor);
        // A gate that leads away from the target still puts its part on the face.
        Assert.Same(TestSprites.Get("frown"), _face.MouthSprite);
    }

    [Fact]
    public void AColourGateShowsItsColourBoardAndTintedInkAndAnEyeGateItsEyeOnTheNet()
    {
        var color = Gate(GateKind.Color, TestSprites.Face(EmojiColor.GREEN, null, null));
        var eye = Gate(GateKind.Eye, TestSprites.Face(EmojiColor.NONE, "wink", null));
        // Boards and nets are switched when the gate starts, so a frame has to run first.
        _host.RunFrames(1);

        Assert.True(color._colorSignBorad!.ActiveSelf);
        Assert.True(color._colorInkParent!.ActiveSelf);
        Assert.False(color._partsNetParent!.ActiveSelf);
        Assert.False(color._eyeSignBorad!.ActiveSelf);
        Assert.All(color._inkParticleSystems, p => Assert.Equal(EmojiColor.GREEN.ToColor(), p.StartColor));
        Assert.NotEmpty(color._inkParticleSystems);

        Assert.True(eye._eyeSignBorad!.ActiveSelf);
        Assert.True(eye._partsNetParent!.ActiveSelf);
        Assert.True(eye._eyePartsRenderer!.GameObject.ActiveSelf);
        Assert.False(eye._mouthPartsRenderer!.GameObject.ActiveSelf);
        Assert.False(eye._mouthSignBorad!.ActiveSelf);
        Assert.False(eye._colorSignBorad!.ActiveSelf);
        Assert.Same(TestSprites.Get("wink"), eye._eyePartsRenderer.Sprite);
    }

    /// <summary>
    /// Before its start the gate reads the placement directly. Afterwards it keeps the value it had
    /// then, so moving the placement from 42 to 7 no longer changes the distance.
    /// </summary>
    [Fact]
    public void AGatesDistanceIsItsPlacementBeforeAndAfterItsStart()
    {
        var gate = Gate(GateKind.Eye, TestSprites.Face(EmojiColor.NONE, "heart", null), distance: 42f);
        Assert.Equal(42f, gate.Distance);
        _host.RunFrames(1);
        gate.GetComponent<ItemAlongPath>()!.m_PositionZ = 7f;
        Assert.Equal(42f, gate.Distance);
    }
}
