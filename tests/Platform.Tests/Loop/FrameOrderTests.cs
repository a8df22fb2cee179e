/*
 * Journals each piece of work with its frame and current phase, then checks both the phase and the
 * order within a frame. The test builds a ball inside a trigger, and the ball's Witness starts a
 * coroutine, an async loop and a tween in Start. In frame 2 it also destroys a second Witness and
 * loads a scene. Everything reports through the test's Write method, which must be handed to both
 * witnesses before the first frame runs.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Loop;
using Platform.Objects;
using Platform.Physics;
using Platform.Tasks;
using Platform.Timing;
using Platform.Tweens;

namespace Platform.Tests.Loop;

/// <summary>Every kind of work of a frame runs in its own step, and within a frame the steps come in the documented order.</summary>
[Collection("Engine")]
public sealed class FrameOrderTests : IDisposable
{
    /// <summary>
    /// The keys are the exact texts passed to Write, and the test compares both sets. A new kind of
    /// entry therefore needs a line here as well.
    /// </summary>
    private static readonly Dictionary<string, FramePhase> ExpectedStep = new()
    {
        ["trigger"] = FramePhase.Physics,
        ["start"] = FramePhase.Start,
        ["update"] = FramePhase.Update,
        ["awaited frame"] = FramePhase.Continuations,
        ["iterator"] = FramePhase.Continuations,
        ["tween"] = FramePhase.Tweens,
        ["late update"] = FramePhase.LateUpdate,
        ["destroyed"] = FramePhase.Destroy,
        ["scene loaded"] = FramePhase.Destroy,
        ["render"] = FramePhase.Render,
    };

    // One fixed physics step per frame.
    private readonly HeadlessHost _host = new() { FrameTime = 0.02f };
    /// <summary>
    /// Phase is null for work done outside a step, which fails the phase check because each
    /// expected value is a real phase.
    /// </summary>
    private readonly List<(int Frame, FramePhase? Phase, string What)> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheStepsOfAFrameRunInTheirOrder()
    {
        _host.Context.Scenes.Registry.Register("extra", _ => Write("scene loaded"));
        var trigger = new GameObject("trigger");
        trigger.AddComponent<BoxCollider>().IsTrigger = true;
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>();
        // Without gravity the ball stays at the origin, inside the trigger, so the stay callback
        // keeps coming.
        ball.AddComponent<Rigidbody>().UseGravity = false;
        var witness = ball.AddComponent<Witness>();
        witness.Write = Write;
        witness.Doomed = new GameObject("doomed").AddComponent<Witness>();
        witness.Doomed.Write = Write;
        using var render = _host.Loop.Hook(FramePhase.Render, () => Write("render"));

        _host.RunFrames(4);

        // Compares sorted names, so the test also fails when some kind of work never ran.
        Assert.Equal(ExpectedStep.Keys.Order(), _journal.Select(entry => entry.What).Distinct().Order());
        Assert.All(_journal, entry => Assert.Equal(ExpectedStep[entry.What], entry.Phase));
        foreach (var frame in _journal.GroupBy(entry => entry.Frame))
        {
            // GroupBy keeps the order in which entries were written. Sorting goes by the enum's
            // numeric values, so those must rise in the order of the steps. Equal neighbours, such
            // as two updates, pass.
            var phases = frame.Select(entry => entry.Phase!.Value).ToArray();
            Assert.True(phases.SequenceEqual(phases.Order()), $"frame {frame.Key}: {string.Join(", ", frame.Select(entry => entry.What))}");
        }
    }

    private void Write(string what) => _journal.Add((Time.FrameCount, _host.Loop.CurrentPhase, what));

    private sealed class Witness : Component
    {
        public Action<string>? Write;
        public Witness? Doomed;

        protected override void Start()
        {
            Write!("start");
            // The doomed witness has no Doomed of its own, so it stops here and only the ball's
            // witness starts the repeating work.
            if (Doomed is null)
            {
                return;
            }

            StartCoroutine(EveryFrame());
            AwaitFrames().Forget();
            Tween.To(() => 0f, _ => Write("tween"), 1f, 1f).SetTarget(this);
        }

        protected override void Update() => Write!("update");

        protected override void LateUpdate()
        {
            Write!("late update");
            // Late update of frame 2 comes before that frame's Destroy step, where both the
            // destruction and the scene load are expected.
            if (Time.FrameCount == 2 && Doomed is not null)
            {
                Destroy(Doomed.GameObject);
                Platform.Scenes.SceneManager.LoadSceneAsync("extra", Platform.Scenes.LoadSceneMode.Additive);
            }
        }

        protected override void OnTriggerStay(Collider other) => Write!("trigger");

        protected override void OnDestroy() => Write!("destroyed");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yields before writing. The other way round, the first entry would be written
                // from within Start and carry the wrong phase.
                yield return null;
                Write!("iterator");
            }
        }

        private async Task AwaitFrames()
        {
            while (true)
            {
                // The loop has no end of its own; it is left when the token is cancelled and the
                // await throws.
                await Frame.NextFrame(DestroyCancellationToken);
                Write!("awaited frame");
            }
        }
    }
}
