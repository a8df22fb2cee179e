/*
 * Checks a singleton component that lives only as long as its scene. One registered scene places a
 * RoomManager and the other is empty, so the tests can switch between finding an instance and
 * having to create one through Instance.
 */
using Platform.Hosting;
using Platform.Objects;

namespace QorUtil.Tests.scene;

[Collection("Engine")]
public sealed class SceneSingletonComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneSingletonComponentTests()
    {
        _host.Context.Scenes.Registry.Register("room", _ => new GameObject("placed").AddComponent<RoomManager>());
        _host.Context.Scenes.Registry.Register("empty", _ => { });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APlacedInstanceIsFoundAndInitialisedOnce()
    {
        _host.LoadScene("room");

        var instance = RoomManager.Instance;

        Assert.Equal("placed", instance.GameObject.Name);
        Assert.Equal(1, instance.InitializeCount);
        Assert.False(instance.GameObject.IsPersistent);
    }

    [Fact]
    public void TheInstanceDiesWithItsSceneAndTheNextAccessMakesAFreshOne()
    {
        _host.LoadScene("room");
        var old = RoomManager.Instance;

        // Replaces the room, which destroys its manager; the next access must notice that and
        // create an object named after the class.
        _host.LoadScene("empty");
        var fresh = RoomManager.Instance;

        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, fresh);
        Assert.Equal("RoomManager", fresh.GameObject.Name);
        Assert.Same(fresh, RoomManager.Instance);
    }

    [Fact]
    public void ASecondOneInAnAdditiveSceneDestroysItsObject()
    {
        _host.LoadScene("room");
        var first = RoomManager.Instance;

        _host.LoadScene("room", Platform.Scenes.LoadSceneMode.Additive);
        // The duplicate is counted only after a frame has run, by which time its object must be
        // gone; the first instance keeps its place.
        _host.RunFrames(1);

        Assert.Same(first, RoomManager.Instance);
        Assert.Single(EngineObject.FindObjectsByType<RoomManager>());
    }
}
