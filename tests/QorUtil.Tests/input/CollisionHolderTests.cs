/*
 * Checks a sensor component that keeps the set of objects touching it and announces additions and
 * removals as streams. Contact callbacks add and remove objects, but just for those on layers that
 * are both in targetLayer and named. A sweep in each frame then removes objects that were
 * destroyed or deactivated. The constructor sets up one sensor at the origin and records the names
 * from both streams, and the tests move bodies in and out while running frames.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using R3;

namespace QorUtil.Tests.input;

[Collection("Engine")]
public sealed class CollisionHolderTests : IDisposable
{
    private const int TrackedLayer = 10;
    private const int OtherNamedLayer = 11;
    /// <summary>
    /// Included in the mask below but given no name, to show that the mask bit alone is not enough.
    /// </summary>
    private const int UnnamedLayer = 27;

    private readonly HeadlessHost _host = new();
    private readonly CollisionHolder _holder;
    private readonly List<string> _added = new();
    private readonly List<string> _removed = new();

    public CollisionHolderTests()
    {
        LayerMask.SetLayerName(TrackedLayer, "Touchable");
        LayerMask.SetLayerName(OtherNamedLayer, "Scenery");
        var sensor = new GameObject("Sensor");
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        _holder = sensor.AddComponent<CollisionHolder>();
        _holder.targetLayer = new LayerMask((1 << TrackedLayer) | (1 << UnnamedLayer));
        // Subscribed before any frame runs, so the recorded lists hold the events from the first
        // contact on.
        _holder.OnAdd.Subscribe(go => _added.Add(go.Name));
        _holder.OnRemove.Subscribe(go => _removed.Add(go.Name));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A body (contacts need one on a side) overlapping the sensor at the origin.</summary>
    private static GameObject Body(string name, int layer, Vector3 position = default, Transform? parent = null)
    {
        var body = new GameObject(name) { Layer = layer };
        body.Transform.SetParent(parent);
        // Set after the parent, because Position is the world position; the default of zero puts
        // the body on the sensor.
        body.Transform.Position = position;
        body.AddComponent<SphereCollider>();
        body.AddComponent<Rigidbody>().UseGravity = false;
        return body;
    }

    /// <summary>
    /// The rows cover a layer that is named and in the mask, one that is named but outside it, the
    /// default layer 0, also outside it, and one that is in the mask without a name.
    /// </summary>
    [Theory]
    [InlineData(TrackedLayer, true)]
    [InlineData(OtherNamedLayer, false)]
    [InlineData(0, false)]
    [InlineData(UnnamedLayer, false)]
    public void OnlyObjectsOnNamedTrackedLayersAreTracked(int layer, bool tracked)
    {
        var body = Body("Body", layer);

        _host.RunFrames(10);

        Assert.Equal(tracked, _holder.AnyHit);
        Assert.Equal(tracked ? ["Body"] : [], _added);
        Assert.Equal(tracked ? [body] : [], _holder.CollisionObjects);
    }

    [Fact]
    public void WithTheDefaultEmptyMaskNothingIsTracked()
    {
        var sensor = new GameObject("Plain");
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        var plain = sensor.AddComponent<CollisionHolder>();
        Body("Body", TrackedLayer);

        _host.RunFrames(10);

        Assert.False(plain.AnyHit);
        // The main sensor sees the same body, which proves that a contact took place and that the
        // empty mask is what kept the other one clear.
        Assert.True(_holder.AnyHit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnObjectIsPushedOncePerEntryAndOncePerExitForTriggersAndSolidContacts(bool trigger)
    {
        _holder.GameObject.GetComponent<SphereCollider>()!.IsTrigger = trigger;
        var body = Body("Body", TrackedLayer);
        // Twenty frames of unbroken contact must still give a single addition.
        _host.RunFrames(20);

        body.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.RunFrames(5);
        body.Transform.Position = Vector3.Zero;
        _host.RunFrames(5);

        // Entering, leaving and entering again gives two additions and one removal, and the body
        // is held once at the end.
        Assert.Equal(["Body", "Body"], _added);
        Assert.Equal(["Body"], _removed);
        Assert.Same(body, Assert.Single(_holder.CollisionObjects));
    }

    [Fact]
    public void ThePerFrameSweepRemovesDestroyedAndDeactivatedObjectsWhateverTheirLayer()
    {
        var destroyed = Body("Destroyed", TrackedLayer);
        var deactivated = Body("Deactivated", TrackedLayer);
        var parent = new GameObject("Parent");
        var child = Body("Child", TrackedLayer, parent: parent.Transform);
        _host.RunFrames(5);
        Assert.Equal(3, _added.Count);

        // Untracked layers keep the contact callbacks from removing them: only the sweep can.
        deactivated.Layer = child.Layer = OtherNamedLayer;
        deactivated.SetActive(false);
        // Deactivating the parent leaves the child's own active flag set. The child must stay in
        // the set, so the sweep goes by that flag and not by the state of the hierarchy.
        parent.SetActive(false);
        EngineObject.Destroy(destroyed);
        _host.RunFrames(2);

        // Sorted first, so the test does not depend on which of the two the sweep reaches first.
        Assert.Equal(["Deactivated", "Destroyed"], _removed.Order());
        Assert.Same(child, Assert.Single(_holder.CollisionObjects));
    }

    /// <summary>
    /// The layer filter also applies when a contact ends. A body that changes to an untracked layer
    /// before leaving is not removed by its exit, so AnyHit stays true with the body 10 units away
    /// until the sweep drops it.
    /// </summary>
    [Fact]
    public void AnObjectThatLeavesOnAnUntrackedLayerStaysUntilDeactivated()
    {
        var body = Body("Body", TrackedLayer);
        _host.RunFrames(5);

        body.Layer = OtherNamedLayer;
        body.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.RunFrames(5);
        Assert.True(_holder.AnyHit);

        body.SetActive(false);
        _host.RunFrames(1);

        Assert.False(_holder.AnyHit);
        Assert.Equal(["Body"], _removed);
    }

    [Fact]
    public void EachAccessOfOnChangedIsAFreshMergedStreamOfAdditionsAndRemovals()
    {
        var first = _holder.OnChanged;
        var second = _holder.OnChanged;
        var firstCount = 0;
        var secondCount = 0;
        using var a = first.Subscribe(_ => firstCount++);
        using var b = second.Subscribe(_ => secondCount++);

        var body = Body("Body", TrackedLayer);
        _host.RunFrames(5);
        body.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.RunFrames(5);

        Assert.NotSame(first, second);
        // One addition and one removal reach both subscribers, so each counts 2.
        Assert.Equal((2, 2), (firstCount, secondCount));
    }
}
