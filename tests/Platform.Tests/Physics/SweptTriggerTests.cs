/*
 * Checks that contacts are swept along the path between two steps, so that a ball jumping right
 * over a thin trigger still enters and leaves it. The tests vary the start of the step, what
 * causes the motion, the number of triggers on the way and the frame rate. Most step PhysicsWorld
 * by hand and read a ContactLog; the timing test runs host frames, with ContactTimer moving the
 * ball from Update and noting the contact time the world reports.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;

namespace Platform.Tests.Physics;

[Collection("Engine")]
public sealed class SweptTriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FastSmallSphereMeetsAThinTriggerAtEveryPhaseOfItsStep()
    {
        // 60 u/s moves 1.2 u a step, far more than the 0.5 u ball and 0.05 u trigger together.
        var world = Engine.Current.Get<PhysicsWorld>();
        // Failing phases are gathered first, so that the assertion shows all of them and not only
        // the first.
        var missed = new List<int>();
        for (var phase = 0; phase < 20; phase++)
        {
            var gate = new GameObject($"Gate{phase}");
            gate.Transform.Position = new Vector3(phase * 100f, 0f, 10f);
            var box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 0.05f);
            var ball = new GameObject($"Ball{phase}");
            // The 20 starts are 0.06 u apart and together cover the 1.2 u of one step, so the gate
            // falls at a different point of the step in each phase.
            ball.Transform.Position = new Vector3(phase * 100f, 0f, phase * 0.06f);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            var body = ball.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 60f);
            var log = ball.AddComponent<ContactLog>();
            // 15 steps make 18 u, which takes the ball well past the gate at 10 from any of the
            // starts.
            for (var step = 0; step < 15; step++)
            {
                world.Simulate(0.02f);
            }

            // Exactly one of each: a contact reported twice fails the phase as much as a missed
            // one.
            if (log.Entries.Count(e => e == $"TriggerEnter:Gate{phase}") != 1 || log.Entries.Count(e => e == $"TriggerExit:Gate{phase}") != 1)
            {
                missed.Add(phase);
            }

            // Removed at once, so that the next phase does not share the world with this pair.
            EngineObject.DestroyImmediate(ball);
            EngineObject.DestroyImmediate(gate);
        }

        Assert.Empty(missed);
    }

    public static TheoryData<string> Movers() => ["velocity", "MovePosition", "own transform", "parent's transform", "gate's transform"];

    [Theory]
    [MemberData(nameof(Movers))]
    public void AContactIsSweptWhateverMovedTheColliders(string mover)
    {
        // 10 u in one step: far more than the 0.5 u ball and the 0.1 u trigger together.
        var gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(0f, 0f, 5f);
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 0.1f);
        var carrier = new GameObject("Carrier");
        var ball = new GameObject("Ball");
        ball.Transform.SetParent(carrier.Transform, worldPositionStays: false);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        // Only the velocity case needs the simulation to move the body; the others set its place
        // or the gate's.
        body.IsKinematic = mover != "velocity";
        body.UseGravity = false;
        var log = ball.AddComponent<ContactLog>();
        var world = Engine.Current.Get<PhysicsWorld>();
        // A step at the starting places, so that the next one has a position to sweep from.
        // Nothing touches yet, with the gate 5 u away.
        world.Simulate(0.02f);

        var target = new Vector3(0f, 0f, 10f);
        switch (mover)
        {
            case "velocity":
                // 10 u in 0.02 s is 500 u/s. The velocity is cleared after one step, so that the
                // ball stops beyond the gate as in the other cases.
                body.Velocity = target / 0.02f;
                world.Simulate(0.02f);
                body.Velocity = Vector3.Zero;
                break;
            case "MovePosition":
                body.MovePosition(target);
                break;
            case "own transform":
                ball.Transform.Position = target;
                break;
            case "parent's transform":
                carrier.Transform.Position = target;
                break;
            default:
                // The ball stays and the gate passes it, from 5 to -5: the same 10 u of relative
                // motion.
                gate.Transform.Position = new Vector3(0f, 0f, -5f);
                break;
        }

        world.Simulate(0.02f);
        // A second step, as entering and leaving need not be reported in the same one.
        world.Simulate(0.02f);

        Assert.Equal(1, log.Entries.Count(e => e == "TriggerEnter:Gate"));
        Assert.Equal(1, log.Entries.Count(e => e == "TriggerExit:Gate"));
    }

    [Fact]
    public void ContactsOfOneStepComeInTheOrderMetAlongTheSweep()
    {
        // Made far to near, so that neither making order nor the broad phase's order gives the right one.
        foreach (var (name, z, depth) in new[] { ("Goal", 12f, 1f), ("Coin", 8f, 0f), ("Gate B", 6f, 0.6f), ("Gate A", 3f, 0.6f) })
        {
            var item = new GameObject(name);
            item.Transform.Position = new Vector3(0f, 0f, z);
            // A depth of zero marks the coin, which gets a sphere in place of a box.
            if (depth > 0f)
            {
                var box = item.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(3f, 3f, depth);
            }
            else
            {
                var sphere = item.AddComponent<SphereCollider>();
                sphere.IsTrigger = true;
                sphere.Radius = 0.6f;
            }
        }

        var ball = new GameObject("Ball");
        var trigger = ball.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.55f;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        var log = ball.AddComponent<ContactLog>();
        var world = Engine.Current.Get<PhysicsWorld>();
        world.Simulate(0.02f);

        ball.Transform.Position = new Vector3(0f, 0f, 14f);
        world.Simulate(0.02f);

        // With a radius of 0.55 the ball meets Gate A at 2.15, Gate B at 5.15, the coin at 6.85
        // and the goal at 10.95. It ends at 14, clear of them all, yet the step logs only the
        // entries.
        Assert.Equal(["TriggerEnter:Gate A", "TriggerEnter:Gate B", "TriggerEnter:Coin", "TriggerEnter:Goal"], log.Entries);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(240)]
    public void AContactIsTimedWhereAlongTheFrameTheBallMetTheTrigger(int fps)
    {
        // The ball's transform follows the clock from Update, as the game's path follower does: z = 10 u/s × time.
        _host.FrameTime = 1f / fps;
        var gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(0f, 0f, 7.3f);
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 0.2f);
        var ball = new GameObject("Ball");
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        var timer = ball.AddComponent<ContactTimer>();

        // The limit is counted in frames, ten seconds' worth at the given rate.
        Assert.True(_host.RunUntil(() => timer.MetAt is not null, 10 * fps), "The ball never met the gate.");

        // The sphere's front touches the gate's near face at z = 7.3 − 0.1 − 0.5 = 6.7, at 0.67 s.
        var clock = Engine.Current.Clock;
        // At 4 frames a second the ball is seen at 0.5 s and 0.75 s only, so a contact stamped
        // with the frame's own time would miss 0.67.
        Assert.Equal(0.67d, timer.MetAt!.Value - timer.StartedAt, 2);
        // The contact may be heard of late, but by less than two frames and one fixed step.
        Assert.True(clock.Time - timer.MetAt.Value < (2d / fps) + GameClock.FixedDeltaTime + 1e-6, $"Met at {timer.MetAt}, {clock.Time - timer.MetAt} s before the frame that heard of it.");
    }

    /// <summary>
    /// Moves its object along z at 10 u/s by the engine clock and keeps the time of the first
    /// trigger contact, null until there is one.
    /// </summary>
    private sealed class ContactTimer : Component
    {
        /// <summary>
        /// NaN until the first Update, which takes the clock's time as the start, so that z begins
        /// at 0.
        /// </summary>
        public double StartedAt = double.NaN;

        public double? MetAt;

        protected override void Update()
        {
            var clock = Engine.Current.Clock;
            if (double.IsNaN(StartedAt))
            {
                StartedAt = clock.Time;
            }

            // Worked out from the elapsed time and not added up frame by frame, so rounding does
            // not build up at high frame rates.
            Transform.Position = new Vector3(0f, 0f, (float)(10d * (clock.Time - StartedAt)));
        }

        /// <summary>
        /// ContactTime is read inside the callback, while it belongs to this contact; later
        /// contacts leave the first time in place.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => MetAt ??= Engine.Current.Get<PhysicsWorld>().ContactTime;
    }
}
