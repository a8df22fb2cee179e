/*
 * Pins the basic rules of the physics layer: how forces change velocity, how a falling body comes
 * to rest, what rays hit and how layer names map to masks. Each test case builds its objects in a
 * fresh HeadlessHost and moves time on either by calling PhysicsWorld.Simulate with a chosen step
 * or by running whole frames. The ray tests run no step at all, so a query must see colliders as
 * soon as they are placed.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using PhysicsApi = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

[Collection("Engine")]
public sealed class BodyAndRayTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The impulse is 2 along X: mass 1 gives 2 / 1 = 2, mass 4 gives 2 / 4 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(4f, 0.5f)]
    public void ImpulseChangesVelocityByImpulseOverMass(float mass, float expectedX)
    {
        var body = new GameObject("Body").AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Velocity = new Vector3(0f, 1f, 0f);

        body.AddForce(new Vector3(2f, 0f, 0f), ForceMode.Impulse);

        // No step has run, so an impulse acts at once, and it adds to the velocity: the 1 along Y
        // is kept.
        Assert.Equal(new Vector3(expectedX, 1f, 0f), body.Velocity);
    }

    [Fact]
    public void ForceActsOverOneStepAndKinematicBodiesIgnoreForces()
    {
        var body = new GameObject("Body").AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 2f;
        var kinematic = new GameObject("Kinematic").AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;

        // The default mode is a force spread over the step: 10 / 2 × 0.02 = 0.1.
        body.AddForce(new Vector3(10f, 0f, 0f));
        kinematic.AddForce(new Vector3(10f, 0f, 0f), ForceMode.Impulse);
        Engine.Current.Get<PhysicsWorld>().Simulate(0.02f);

        Assert.Equal(0.1f, body.Velocity.X, 5);
        // Gravity was not switched off for this body, so zero shows that being kinematic shuts out
        // gravity as well as the impulse.
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
    }

    [Fact]
    public void FallingBodyLandsOnAStaticBoxWithCollisionMoments()
    {
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        var ballLog = ball.AddComponent<ContactLog>();
        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var floorLog = floor.AddComponent<ContactLog>();

        _host.RunFrames(120);

        // The floor's top is at 0.5 and the ball's radius is 0.5, so its centre rests at 1; one
        // decimal leaves room for slight sinking.
        Assert.Equal(1f, ball.Transform.Position.Y, 1);
        // No CollisionExit may appear: the ball must settle without bouncing free.
        Assert.Equal(["CollisionEnter:Floor", "CollisionStay:Floor"], ballLog.Folded());
        // The floor has no Rigidbody, yet it is told of the contact too.
        Assert.Equal("CollisionEnter:Ball", floorLog.Entries[0]);
    }

    [Fact]
    public void RaycastRespectsMaskAndLength()
    {
        var near = Box("Near", new Vector3(0f, 0f, 5f), layer: 8);
        var far = Box("Far", new Vector3(0f, 0f, 10f), layer: 0);
        // Nearer than the other two, so only a mask without bit 2 keeps it from being the first
        // hit.
        Box("Ignored", new Vector3(0f, 0f, 2f), layer: 2);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, ~0 & ~(1 << 2)));
        Assert.Same(near.GetComponent<Collider>(), hit.Collider);
        // A default box is 1 wide, so the face towards the ray is at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // With only layer 0 in the mask, the ray passes through Near, which is on layer 8.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, 1 << 0));
        Assert.Same(far.GetComponent<Collider>(), hit.Collider);

        // The face is at 4.5: a ray of 4.4 stops short, one of 4.6 reaches it.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4.4f, 1 << 8));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4.6f, 1 << 8));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 100f, ~0));

        var all = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ * 3f, 100f, ~0);
        // Sorted by distance, not by creation, which was Near, Far, Ignored. The direction of
        // length 3 must not upset that order.
        Assert.Equal(["Ignored", "Near", "Far"], all.Select(h => h.Collider.Name));
    }

    /// <summary>
    /// The round shapes have radius 0.5 and are met at 5 - 0.5; the flat triangle lies in the plane
    /// of its object, at 5.
    /// </summary>
    [Theory]
    [InlineData("sphere", 4.5f)]
    [InlineData("capsule", 4.5f)]
    [InlineData("mesh", 5f)]
    public void RaycastHitsEveryShape(string shape, float expectedDistance)
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        switch (shape)
        {
            case "sphere":
                target.AddComponent<SphereCollider>();
                break;
            case "capsule":
                target.AddComponent<CapsuleCollider>().Direction = 0;
                break;
            default:
                target.AddComponent<MeshCollider>().SetTriangles(
                    [new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(0f, 1f, 0f)], [0, 1, 2]);
                break;
        }

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out var hit, 20f, ~0));
        Assert.Equal(expectedDistance, hit.Distance, 3);
        // The normal points back at the ray. For the mesh this holds although the right-hand cross
        // product of its vertex order points to +Z.
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void LayerNamesAndMasks()
    {
        LayerMask.SetLayerName(9, "Track");

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(9, LayerMask.NameToLayer("Track"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));
        // Unknown names must be skipped: using NameToLayer's -1 as a shift count would set bit 31,
        // since C# takes the count modulo 32.
        Assert.Equal((1 << 0) | (1 << 9), LayerMask.GetMask("Default", "Track", "Nope"));
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(0, "Renamed"));
    }

    /// <summary>
    /// Adds a box collider of default size; there is no Rigidbody, so it stays where it is put.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, int layer)
    {
        var box = new GameObject(name) { Layer = layer };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>();
        return box;
    }
}
