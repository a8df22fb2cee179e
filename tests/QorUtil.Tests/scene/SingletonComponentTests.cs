/*
 * Checks a singleton component that outlives scene loads: Instance finds or creates it and marks
 * its object persistent, while surplus copies destroy themselves. Scenes are registered with small
 * build callbacks that place managers or read Instance at chosen moments, and each load is
 * followed by a frame before survivors are counted. The last two tests cover the cached static
 * field, which must not carry a stale instance past start-up or into another engine context.
 */
using System.Reflection;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;

namespace QorUtil.Tests.scene;

[Collection("Engine")]
public sealed class SingletonComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AccessWithoutOneCreatesAPersistentObjectNamedAfterTheClass()
    {
        var first = KeptManager.Instance;
        var second = KeptManager.Instance;

        Assert.Same(first, second);
        Assert.Equal("KeptManager", first.GameObject.Name);
        Assert.True(first.GameObject.IsPersistent);
        Assert.True(first.InitializeCount >= 1);
        Assert.Single(EngineObject.FindObjectsByType<KeptManager>());
    }

    [Fact]
    public void OfTwoAtSceneStartTheFirstFoundStaysAndTheOtherObjectIsDestroyedWhole()
    {
        KeptManager? first = null;
        KeptManager? second = null;
        Bystander? bystander = null;
        // The order matters: a is created first and must win. The bystander sits beside the losing
        // manager to show that the whole object b goes, not just the component.
        _host.Context.Scenes.Registry.Register("two", _ =>
        {
            first = new GameObject("a").AddComponent<KeptManager>();
            var other = new GameObject("b");
            second = other.AddComponent<KeptManager>();
            bystander = other.AddComponent<Bystander>();
        });

        _host.LoadScene("two");
        _host.RunFrames(1);

        Assert.Same(first, KeptManager.Instance);
        Assert.True(first!.GameObject.IsPersistent);
        Assert.Equal(1, first.InitializeCount);
        Assert.True(second!.GameObject.IsDestroyed);
        Assert.True(bystander!.IsDestroyed);
    }

    [Fact]
    public void ASceneLoadKeepsTheInstanceAndANewcomerInTheNewSceneDestroysItself()
    {
        KeptManager? newcomer = null;
        _host.Context.Scenes.Registry.Register("next", _ => newcomer = new GameObject("newcomer").AddComponent<KeptManager>());
        // Created before the load, so the manager placed by the next scene arrives second and has
        // to give way.
        var kept = KeptManager.Instance;

        _host.LoadScene("next");
        _host.RunFrames(1);

        Assert.True(kept.IsPresent());
        Assert.Same(kept, KeptManager.Instance);
        Assert.True(newcomer!.GameObject.IsDestroyed);
    }

    [Fact]
    public void AccessWhileASceneIsBeingBuiltStillYieldsTheOneInstance()
    {
        KeptManager? seen = null;
        // Instance is read inside the build callback, before the scene has finished loading; the
        // object made then must be the one still in use afterwards, without a second copy.
        _host.Context.Scenes.Registry.Register("early", _ => seen = KeptManager.Instance);

        _host.LoadScene("early");
        _host.RunFrames(1);

        Assert.NotNull(seen);
        Assert.Same(seen, KeptManager.Instance);
        Assert.True(seen!.GameObject.IsPersistent);
        Assert.Single(EngineObject.FindObjectsByType<KeptManager>());
    }

    [Fact]
    public void TheStartUpHookForgetsTheInstanceWhichTheNextAccessFindsAgain()
    {
        // Both assemblies are passed: the one that defines the generic base and the one that holds
        // the concrete KeptManager.
        var hooks = new StartupHooks(new[] { typeof(SingletonComponent<>).Assembly, typeof(KeptManager).Assembly });
        var instance = KeptManager.Instance;
        // A static field of a generic class exists once per type argument, so it is looked up on
        // the closed type.
        var field = typeof(SingletonComponent<KeptManager>).GetField("sInstance", BindingFlags.NonPublic | BindingFlags.Static)!;

        hooks.Run(RuntimeInitializeLoadType.AfterSceneLoad);

        Assert.Null(field.GetValue(null));
        // Only the cached reference was cleared. The component is still alive, so Instance finds
        // it again instead of making a new one.
        Assert.Same(instance, KeptManager.Instance);
    }

    [Fact]
    public void ANewEngineContextStartsWithoutAnInstance()
    {
        var old = KeptManager.Instance;

        // The first host is still alive here, so the fresh instance comes from the change of
        // context and not from the old object being destroyed.
        using var next = new HeadlessHost();
        var fresh = KeptManager.Instance;

        Assert.NotSame(old, fresh);
        Assert.True(fresh.IsPresent());
    }
}
