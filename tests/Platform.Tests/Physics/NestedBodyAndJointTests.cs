/*
 * Checks that rigid bodies nested in one another's transforms move independently, and that a
 * CharacterJoint holds two of them at the distance they were posed at. Skeleton builds the hips,
 * chest and head chain through Bone, with or without joints. Most tests here set velocities and
 * step PhysicsWorld directly, while the ragdoll test runs whole frames through the host. Positions
 * are compared in world space, since a child's local position has to change when its parent moves
 * without it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

[Collection("Engine")]
public sealed class NestedBodyAndJointTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void NestedBodiesEachMoveByTheirOwnVelocity()
    {
        var (hips, chest, head) = Skeleton(joints: false);
        foreach (var body in new[] { hips, chest, head })
        {
            body.UseGravity = false;
            body.Velocity = new Vector3(5f, 0f, 0f);
        }

        var world = Engine.Current.Get<PhysicsWorld>();
        for (var step = 0; step < 50; step++)
        {
            world.Simulate(0.02f);
        }

        // 50 steps of 0.02 s at 5 u/s make 5 u. A child also carried along by its parents would
        // end further on: the chest at 10, the head at 15.
        Assert.Equal(5f, hips.Transform.Position.X, 3);
        Assert.Equal(5f, chest.Transform.Position.X, 3);
        Assert.Equal(5f, head.Transform.Position.X, 3);
        Assert.Equal(0.5f, chest.Transform.Position.Y, 3);
    }

    [Fact]
    public void AChildBodyAtRestStaysPutWhenItsParentBodyMoves()
    {
        var (hips, chest, _) = Skeleton(joints: false);
        chest.UseGravity = false;
        hips.UseGravity = false;
        hips.Velocity = new Vector3(0f, 0f, 10f);

        // One step of 0.1 s at 10 u/s moves the hips exactly 1 u.
        Engine.Current.Get<PhysicsWorld>().Simulate(0.1f);

        Assert.Equal(1f, hips.Transform.Position.Z, 4);
        // The chest is a child of the hips, so staying put in the world means its local position
        // was set back by the same 1 u.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), chest.Transform.Position);
    }

    [Fact]
    public void JointedRagdollHoldsTogetherWhileItTumblesOnTheFloor()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -1f, 0f);
        // The floor's top is at -0.5 and the hips' sphere reaches down to -0.3, so the figure
        // starts clear of it.
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var (hips, chest, head) = Skeleton(joints: true);
        var log = hips.GameObject.AddComponent<ContactLog>();
        var chestRotation = chest.Transform.Rotation;

        // A kick at the head only: the figure must rotate about its hips, not stretch.
        foreach (var body in new[] { hips, chest, head })
        {
            // All three get this same push up and forward, which carries the figure along; the
            // head's extra impulse along x is what swings it.
            body.AddForce(new Vector3(0f, 2f, 1f), ForceMode.Impulse);
        }

        head.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        var worst = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            _host.RunFrames(1);
            // Measured after each frame and kept as the worst, so a stretch that recovers later
            // still counts.
            worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(hips.Transform.Position, chest.Transform.Position) - 0.5f));
            worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(chest.Transform.Position, head.Transform.Position) - 0.4f));
        }

        Assert.True(worst < 0.02f, $"a joint stretched by {worst}");
        Assert.True(head.Transform.Position.Y < 0.5f, $"the head should have fallen, y = {head.Transform.Position.Y}");
        Assert.True(hips.Transform.Position.Z > 1f, "the kick moved the whole figure");
        // The absolute value is needed because q and -q are the same rotation. The dot product is
        // the cosine of half the angle between the two, so below 0.98 means a turn of more than
        // about 23 degrees.
        var turned = MathF.Abs(Quaternion.Dot(chestRotation, chest.Transform.Rotation));
        Assert.True(turned < 0.98f, $"the chest did not turn with its swing ({turned})");

        // The chest's up axis keeps pointing from the hips towards it.
        var up = Vector3.Transform(Vector3.UnitY, chest.Transform.Rotation);
        var along = Vector3.Normalize(chest.Transform.Position - hips.Transform.Position);
        // Above 0.99 the two directions lie within about 8 degrees of each other.
        Assert.True(Vector3.Dot(up, along) > 0.99f);
        // The hips and chest spheres overlap by 0.1 u from the start, so a contact between them
        // would be logged if the joint did not rule it out.
        Assert.DoesNotContain(log.Entries, e => e.Contains("Chest", StringComparison.Ordinal));
    }

    [Fact]
    public void JointWithoutConnectedBodyOrOwnBodyDoesNothing()
    {
        var loose = new GameObject("Loose");
        loose.AddComponent<Rigidbody>().UseGravity = false;
        var joint = loose.AddComponent<CharacterJoint>();
        var bodiless = new GameObject("Bodiless").AddComponent<CharacterJoint>();
        // The two halves of the case: the first joint has a body but nothing to connect to, this
        // one a connected body but none of its own.
        bodiless.ConnectedBody = loose.GetComponent<Rigidbody>();

        Engine.Current.Get<PhysicsWorld>().Simulate(0.02f);

        // The rest length stays at zero, as no pair of bodies was there to measure.
        Assert.Equal(0f, joint.RestLength);
        Assert.Equal(Vector3.Zero, loose.Transform.Position);
    }

    /// <summary>
    /// The kicks cover a pull apart, both bodies at once, and a closing speed of 30 u/s, which in
    /// one step of 0.02 s covers 0.6 u, more than the 0.5 u between the bones.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 30f)]
    [InlineData(-20f, 20f)]
    [InlineData(15f, -15f)]
    public void AJointKeepsTheDistanceOfThePosedBonesHoweverTheyAreKicked(float hipsKick, float chestKick)
    {
        var (hips, chest, _) = Skeleton(joints: true);
        foreach (var body in new[] { hips, chest })
        {
            body.UseGravity = false;
        }

        hips.Velocity = new Vector3(0f, hipsKick, 0f);
        chest.Velocity = new Vector3(0f, chestKick, 0f);
        var joint = chest.GetComponent<CharacterJoint>()!;
        var world = Engine.Current.Get<PhysicsWorld>();

        world.Simulate(0.02f);

        // The length must come from the pose before the kick acts: at 30 u/s the free chest would
        // already be 1.1 u from the hips after this step.
        Assert.Equal(0.5f, joint.RestLength, 4);
        for (var step = 0; step < 20; step++)
        {
            world.Simulate(0.02f);
        }

        Assert.Equal(0.5f, Vector3.Distance(hips.Transform.Position, chest.Transform.Position), 2);
    }

    /// <summary>Hips at the origin, chest 0.5 above as its child, head 0.4 above that as the chest's child; a sphere on each.</summary>
    private static (Rigidbody Hips, Rigidbody Chest, Rigidbody Head) Skeleton(bool joints)
    {
        // Jointed bones overlap their neighbours, as a ragdoll's do; the joint keeps them from colliding.
        var radius = joints ? 0.3f : 0.15f;
        // Without joints the radius of 0.15 leaves gaps between the spheres, 0.3 of reach against
        // a spacing of 0.4 or 0.5, so no contact disturbs the velocities.
        var hips = Bone("Hips", null, Vector3.Zero, radius);
        var chest = Bone("Chest", hips, new Vector3(0f, 0.5f, 0f), radius);
        var head = Bone("Head", chest, new Vector3(0f, 0.4f, 0f), radius);
        if (joints)
        {
            chest.GameObject.AddComponent<CharacterJoint>().ConnectedBody = hips;
            head.GameObject.AddComponent<CharacterJoint>().ConnectedBody = chest;
        }

        return (hips, chest, head);
    }

    private static Rigidbody Bone(string name, Rigidbody? parent, Vector3 localPosition, float radius)
    {
        var bone = new GameObject(name);
        bone.Transform.SetParent(parent?.Transform, worldPositionStays: false);
        // The offset is relative to the parent bone, which puts the head at 0.5 + 0.4 = 0.9 in the
        // world.
        bone.Transform.LocalPosition = localPosition;
        bone.AddComponent<SphereCollider>().Radius = radius;
        return bone.AddComponent<Rigidbody>();
    }
}
