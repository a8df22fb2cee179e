/*
 * Exercises loading, unloading and replacing scenes through SceneManager on a headless host. The
 * constructor registers two scenes of one object each, whose builders run when a load is carried
 * out. LoadSceneAsync only queues the work and a later frame performs it, so tests start an
 * operation, run frames and then look at the operation, the scene list and the objects left. Small
 * nested components record waking and starting, or act while being destroyed. The last two tests
 * also compare the engine's live counts with what the scenes really hold.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

[Collection("Engine")]
public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneLoadingTests()
    {
        var registry = _host.Context.Scenes.Registry;
        // Registration order gives the build index: "first" is 0 and "second" is 1, which the
        // tests below use as plain numbers.
        registry.Register("first", _ => new GameObject("in-first").AddComponent<Marker>());
        registry.Register("second", _ => new GameObject("in-second").AddComponent<Marker>());
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASingleLoadReplacesTheScenesButKeepsPersistentObjects()
    {
        _host.LoadScene("first");
        var first = GameObject.Find("in-first")!;
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);

        var operation = SceneManager.LoadSceneAsync(1);
        Assert.False(operation.IsDone);
        _host.RunFrames(1);

        Assert.True(operation.IsDone);
        Assert.False(first.IsPresent());
        Assert.True(kept.IsPresent());
        Assert.True(kept.IsPersistent);
        Assert.Equal("second", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Equal(1, SceneManager.GetSceneAt(0).BuildIndex);
    }

    [Fact]
    public void AHeldLoadWaitsWithTheLoadsAfterItUntilItIsLetGo()
    {
        _host.LoadScene("first");
        var first = GameObject.Find("in-first")!;

        var held = SceneManager.LoadSceneAsync("second");
        // Blocks this load from going live; the one queued after it has to wait too, although
        // nothing holds it.
        held.AllowSceneActivation = false;
        var after = SceneManager.LoadSceneAsync("first");
        _host.RunFrames(3);

        Assert.False(held.IsDone);
        Assert.False(after.IsDone);
        Assert.Equal(0.9f, held.Progress);
        Assert.True(first.IsPresent());
        Assert.Equal("first", SceneManager.GetActiveScene().Name);

        held.AllowSceneActivation = true;
        // One frame is enough for both: "second" replaces the old scene, then the waiting load
        // replaces "second" with a new "first". That is why the old object is gone though the
        // active scene has the same name.
        _host.RunFrames(1);

        Assert.True(held.IsDone);
        Assert.True(after.IsDone);
        Assert.False(first.IsPresent());
        Assert.Equal("first", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void TheLoadCompletesAfterEveryObjectExistsAndWoke()
    {
        var operation = SceneManager.LoadSceneAsync("first");
        _host.RunUntil(() => operation.IsDone, 5);

        var marker = operation.Scene!.GetRootGameObjects().Single().GetComponent<Marker>()!;
        Assert.True(marker.Woke);
        // Awake has run by the time the operation is done, but Start waits for the next frame.
        Assert.False(marker.StartedOnce);
        _host.RunFrames(1);
        Assert.True(marker.StartedOnce);
    }

    [Fact]
    public void AdditiveLoadsStandBesideAndUnloadByBuildIndexDestroysOnlyThatScene()
    {
        _host.LoadScene("first");
        _host.LoadScene("second", LoadSceneMode.Additive);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal("first", SceneManager.GetActiveScene().Name);
        var second = GameObject.Find("in-second")!;

        SceneManager.UnloadSceneAsync(1);
        _host.RunFrames(1);

        Assert.False(second.IsPresent());
        Assert.NotNull(GameObject.Find("in-first"));
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void ALoadIsAnnouncedWhenAskedForByNameOrIndexAndAnUnknownOneIsNot()
    {
        var requests = new List<(string Name, LoadSceneMode Mode, bool Done)>();
        SceneLoadOperation? pending = null;
        // The first request comes in before LoadSceneAsync has returned, so pending is still null
        // and counts as not done. For the second, pending is the first load, which no frame has
        // carried out yet.
        _host.Context.Scenes.LoadRequested += (name, mode) => requests.Add((name, mode, pending?.IsDone ?? false));

        pending = SceneManager.LoadSceneAsync("first");
        SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        Assert.Throws<InvalidOperationException>(() => SceneManager.LoadSceneAsync("nowhere"));

        Assert.Equal([("first", LoadSceneMode.Single, false), ("second", LoadSceneMode.Additive, false)], requests);
    }

    [Fact]
    public void AnUnknownSceneFailsWithItsName()
    {
        var byName = Assert.Throws<InvalidOperationException>(() => SceneManager.LoadSceneAsync("nowhere"));
        var byIndex = Assert.Throws<InvalidOperationException>(() => SceneManager.LoadSceneAsync(7));

        Assert.Contains("'nowhere'", byName.Message);
        Assert.Contains("7", byIndex.Message);
    }

    [Fact]
    public void ABuilderThatThrowsFailsTheOperationAndTheLoopGoesOn()
    {
        _host.Context.Scenes.Registry.Register("broken", _ => throw new InvalidDataException("bad level"));
        var operation = SceneManager.LoadSceneAsync("broken");
        _host.RunFrames(2);

        Assert.True(operation.Task.IsFaulted);
        // The task wraps the builder's exception in an AggregateException, so the one thrown is
        // found as the inner exception.
        Assert.IsType<InvalidDataException>(operation.Task.Exception!.InnerException);
    }

    [Fact]
    public void FindFirstObjectByTypeSearchesLoadedScenesThenPersistentObjectsSkippingInactive()
    {
        _host.LoadScene("first");
        var persistent = new GameObject("p").AddComponent<Marker>();
        EngineObject.DontDestroyOnLoad(persistent);
        var first = GameObject.Find("in-first")!;

        Assert.Same(first.GetComponent<Marker>(), EngineObject.FindFirstObjectByType<Marker>());
        // With the scene's object inactive the search falls through to the persistent one; Find
        // and FindObjectsByType leave the inactive object out as well.
        first.SetActive(false);
        Assert.Same(persistent, EngineObject.FindFirstObjectByType<Marker>());
        Assert.Null(GameObject.Find("in-first"));
        Assert.Single(EngineObject.FindObjectsByType<Marker>());
    }

    [Fact]
    public void AnObjectDestroyedWhileItsSceneWakesNeverSeesAFrame()
    {
        _host.Context.Scenes.Registry.Register("duplicate", _ => new GameObject("dup").AddComponent<DestroysItselfOnWake>());
        _host.LoadScene("duplicate");
        // Read before any further frame runs, to show that the object is gone by the end of the
        // load itself.
        var gone = _host.Context.Scenes.ActiveScene.RootCount;
        _host.RunFrames(2);

        Assert.Equal(0, gone);
        Assert.Equal(0, DestroysItselfOnWake.Frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ObjectsMadeInOnDestroyWhileASceneGoesJoinTheSceneActiveAfterIt(bool unloadAdditive)
    {
        var spawning = _host.Context.Scenes.Registry.Register("spawning", _ => new GameObject("spawner").AddComponent<SpawnsOnDestroy>());
        if (unloadAdditive)
        {
            _host.LoadScene("first");
            var scene = _host.LoadScene("spawning", LoadSceneMode.Additive);
            // Makes the scene about to go the active one, so the object made in OnDestroy must not
            // land in it but in "first", which is active afterwards.
            SceneManager.SetActiveScene(scene);
            SceneManager.UnloadSceneAsync(spawning);
            _host.RunFrames(1);
        }
        else
        {
            _host.LoadScene("spawning");
            _host.LoadScene("first");
        }

        var made = GameObject.Find("made in OnDestroy");
        Assert.NotNull(made);
        Assert.Same(SceneManager.GetActiveScene(), made.Scene);
        Assert.Equal("first", made.Scene!.Name);

        // A further single load must take the made object with it; one left outside the scenes
        // would survive and raise the live count above the number counted.
        _host.LoadScene("second");

        Assert.False(made.IsPresent());
        Assert.Equal(ObjectsInScenes(), Platform.Core.Engine.LiveObjectCount);
    }

    [Fact]
    public void TheLiveCountsFollowObjectsAndComponentsWhereverTheyAre()
    {
        var objects = Platform.Core.Engine.LiveObjectCount;
        var components = Platform.Core.Engine.LiveComponentCount;

        _host.LoadScene("first");
        var kept = new GameObject("kept", typeof(Marker));
        EngineObject.DontDestroyOnLoad(kept);
        var extra = kept.AddComponent<Marker>();
        // Two objects: the scene's and kept. Five components: Transform and Marker on the first,
        // Transform and two Markers on the second.
        Assert.Equal((objects + 2, components + 5), (Platform.Core.Engine.LiveObjectCount, Platform.Core.Engine.LiveComponentCount));

        EngineObject.DestroyImmediate(extra);
        _host.LoadScene("second");
        _host.LoadScene("second");
        // One Marker fewer; loading "second" twice swaps one scene object for another each time,
        // so nothing adds up.
        Assert.Equal((objects + 2, components + 4), (Platform.Core.Engine.LiveObjectCount, Platform.Core.Engine.LiveComponentCount));

        EngineObject.DestroyImmediate(kept);
        Assert.Equal(ObjectsInScenes(), Platform.Core.Engine.LiveObjectCount);
    }

    /// <summary>
    /// Counts game objects by their Transforms, one per object, with inactive ones and hidden roots
    /// included, to have a figure independent of the engine's counter.
    /// </summary>
    private int ObjectsInScenes()
    {
        var count = 0;
        foreach (var root in _host.Context.Scenes.AllRootsIncludingHidden())
        {
            count += root.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        }

        return count;
    }

    private sealed class SpawnsOnDestroy : Component
    {
        protected override void OnDestroy() => new GameObject("made in OnDestroy").AddComponent<Marker>();
    }

    private sealed class DestroysItselfOnWake : Component
    {
        /// <summary>
        /// Static so that the test can read it after the instance is destroyed; Awake sets it to 0
        /// to drop what an earlier run left.
        /// </summary>
        public static int Frames;

        protected override void Awake()
        {
            Frames = 0;
            Destroy(GameObject);
        }

        protected override void Start() => Frames++;

        protected override void Update() => Frames++;
    }

    private sealed class Marker : Component
    {
        public bool Woke;
        public bool StartedOnce;

        protected override void Awake() => Woke = true;

        protected override void Start() => StartedOnce = true;
    }
}
