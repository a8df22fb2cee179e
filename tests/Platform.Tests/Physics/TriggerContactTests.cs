/*
 * Runs a headless engine and checks when overlapping colliders report contact, and how the physics
 * step rate follows the time scale. The tests build objects with MovingBall and Gate, advance the
 * engine through the host, then read what each object's ContactLog recorded. A simulated second is
 * 60 frames but 50 physics steps, so contact durations are best counted in steps of 0.02 s.
 * Objects go into the current engine without being passed a world, so the host must exist before
 * any is created.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// Engine.Current and Time.TimeScale are static and shared by whichever test is running.
/// </summary>
[Collection("Engine")]
public sealed class TriggerContactTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and an empty scene, and Dispose ends it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SphereMovingThroughBoxTriggerGetsEnterStaysExitInOrderOnBothSides()
    {
        var (ball, ballLog) = MovingBall(new Vector3(-3f, 0f, 0f), new Vector3(6f, 0f, 0f));
        var (gate, gateLog) = Gate(Vector3.Zero, isTrigger: true);

        // One second at 6 units/s carries the ball from x = -3 to about x = 3, well clear of the
        // gate at the origin.
        _host.RunFrames(60);

        Assert.True(ball.Transform.Position.X > 2f);
        Assert.Equal(["TriggerEnter:Gate", "TriggerStay:Gate", "TriggerExit:Gate"], ballLog.Folded());
        Assert.Equal(["TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball"], gateLog.Folded());
        // Folded merges repeated entries, so the raw list is counted here. Ball radius 0.25 plus
        // the gate's half width 0.25 gives overlap from x = -0.5 to 0.5, and at 0.12 units per
        // step that lasts about 8 steps.
        Assert.True(ballLog.Entries.Count(e => e.StartsWith("TriggerStay", StringComparison.Ordinal)) > 3);
        Assert.Equal(0, Engine.Current.Get<PhysicsWorld>().ContactCount);
        _ = gate;
    }

    [Fact]
    public void DisabledColliderOrInactiveObjectGetsNoContacts()
    {
        var (_, ballLog) = MovingBall(new Vector3(-3f, 0f, 0f), new Vector3(6f, 0f, 0f));
        var (disabledGate, disabledLog) = Gate(Vector3.Zero, isTrigger: true);
        disabledGate.GetComponent<BoxCollider>()!.Enabled = false;
        var (inactiveGate, inactiveLog) = Gate(new Vector3(1f, 0f, 0f), isTrigger: true, name: "Inactive");
        // Both gates are switched off before the first frame, so no contact has begun that would
        // need an exit. The ball still travels through x = 0 and x = 1, where they stand.
        inactiveGate.SetActive(false);

        _host.RunFrames(60);

        Assert.Empty(ballLog.Entries);
        Assert.Empty(disabledLog.Entries);
        Assert.Empty(inactiveLog.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatingOrDestroyingInsideATriggerDeliversTheExit(bool destroy)
    {
        // With zero velocity and no gravity the ball stays inside the gate, so only the removal
        // below can end the contact.
        var (ball, ballLog) = MovingBall(Vector3.Zero, Vector3.Zero);
        var (gate, gateLog) = Gate(Vector3.Zero, isTrigger: true);
        _host.RunFrames(5);
        Assert.Equal("TriggerEnter:Gate", ballLog.Entries[0]);

        if (destroy)
        {
            EngineObject.Destroy(gate);
        }
        else
        {
            gate.SetActive(false);
        }

        _host.RunFrames(3);

        // The exit has to be the last entry: a stay logged after it would mean the pair outlived
        // the gate.
        Assert.Equal("TriggerExit:Gate", ballLog.Entries[^1]);
        // Only the surviving side is told; the gate that was deactivated or destroyed gets no exit
        // of its own.
        Assert.DoesNotContain("TriggerExit:Ball", gateLog.Entries);
        Assert.Equal(0, Engine.Current.Get<PhysicsWorld>().ContactCount);
        _ = ball;
    }

    [Fact]
    public void ContactsNeedARigidBodyOnOneSide()
    {
        // Gate adds a collider but no Rigidbody, so neither object of this pair has one.
        var (_, leftLog) = Gate(Vector3.Zero, isTrigger: true, name: "Left");
        var (_, rightLog) = Gate(new Vector3(0.5f, 0f, 0f), isTrigger: true, name: "Right");

        _host.RunFrames(10);

        Assert.Empty(leftLog.Entries);
        Assert.Empty(rightLog.Entries);
    }

    [Fact]
    public void FixedStepsFollowScaledTime()
    {
        var world = Engine.Current.Get<PhysicsWorld>();
        // The first frame is run before the count is read, which keeps start-up out of the
        // measured difference.
        _host.RunFrames(1);
        var before = world.StepCount;

        _host.RunFrames(60);
        // 60 frames are 1 s of game time, or 50 steps of 0.02 s. At scale 0.5 the same frames hold
        // 0.5 s and 25 steps, and at scale 0 time stands still and no step runs.
        Assert.Equal(50, world.StepCount - before);

        Platform.Timing.Time.TimeScale = 0.5f;
        before = world.StepCount;
        _host.RunFrames(60);
        Assert.Equal(25, world.StepCount - before);

        Platform.Timing.Time.TimeScale = 0f;
        before = world.StepCount;
        _host.RunFrames(10);
        Assert.Equal(0, world.StepCount - before);
    }

    [Fact]
    public void CapsuleAndMeshTriggersMeetASphere()
    {
        var (_, ballLog) = MovingBall(new Vector3(-3f, 0f, 0f), new Vector3(6f, 0f, 0f));
        var capsuleObject = new GameObject("Capsule");
        capsuleObject.Transform.Position = new Vector3(-1f, 0f, 0f);
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.2f;
        capsule.Height = 3f;

        var wallObject = new GameObject("Wall");
        wallObject.Transform.Position = new Vector3(1.5f, 0f, 0f);
        var wall = wallObject.AddComponent<MeshCollider>();
        wall.IsTrigger = true;
        // Two triangles form a flat 2 by 2 wall with no thickness, facing along x. The ball
        // overlaps it from x = 1.25 to 1.75, about 4 steps. The capsule's overlap ends near x =
        // -0.55, so its exit comes before the wall's enter.
        wall.SetTriangles(
            [new Vector3(0f, -1f, -1f), new Vector3(0f, 1f, -1f), new Vector3(0f, 1f, 1f), new Vector3(0f, -1f, 1f)],
            [0, 1, 2, 0, 2, 3]);

        _host.RunFrames(60);

        Assert.Equal(
            ["TriggerEnter:Capsule", "TriggerStay:Capsule", "TriggerExit:Capsule", "TriggerEnter:Wall", "TriggerStay:Wall", "TriggerExit:Wall"],
            ballLog.Folded());
    }

    private static (GameObject Ball, ContactLog Log) MovingBall(Vector3 position, Vector3 velocity)
    {
        var ball = new GameObject("Ball");
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        // Without gravity the ball keeps to a straight line, so its position follows from velocity
        // and time alone.
        body.UseGravity = false;
        body.Velocity = velocity;
        return (ball, ball.AddComponent<ContactLog>());
    }

    private static (GameObject Gate, ContactLog Log) Gate(Vector3 position, bool isTrigger, string name = "Gate")
    {
        var gate = new GameObject(name);
        gate.Transform.Position = position;
        var box = gate.AddComponent<BoxCollider>();
        // Thin along the ball's x path and 2 units across it, so a ball travelling on the axis
        // cannot miss it.
        box.Size = new Vector3(0.5f, 2f, 2f);
        box.IsTrigger = isTrigger;
        return (gate, gate.AddComponent<ContactLog>());
    }
}
