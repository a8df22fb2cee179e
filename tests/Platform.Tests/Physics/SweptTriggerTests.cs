/*
 * Checks that triggers are found along the path a body travels in a step, not just where the step
 * ends. One test fires a fast ball at a thin gate from a range of starting offsets; the other
 * compares a kinematic body moved by MovePosition with one whose transform is written directly.
 * Both step the world by hand and count enter and exit entries in the ball's ContactLog.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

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
        // Collects the failing phases, so that a failure shows which offsets were missed and not
        // just the first.
        var missed = new List<int>();
        for (var phase = 0; phase < 20; phase++)
        {
            var gate = new GameObject($"Gate{phase}");
            // 100 units between the lanes keeps one phase's ball away from another's gate.
            gate.Transform.Position = new Vector3(phase * 100f, 0f, 10f);
            var box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 0.05f);
            var ball = new GameObject($"Ball{phase}");
            // Starts shift by 0.06, and 20 × 0.06 = 1.2 is one step's travel, so the phases
            // together cover the positions a step can have relative to the gate.
            ball.Transform.Position = new Vector3(phase * 100f, 0f, phase * 0.06f);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            var body = ball.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 60f);
            var log = ball.AddComponent<ContactLog>();
            // 15 steps carry the ball 18 units, well past the gate at 10, which leaves time for
            // the exit.
            for (var step = 0; step < 15; step++)
            {
                world.Simulate(0.02f);
            }

            // Exactly one of each: a missed gate and a contact reported twice both count as
            // failures.
            if (log.Entries.Count(e => e == $"TriggerEnter:Gate{phase}") != 1 || log.Entries.Count(e => e == $"TriggerExit:Gate{phase}") != 1)
            {
                missed.Add(phase);
            }

            EngineObject.DestroyImmediate(ball);
            EngineObject.DestroyImmediate(gate);
        }

        Assert.Empty(missed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void MovePositionIsSweptAndWritingTheTransformIsATeleport(bool movePosition, int expectedEnters)
    {
        var gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(0f, 0f, 5f);
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 0.1f);
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var log = ball.AddComponent<ContactLog>();
        var world = Engine.Current.Get<PhysicsWorld>();
        // Runs one step with the ball at the origin, so the world has seen it there before it
        // moves.
        world.Simulate(0.02f);

        // Start and target are both well clear of the gate at 5, so only a test of the path
        // between them can find it.
        var target = new Vector3(0f, 0f, 10f);
        if (movePosition)
        {
            body.MovePosition(target);
        }
        else
        {
            ball.Transform.Position = target;
        }

        world.Simulate(0.02f);
        // The second step gives the exit room to follow the enter, and shows that the teleport
        // brings no late contact.
        world.Simulate(0.02f);

        Assert.Equal(expectedEnters, log.Entries.Count(e => e == "TriggerEnter:Gate"));
        Assert.Equal(expectedEnters, log.Entries.Count(e => e == "TriggerExit:Gate"));
    }
}
