/*
 * Checks that colliders without a body go to rest once they are still, cost nothing while no body
 * is near, and are met again when something changes. Trigger and Ball build the parts: a still
 * sphere, and a kinematic ball with a contact log. The tests step the world until RestingCount
 * shows the items at rest, then move, resize, switch or give a body to one of them and read the
 * log. The ball is placed through its transform between steps, so its path is known exactly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Still colliders without a body leave the per-step sweep and are met only under a body.</summary>
[Collection("Engine")]
public sealed class RestingColliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the engine that is current for the running test.
    /// </summary>
    private static PhysicsWorld World => Engine.Current.Get<PhysicsWorld>();

    [Fact]
    public void StillTriggersFarFromTheBallCostNoChecksAndEachIsMetWhenTheBallArrives()
    {
        for (var i = 0; i < 500; i++)
        {
            Trigger($"item{i}", new Vector3(0f, 0f, 10f + (i * 3f)));
        }

        var (ball, log) = Ball(Vector3.Zero);
        World.Simulate(0.02f);
        World.Simulate(0.02f);
        // The ball has a body and is not among them.
        Assert.Equal(500, World.RestingCount);

        // Nothing is under the ball: the step compares no bounds at all.
        World.Simulate(0.02f);
        Assert.Equal(0, World.LastStepBoundsChecks);

        var most = 0;
        for (var z = 0f; z < 60f; z += 0.25f)
        {
            ball.Transform.Position = new Vector3(0f, 0f, z);
            World.Simulate(0.02f);
            most = Math.Max(most, World.LastStepBoundsChecks);
        }

        Assert.True(most < 20, $"{most} bounds checks in one step near a few items");
        var entered = log.Entries.Where(e => e.StartsWith("TriggerEnter", StringComparison.Ordinal)).ToArray();
        // The ball stops at 59.75 and meets an item within 0.4 + 0.5 = 0.9 u. Item 16 at 58 is
        // reached; item 17 at 61 would need the ball past 60.1.
        Assert.Equal(Enumerable.Range(0, 17).Select(i => $"TriggerEnter:item{i}"), entered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARestingTriggerMovedByItsOwnOrAParentTransformIsMetWhereItWent(bool byParent)
    {
        var parent = new GameObject("Parent");
        var item = Trigger("item", new Vector3(30f, 0f, 30f));
        item.Transform.SetParent(parent.Transform);
        var (_, log) = Ball(Vector3.Zero);
        World.Simulate(0.02f);
        World.Simulate(0.02f);
        Assert.Equal(1, World.RestingCount);

        if (byParent)
        {
            // Shifting the parent by -30 on both axes brings the item from (30, 0, 30) to the
            // origin, right onto the ball.
            parent.Transform.Position = new Vector3(-30f, 0f, -30f);
        }
        else
        {
            item.Transform.Position = Vector3.Zero;
        }

        // Read before the next step: the move itself takes the collider out of rest, not the
        // simulation after it.
        Assert.Equal(0, World.RestingCount);
        World.Simulate(0.02f);
        Assert.Equal(["TriggerEnter:item"], log.Entries);
    }

    [Fact]
    public void ARestingTriggerGrownUnderTheBallIsMet()
    {
        // 1.4 u away against a reach of 0.9, so the two do not touch yet.
        var item = Trigger("item", new Vector3(0f, 0f, 1.4f));
        var (_, log) = Ball(Vector3.Zero);
        World.Simulate(0.02f);
        World.Simulate(0.02f);
        Assert.Empty(log.Entries);
        Assert.Equal(1, World.RestingCount);

        // The transform stays as it is, so the change of size alone has to end the rest. The reach
        // becomes 1.5 + 0.4 = 1.9, past the 1.4 between them.
        item.GetComponent<SphereCollider>()!.Radius = 1.5f;
        World.Simulate(0.02f);
        Assert.Equal(["TriggerEnter:item"], log.Entries);
    }

    [Fact]
    public void ARestingColliderUnderANewBodyMovesWithIt()
    {
        var item = Trigger("item", new Vector3(0f, 0f, 20f));
        // Solid, so that the floor can hold it up once it has a body. Its lowest point and the
        // floor's top are both at -0.5.
        item.GetComponent<SphereCollider>()!.IsTrigger = false;
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -1f, 20f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        World.Simulate(0.02f);
        World.Simulate(0.02f);
        Assert.Equal(2, World.RestingCount);

        // From here the collider belongs to a moving body; if its resting place were still used,
        // the body would fall without meeting the floor.
        var body = item.AddComponent<Rigidbody>();
        var log = item.AddComponent<ContactLog>();
        for (var i = 0; i < 40; i++)
        {
            World.Simulate(0.02f);
        }

        Assert.Contains("CollisionEnter:Floor", log.Entries);
        Assert.True(body.Transform.Position.Y > -0.1f, $"The body fell through the floor to {body.Transform.Position.Y}.");
    }

    [Fact]
    public void CollidersSwitchedOnAndOffAtRandomAreMetExactlyWhileOn()
    {
        // A fixed seed gives the same sequence of switches on each run.
        var random = new Random(7);
        // Five columns 1 u apart in 40 rows 2 u apart. A ball right over one item reaches 0.9 u,
        // just short of the neighbour at 1 u.
        var items = Enumerable.Range(0, 200).Select(i => Trigger($"item{i}", new Vector3((i % 5) - 2f, 0f, (i / 5) * 2f))).ToArray();
        var (ball, log) = Ball(new Vector3(0f, 10f, 0f));
        for (var round = 0; round < 30; round++)
        {
            foreach (var item in items)
            {
                if (random.NextDouble() < 0.3)
                {
                    item.SetActive(!item.ActiveSelf);
                }
            }

            // Above the target at a height no item has, then straight down onto it: no other item is on the way.
            var target = items[random.Next(items.Length)];
            var above = target.Transform.Position + new Vector3(0f, 10f, 0f);
            ball.Transform.Position = above;
            World.Simulate(0.02f);
            // All colliders the world counts are at rest except the ball's, so those just switched
            // on have settled within this one step.
            Assert.Equal(World.ColliderCount, World.RestingCount + 1);
            // Drops what the move to the new target logged, leaving only the descent to compare.
            log.Entries.Clear();
            ball.Transform.Position = target.Transform.Position;
            World.Simulate(0.02f);
            string[] expected = target.ActiveSelf ? [$"TriggerEnter:{target.Name}"] : [];
            Assert.Equal(expected, log.Entries);
            // Lifted off again, so that the next round starts with no contact under way.
            ball.Transform.Position = above;
            World.Simulate(0.02f);
        }
    }

    private static GameObject Trigger(string name, Vector3 position)
    {
        var item = new GameObject(name);
        item.Transform.Position = position;
        var sphere = item.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
        return item;
    }

    private static (GameObject Ball, ContactLog Log) Ball(Vector3 position)
    {
        var ball = new GameObject("Ball");
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        return (ball, ball.AddComponent<ContactLog>());
    }
}
