/*
 * Tests the table that says which pairs of layers ignore each other, first through its getter and
 * setter and then by its effect on contacts. The simulation tests put a ball on layer 8 and a
 * floor or zone on layer 9, run frames, and read the ball's ContactLog.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using PhysicsApi = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

[Collection("Engine")]
public sealed class LayerCollisionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryPairMeetsByDefaultAndTheSetterIsSymmetric()
    {
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(0, 0));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(8, 31));

        PhysicsApi.IgnoreLayerCollision(9, 8);

        Assert.True(PhysicsApi.GetIgnoreLayerCollision(8, 9));
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(9, 8));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(8, 8));
        // Layers run from 0 to 31, so 32 is the first value refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerCollision(32, 0));
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 1)]
    public void IgnoredLayersNeitherTriggerNorCollide(bool ignore, bool trigger, int expectedEnters)
    {
        PhysicsApi.IgnoreLayerCollision(8, 9, ignore);
        var ball = new GameObject("Ball") { Layer = 8 };
        // The floor's top is at 0.5, so the ball starts clear of it and has to fall into contact.
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        var log = ball.AddComponent<ContactLog>();
        var floor = new GameObject("Floor") { Layer = 9 };
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 1f, 10f);
        box.IsTrigger = trigger;

        _host.RunFrames(60);

        Assert.Equal(expectedEnters, log.Entries.Count(e => e.Contains("Enter:Floor", StringComparison.Ordinal)));
        // Only a solid floor on a layer that is not ignored holds the ball up, at about 1; in the
        // other three cases it falls through.
        Assert.Equal(ignore || trigger, ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void IgnoringAPairInContactEndsTheContact()
    {
        var ball = new GameObject("Ball") { Layer = 8 };
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        var log = ball.AddComponent<ContactLog>();
        var zone = new GameObject("Zone") { Layer = 9 };
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        // Enough frames for both the enter and a stay to be logged before the rule changes.
        _host.RunFrames(5);

        // Neither object moves, so they still overlap, and the exit can come only from the new
        // rule.
        PhysicsApi.IgnoreLayerCollision(8, 9);
        _host.RunFrames(5);

        Assert.Equal(["TriggerEnter:Zone", "TriggerStay:Zone", "TriggerExit:Zone"], log.Folded());
    }
}
