/*
 * Checks the broad phase of PhysicsWorld from outside, through its sweep axis, its count of bounds
 * checks and the order of contacts. Each test lays a long row of trigger boxes, puts a kinematic
 * ball among them and steps the world by hand. RollBall does the moving for the two tests on cost
 * and returns the contact log with the dearest step. The last test holds everything still, to
 * compare the contacts of the first step with those met once the items rest.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because they reach the
/// engine through the static Engine.Current.
/// </summary>
[Collection("Engine")]
public sealed class BroadPhaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a host of its own.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData('x', 0)]
    [InlineData('z', 2)]
    public void TrackSweepsOnItsLengthWithNearLinearChecksAndFindsEveryItem(char direction, int expectedAxis)
    {
        const int items = 600;
        var along = direction == 'x' ? Vector3.UnitX : Vector3.UnitZ;
        var across = direction == 'x' ? Vector3.UnitZ : Vector3.UnitX;
        for (var i = 0; i < items; i++)
        {
            var item = new GameObject($"item{i}");
            // Three lanes at -1, 0 and 1 across, with 2 u between items along the track: item 4
            // sits in the middle lane at 8.
            item.Transform.Position = (across * ((i % 3) - 1f)) + (along * (i * 2f));
            var box = item.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = across + Vector3.UnitY + (along * 0.3f);
        }

        // Down the middle lane: 0.2 u a step meets the lane's item at every sixth unit of length.
        var (log, maxChecks) = RollBall(along, Vector3.Zero, 100);
        var world = Engine.Current.Get<PhysicsWorld>();

        Assert.Equal(expectedAxis, world.SweepAxis);
        // The limit is 2,400 checks, where comparing each pair of the 600 items would take
        // 179,700.
        Assert.True(maxChecks < items * 4, $"{maxChecks} bounds checks for {items} colliders in one step");
        var entered = log.Entries.Where(e => e.StartsWith("TriggerEnter", StringComparison.Ordinal));
        // The last step puts the ball at 99 × 0.2 = 19.8 with its front at 20.2, just into item
        // 10, whose near face is at 19.85. The next item in the lane, 13, is at 26.
        Assert.Equal(["TriggerEnter:item1", "TriggerEnter:item4", "TriggerEnter:item7", "TriggerEnter:item10"], entered);
    }

    [Theory]
    [InlineData(1e5f, 0f)]
    [InlineData(-1e5f, 0f)]
    [InlineData(0f, 1e5f)]
    public void AColliderFarToTheSideLeavesTheAxisAndTheChecksOfALongTrack(float outlierX, float outlierY)
    {
        const int items = 3000;
        for (var i = 0; i < items; i++)
        {
            var item = new GameObject($"item{i}");
            item.Transform.Position = new Vector3((i % 3) - 1f, 0.5f, i * 2f);
            var box = item.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1f, 1f, 0.3f);
        }

        var outlier = new GameObject("Far away");
        // Halfway along a track of about 6,000 u but 100,000 u off to the side or up, so an axis
        // picked by total extent alone would be the wrong one.
        outlier.Transform.Position = new Vector3(outlierX, outlierY, items);
        outlier.AddComponent<BoxCollider>().IsTrigger = true;
        var (log, maxChecks) = RollBall(Vector3.UnitZ, new Vector3(0f, 0.5f, 0f), 50);
        var world = Engine.Current.Get<PhysicsWorld>();

        Assert.Equal(2, world.SweepAxis);
        Assert.True(maxChecks < items * 4, $"{maxChecks} bounds checks for {items} colliders in one step");
        Assert.Contains("TriggerEnter:item1", log.Entries);
    }

    [Theory]
    [InlineData('x')]
    [InlineData('z')]
    public void ContactsWithRestingCollidersComeInTheOrderOfOneSweepOverAll(char direction)
    {
        var along = direction == 'x' ? Vector3.UnitX : Vector3.UnitZ;
        var across = direction == 'x' ? Vector3.UnitZ : Vector3.UnitX;
        for (var i = 0; i < 8; i++)
        {
            var item = new GameObject($"item{i}");
            item.Transform.Position = along * i;
            var box = item.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Boxes 1.6 long at a spacing of 1 overlap their neighbours: item i covers i - 0.8 to
            // i + 0.8.
            box.Size = across + Vector3.UnitY + (along * 1.6f);
        }

        // Two still bodies over the row: some items start before the ball on the axis, the block and the rest after it.
        var ball = new GameObject("Ball");
        ball.Transform.Position = along * 3.5f;
        // The ball covers 1.5 to 5.5, so it misses item 0, which ends at 0.8, and item 7, which
        // starts at 6.2.
        ball.AddComponent<SphereCollider>().Radius = 2f;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        var log = ball.AddComponent<ContactLog>();
        var block = new GameObject("Block");
        block.Transform.Position = along * 5f;
        block.AddComponent<BoxCollider>().Size = across + Vector3.UnitY + (along * 3f);
        block.AddComponent<Rigidbody>().IsKinematic = true;
        var world = Engine.Current.Get<PhysicsWorld>();
        // Ordered by where each box starts on the axis: item 4 at 3.2, the block at 5 - 1.5 = 3.5,
        // item 5 at 4.2.
        string[] met = ["Trigger{0}:item1", "Trigger{0}:item2", "Trigger{0}:item3", "Trigger{0}:item4", "Collision{0}:Block", "Trigger{0}:item5", "Trigger{0}:item6"];

        // All in the sweep in the first step; after it the items rest in the grid and are met through it.
        world.Simulate(0.02f);
        Assert.Equal(met.Select(m => string.Format(CultureInfo.InvariantCulture, m, "Enter")), log.Entries);
        // Only the eight items rest; the ball and the block have bodies.
        Assert.Equal(8, world.RestingCount);

        log.Entries.Clear();
        world.Simulate(0.02f);
        Assert.Equal(met.Select(m => string.Format(CultureInfo.InvariantCulture, m, "Stay")), log.Entries);
    }

    /// <summary>A ball moved 0.2 u <paramref name="along"/> each step from <paramref name="from"/>; its contacts, and the most bounds checks of a step.</summary>
    private static (ContactLog Log, int MaxChecks) RollBall(Vector3 along, Vector3 from, int steps)
    {
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        var log = ball.AddComponent<ContactLog>();
        var world = Engine.Current.Get<PhysicsWorld>();
        var maxChecks = 0;
        for (var step = 0; step < steps; step++)
        {
            ball.Transform.Position = from + (along * (step * 0.2f));
            world.Simulate(0.02f);
            // The count covers one step, so it has to be read after each Simulate; an average
            // would hide a single dear step.
            maxChecks = Math.Max(maxChecks, world.LastStepBoundsChecks);
        }

        return (log, maxChecks);
    }
}
