/*
 * Drives the bouncing ball frame by frame and checks its arc, its landing effects, the stop flag
 * and the final leap. The constructor builds a Ball, Steer and Jump hierarchy, with the stop flag
 * and face on the top object and AutoJump on the lowest one. No frame runs there, so a test can
 * still change speed, face, position or flag before the bounce loop starts. Timing is measured in
 * host frames, and the Landings counter marks the end of a fall. Landing effects are found by
 * their template name plus "(Clone)".
 */
using System.Numerics;
using Facedash.Scenes.Templates;
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class AutoJumpTests : IDisposable
{
    private const float Height = 1.2f;
    private readonly HeadlessHost _host = new();
    private readonly StopComponent _stop;
    private readonly EmojiDataBind _face;
    private readonly GameObject _steer;
    private readonly AutoJump _jump;

    public AutoJumpTests()
    {
        var ball = new GameObject("Ball");
        _stop = ball.AddComponent<StopComponent>();
        _face = ball.AddComponent<EmojiDataBind>();
        _face._emojiData = TestSprites.Face(EmojiColor.BLUE, "round", "smile");
        _steer = new GameObject("Steer");
        _steer.Transform.SetParent(ball.Transform);
        var jumper = new GameObject("Jump");
        jumper.Transform.SetParent(_steer.Transform);
        _jump = jumper.AddComponent<AutoJump>();
        _jump._jumpHeight = Height;
        _jump._jumpSpeed = 0.25f;
        _jump._emojiView = _face;
        _jump._hitParticleTemplate = EffectTemplates.LandingBurst();
        _jump._liquidInkTemplate = InkSplashTemplate.Get();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The moving part is the Jump object, not the object named "Ball": the hop changes its local
    /// position and scale, while the parents stay put.
    /// </summary>
    private Transform Ball => _jump.Transform;

    /// <summary>
    /// Takes one sample after each frame, so sample 0 already includes one frame of movement.
    /// </summary>
    private List<(float Time, float Y, Vector3 Scale)> Record(int frames)
    {
        var samples = new List<(float, float, Vector3)>();
        for (var i = 0; i < frames; i++)
        {
            _host.RunFrames(1);
            samples.Add((Platform.Timing.Time.TimeSinceStart, Ball.LocalPosition.Y, Ball.LocalScale));
        }

        return samples;
    }

    [Fact]
    public void TheRiseFollowsOneMinusCubedAndTheFallCubedOverTheWholeQuarterSecond()
    {
        // At 80 frames per second a frame lasts 0.0125 s, so the 0.25 s rise is exactly 20 steps
        // and samples can be compared with the formula.
        _host.FrameTime = 1f / 80f;
        var samples = Record(60);
        var start = samples.FindIndex(s => s.Y > 0f);
        var top = samples.FindIndex(s => s.Y >= Height - 1e-5f);

        // The rise takes 0.25 s (20 frames at 80 fps) and peaks at the jump height, stretched.
        Assert.Equal(19, top - start);
        Assert.Equal(new Vector3(0.9f, 1.05f, 0.9f), samples[top].Scale);
        for (var i = start; i <= top; i++)
        {
            // The first raised sample is already one step in, hence the + 1. At i = start, t is
            // 0.05 and the height is 1.2 * (1 - 0.95^3) = 0.171. At the tenth sample t is 0.5 and
            // the height is 1.05.
            var t = (i - start + 1) / 20f;
            Assert.Equal(Height * (1f - MathF.Pow(1f - t, 3f)), samples[i].Y, 1e-4f);
            Assert.Equal(1f + 0.05f * (1f - MathF.Pow(1f - t, 3f)), samples[i].Scale.Y, 1e-4f);
        }

        // The fall begins at the next step of the sequence and takes as long, eased in.
        var fallStart = samples.FindIndex(top + 1, s => s.Y < Height - 1e-5f);
        // The search for the fall starts after the top because the ball may rest there for a frame
        // between steps. From there the drop is slow at first: half-way through, at t = 0.5, the
        // ball is still at 1.2 * (1 - 0.125) = 1.05.
        for (var i = fallStart; i < fallStart + 20; i++)
        {
            var t = (i - fallStart + 1) / 20f;
            Assert.Equal(Height * (1f - t * t * t), samples[i].Y, 1e-4f);
        }

        Assert.Equal(0f, samples[fallStart + 19].Y);
    }

    [Fact]
    public void ABounceLastsItsTweensPlusTheFramesBetweenTheStepsAndLandsWithABurstAndASplash()
    {
        // The period is taken from one landing to the next, so start-up frames before the first
        // jump do not count.
        _host.RunFrames(1);
        var before = _jump.Landings;
        _host.RunUntil(() => _jump.Landings > before, 120);
        var first = Platform.Timing.Time.TimeSinceStart;
        _host.RunUntil(() => _jump.Landings > before + 1, 120);
        var period = Platform.Timing.Time.TimeSinceStart - first;

        // 0.25 + 0.25 + 0.05 s of tweens and one frame at each of the four waits.
        Assert.InRange(period, 0.55f, 0.55f + 4f / 60f + 1e-3f);
        Assert.NotNull(GameObject.Find(EffectTemplates.LandingBurstName + "(Clone)"));
        Assert.NotNull(GameObject.Find(InkSplashTemplate.Name + "(Clone)"));
    }

    [Fact]
    public void TheLandingIsColouredLikeTheBallAndAColourlessBallLeavesWhite()
    {
        // Replaced before any frame runs, so the first landing already uses the colourless face.
        _face._emojiData = TestSprites.Face(EmojiColor.NONE, "round", "smile");
        _host.RunUntil(() => _jump.Landings > 0, 120);

        var burst = GameObject.Find(EffectTemplates.LandingBurstName + "(Clone)")!;
        Assert.All(burst.GetComponentsInChildren<ParticleSystem>(), p => Assert.Equal(Color.white, p.StartColor));
        var splash = GameObject.Find(InkSplashTemplate.Name + "(Clone)")!.GetComponent<LiquidInk>()!;
        Assert.Equal(Color.white, splash._wallSpriteRenderer!.Color);
        Assert.Same(TestSprites.Get("round"), splash._eyePartsRenderer!.Sprite);
    }

    [Fact]
    public void TwentyLandingsReuseAFewSplashesAndAReusedOneShowsTheNewFace()
    {
        // Compares by reference, so the set counts distinct splash instances however often one is
        // shown again.
        var seen = new HashSet<LiquidInk>(ReferenceEqualityComparer.Instance);
        // The argument is the total number of landings since the start, not an increment. A bounce
        // takes roughly 37 frames, so 60 per landing is a generous limit.
        void Land(int landings)
        {
            Assert.True(_host.RunUntil(() => _jump.Landings >= landings, 60 * landings));
            foreach (var ink in EngineObject.FindObjectsByType<LiquidInk>())
            {
                seen.Add(ink);
            }
        }

        // Splashes outlive a bounce, so a few are out at once before the first one comes back.
        Land(5);
        // Baseline once enough splashes exist to cover those visible together. From here a landing
        // that created objects instead of reusing them would raise the live count.
        var warmCount = Platform.Core.Engine.LiveObjectCount;
        var warmSplashes = seen.Count;
        for (var landing = 6; landing <= 19; landing++)
        {
            Land(landing);
            Assert.Equal(warmCount, Platform.Core.Engine.LiveObjectCount);
        }

        Assert.Equal(warmSplashes, seen.Count);
        Assert.InRange(warmSplashes, 2, 4);

        // Changed between landings 19 and 20, so the next splash must replace the blue round face
        // left on a reused instance.
        _face._emojiData = TestSprites.Face(EmojiColor.RED, "heart", "smile");
        Land(20);
        Assert.Equal(warmCount, Platform.Core.Engine.LiveObjectCount);
        // Splashes grow from small to full size, so the smallest one is the one that has just
        // landed.
        var newest = EngineObject.FindObjectsByType<LiquidInk>().MinBy(s => s.Transform.LocalScale.X)!;
        Assert.Contains(newest, seen);
        Assert.Equal(Color.red, newest._wallSpriteRenderer!.Color);
        Assert.Same(TestSprites.Get("heart"), newest._eyePartsRenderer!.Sprite);
        // A reused splash must get back the template's eye opacity, whatever its previous use left
        // behind.
        Assert.Equal(_jump._liquidInkTemplate!._eyePartsRenderer!.Color.a, newest._eyePartsRenderer.Color.a);
        Assert.True(newest.Transform.LocalScale.X < 0.3f);

        // 13 frames are about 0.22 s, by which time the splash must have reached full size and
        // full opacity.
        _host.RunFrames(13);
        Assert.Equal(Vector3.One, newest.Transform.LocalScale);
        Assert.Equal(1f, newest._wallSpriteRenderer.Color.a);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void TheSplashLiesFlatJustAboveTheRoadUnderTheBall(float roadHeight)
    {
        // Moving Steer moves the ground under the ball, because the jump height is local to it.
        _steer.Transform.Position = new Vector3(2f, roadHeight, 7f);
        _host.RunUntil(() => _jump.Landings > 0, 120);

        var splash = GameObject.Find(InkSplashTemplate.Name + "(Clone)")!.Transform;
        Assert.Equal(roadHeight + 0.01f, splash.Position.Y, 4);
        Assert.Equal(2f, splash.Position.X, 4);
        // The splash's visible side is its local -Z, so turning that axis by the rotation must
        // give straight up.
        var facing = Vector3.Transform(-Vector3.UnitZ, splash.Rotation);
        Assert.True(Vector3.Distance(Vector3.UnitY, facing) < 1e-4f, $"The splash should face up, faces {facing}.");
    }

    [Fact]
    public void WithTheStopFlagUpFromTheStartTheBallWaitsAndRisesOnceItDrops()
    {
        // Raised before the first frame, so the loop meets the flag before its first rise. The 60
        // frames that follow are longer than a whole bounce.
        _stop.isStop.Value = true;
        var waiting = Record(60);
        Assert.All(waiting, s => Assert.Equal(0f, s.Y));

        _stop.isStop.Value = false;
        _host.RunFrames(2);
        Assert.True(Ball.LocalPosition.Y > 0f);
    }

    [Fact]
    public void StoppingMidBounceLandsRestoresTheShapeAndThenWaits()
    {
        // After 10 frames, about 0.17 s, the ball is still in its 0.25 s rise when the flag goes
        // up.
        _host.RunFrames(10);
        _stop.isStop.Value = true;
        _host.RunUntil(() => _jump.Landings > 0, 120);
        // A full bounce needs about 37 frames, so 40 more would show a second landing if the loop
        // had not stopped.
        _host.RunFrames(40);

        Assert.Equal(0f, Ball.LocalPosition.Y);
        Assert.Equal(Vector3.One, Ball.LocalScale);
        Assert.Equal(1, _jump.Landings);
    }

    [Fact]
    public async Task TheLastJumpVanishesTheBallAtItsTopAfterOneJumpSpeed()
    {
        // With a jump speed of 0.4 the ball must vanish after 0.4 s, or 24 frames. It is checked
        // at 23, still there, and at 25, gone.
        _jump._jumpSpeed = 0.4f;
        // The flag holds the ordinary bounce back, so only the last jump moves the ball.
        _stop.isStop.Value = true;
        _host.RunFrames(1);

        var task = _jump.LastJumpAsync(CancellationToken.None).AsTask();
        _host.RunFrames(23);
        Assert.True(_jump.GameObject.ActiveSelf);
        Assert.False(task.IsCompleted);
        _host.RunFrames(2);

        Assert.False(_jump.GameObject.ActiveSelf);
        Assert.True(task.IsCompletedSuccessfully);
        await task;

        // Half-way through a 0.8 s jump: at the top of the arc.
        Assert.Equal(Height, Ball.LocalPosition.Y, 1);
    }

    [Fact]
    public void CancellingTheLastJumpKeepsTheBallAndStopsTheLeapWhereItIs()
    {
        _stop.isStop.Value = true;
        _host.RunFrames(1);
        using var cancel = new CancellationTokenSource();
        var task = _jump.LastJumpAsync(cancel.Token).AsTask();
        _host.RunFrames(6);
        cancel.Cancel();
        // One frame lets the cancellation take effect before the resting position is recorded. The
        // next 30 frames must not change it.
        _host.RunFrames(1);
        var stopped = Ball.LocalPosition;
        _host.RunFrames(30);

        Assert.True(task.IsCanceled);
        Assert.True(_jump.GameObject.ActiveSelf);
        Assert.Equal(stopped, Ball.LocalPosition);
        // The leap also travels forward, so a positive Z shows that it had begun before it was
        // cancelled.
        Assert.True(stopped.Z > 0f);
    }
}
