/*
 * Keeps the list of loaded scenes and carries out loads and unloads in two stages. Load and Unload
 * look the scene up and append a Request, handing back its SceneLoadOperation;
 * CompleteRequestedLoads later works through the queue in order and completes or fails each
 * operation. While a scene's builder runs, _building names the scene that new roots join;
 * otherwise they join ActiveScene. Searches go through the loaded scenes in list order and then
 * the persistent scene, which is kept apart from _loaded.
 */
using Platform.Core;
using Platform.Objects;

namespace Platform.Scenes;

/// <summary>
/// The loaded scenes, the active one, the hidden scene of objects kept across loads, and the loads
/// and unloads requested this frame (they complete at the frame's destroy step).
/// </summary>
public sealed class SceneSystem
{
    private readonly EngineContext _context;
    private readonly List<Scene> _loaded = new();
    private readonly List<Request> _requests = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1, isPersistentScene: true);
    private Scene? _building;

    internal SceneSystem(EngineContext context)
    {
        _context = context;
        // A placeholder scene gives ActiveScene a value from the start, so roots made before the
        // first load have a scene to join.
        ActiveScene = new Scene("Untitled", -1);
        _loaded.Add(ActiveScene);
    }

    public SceneRegistry Registry { get; } = new();

    public Scene ActiveScene { get; private set; }

    public int LoadedCount => _loaded.Count;

    /// <summary>Raised after a scene has been built and every creation moment ran.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when a load is asked for, before it is queued: where a reload's time begins.</summary>
    public event Action<string, LoadSceneMode>? LoadRequested;

    public Scene GetLoadedAt(int index)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)index >= (uint)_loaded.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{_loaded.Count} scenes are loaded.");
        }

        return _loaded[index];
    }

    /// <summary>
    /// Names need not be unique, since the same scene can be loaded additively twice; the earliest
    /// in the list wins.
    /// </summary>
    public Scene? GetLoadedByName(string name) => _loaded.Find(scene => scene.Name == name);

    public void SetActiveScene(Scene scene)
    {
        // The persistent scene is not in _loaded either, so it is refused here too.
        if (!_loaded.Contains(scene))
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded, so it cannot be made active.");
        }

        ActiveScene = scene;
    }

    public SceneLoadOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // The builder is taken from the registry now and travels in the request, not looked up
        // again when the load runs.
        var entry = Registry.Resolve(name);
        LoadRequested?.Invoke(entry.Name, mode);
        return Enqueue(new Request(Registry.IndexOf(name), entry.Name, entry.Builder, mode, Unload: false));
    }

    public SceneLoadOperation Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var entry = Registry.Resolve(buildIndex);
        LoadRequested?.Invoke(entry.Name, mode);
        return Enqueue(new Request(buildIndex, entry.Name, entry.Builder, mode, Unload: false));
    }

    /// <summary>Unloads the loaded scene with this build index (the first such), destroying its objects.</summary>
    public SceneLoadOperation Unload(int buildIndex)
    {
        if (!_loaded.Exists(scene => scene.BuildIndex == buildIndex))
        {
            throw new InvalidOperationException($"No loaded scene has build index {buildIndex}.");
        }

        // UnloadNow works from the build index alone, so the mode given here has no effect.
        return Enqueue(new Request(buildIndex, Registry.NameOf(buildIndex), null, LoadSceneMode.Additive, Unload: true));
    }

    internal void CompleteRequestedLoads()
    {
        // The count is fixed before the loop. A load requested by a builder or a SceneLoaded
        // handler lands behind it and waits for the next call.
        var count = _requests.Count;
        if (count == 0)
        {
            return;
        }

        var done = 0;
        for (; done < count; done++)
        {
            var request = _requests[done];
            // A held load ends the pass instead of being skipped, which keeps requests in order;
            // unloads queued behind it wait as well.
            if (!request.Unload && !request.Operation!.AllowSceneActivation)
            {
                break;
            }

            try
            {
                if (request.Unload)
                {
                    UnloadNow(request.BuildIndex);
                    request.Operation!.Complete(null);
                }
                else
                {
                    request.Operation!.Complete(LoadNow(request));
                }
            }
            catch (Exception exception)
            {
                // The failure goes to the log and to whoever awaits the operation, and the loop
                // moves on, so the request is not retried and those behind it still run.
                Log.Exception(exception, $"Loading scene '{request.Name}'");
                request.Operation!.Fail(exception);
            }
        }

        // Only handled requests leave the queue. With three queued and the second held, done is 1,
        // so the held load is first in line next time.
        _requests.RemoveRange(0, done);
    }

    internal void AdoptNewRoot(GameObject gameObject)
    {
        // _building comes first because an additive load leaves another scene active while its own
        // roots are being made.
        var scene = _building ?? ActiveScene;
        gameObject.Scene = scene;
        scene.RootList.Add(gameObject.Transform);
    }

    internal void AttachRoot(GameObject gameObject, Scene? scene)
    {
        scene ??= _building ?? ActiveScene;
        gameObject.Transform.AssignScene(scene);
        scene.RootList.Add(gameObject.Transform);
    }

    internal void MarkPersistent(GameObject gameObject)
    {
        // RootList holds roots only, so marking a child keeps its whole hierarchy.
        var root = gameObject.Transform.Root.GameObject;
        if (root.Scene == _persistent)
        {
            return;
        }

        if (root.Scene is null)
        {
            throw new InvalidOperationException($"'{root.Name}' is a template, not a scene object, so it cannot be kept across loads.");
        }

        // The root leaves its old list while root.Scene still refers to that scene; after
        // AssignScene the old list could not be reached this way.
        root.Scene.RootList.Remove(root.Transform);
        root.Transform.AssignScene(_persistent);
        _persistent.RootList.Add(root.Transform);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in scene order then hierarchy order.</summary>
    internal T? FindFirstActive<T>()
        where T : class
    {
        foreach (var scene in ScenesInSearchOrder())
        {
            var roots = scene.RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GameObject.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal List<T> FindAllActive<T>()
        where T : class
    {
        var results = new List<T>();
        var buffer = new List<T>();
        foreach (var scene in ScenesInSearchOrder())
        {
            foreach (var root in scene.RootList)
            {
                // The shared buffer must be refilled from empty by this call; if it were appended
                // to, earlier roots' components would enter the results again.
                root.GameObject.GetComponentsInChildren(buffer);
                results.AddRange(buffer);
            }
        }

        return results;
    }

    internal GameObject? FindActiveByName(string name)
    {
        foreach (var scene in ScenesInSearchOrder())
        {
            foreach (var root in scene.RootList)
            {
                var found = FindActiveByName(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal IEnumerable<GameObject> AllRootsIncludingHidden()
    {
        // Roots are gathered into a separate list, active or not, so the caller can destroy or
        // move objects while going through it.
        var roots = new List<GameObject>();
        foreach (var scene in _loaded)
        {
            roots.AddRange(scene.GetRootGameObjects());
        }

        roots.AddRange(_persistent.GetRootGameObjects());
        if (_context.Templates.ContainerIfMade is { } container)
        {
            roots.Add(container);
        }

        return roots;
    }

    /// <summary>
    /// Depth first, parent before children: for A with children B and C, all of B's branch is
    /// searched before C. An inactive object ends the search of its branch.
    /// </summary>
    private static GameObject? FindActiveByName(Transform transform, string name)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (gameObject.Name == name)
        {
            return gameObject;
        }

        foreach (var child in transform.ChildList)
        {
            var found = FindActiveByName(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// This runs lazily over the live list, so adding or removing a loaded scene in mid-search
    /// makes the enumeration throw.
    /// </summary>
    private IEnumerable<Scene> ScenesInSearchOrder()
    {
        foreach (var scene in _loaded)
        {
            yield return scene;
        }

        yield return _persistent;
    }

    private SceneLoadOperation Enqueue(Request request)
    {
        var operation = new SceneLoadOperation(request.Name);
        _requests.Add(request with { Operation = operation });
        return operation;
    }

    private Scene LoadNow(Request request)
    {
        var loaded = new Scene(request.Name, request.BuildIndex);
        if (request.Mode == LoadSceneMode.Single)
        {
            // The new scene is the active one before the old ones go, so that objects made while they
            // are destroyed (in OnDestroy) join it rather than a scene that is being removed.
            var previous = _loaded.ToArray();
            _loaded.Clear();
            _loaded.Add(loaded);
            ActiveScene = loaded;
            foreach (var scene in previous)
            {
                DestroyEveryRoot(scene);
            }

            // A second loop, so that every old scene has been torn down before the first
            // SceneUnloaded handler runs.
            foreach (var scene in previous)
            {
                scene.IsLoaded = false;
                SceneUnloaded?.Invoke(scene);
            }
        }
        else
        {
            _loaded.Add(loaded);
        }

        var outer = _building;
        _building = loaded;
        _context.Objects.BeginBuild();
        try
        {
            request.Builder!(loaded);
        }
        finally
        {
            // Restored even when the builder throws, or later roots would keep joining this scene.
            // It happens before EndBuild, so a root made during EndBuild no longer goes to the new
            // scene by way of _building.
            _building = outer;
            _context.Objects.EndBuild();
        }

        // Set before the event, so SceneLoaded handlers already read the new load time.
        _context.Clock.SceneLoadTime = _context.Clock.Time;
        SceneLoaded?.Invoke(loaded, request.Mode);
        return loaded;
    }

    private void UnloadNow(int buildIndex)
    {
        // Two unloads of index 3 can both pass the check in Unload while one such scene is loaded;
        // the second then finds nothing here, and its operation still completes.
        var scene = _loaded.Find(candidate => candidate.BuildIndex == buildIndex);
        if (scene is null)
        {
            return;
        }

        // The scene leaves the list, and gives up being active, before its objects are destroyed,
        // so roots made meanwhile join another scene. If it was the last one, a new placeholder
        // takes over.
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            if (_loaded.Count == 0)
            {
                _loaded.Add(new Scene("Untitled", -1));
            }

            ActiveScene = _loaded[0];
        }

        DestroyEveryRoot(scene);
        scene.IsLoaded = false;
        SceneUnloaded?.Invoke(scene);
    }

    // A root that appears in the scene while it is torn down (a child let go of in OnDestroy) goes with it.
    private void DestroyEveryRoot(Scene scene)
    {
        while (scene.RootList.Count > 0)
        {
            // The array is a snapshot, so destroying a root may change RootList. The outer loop
            // ends only if DestroyGameObject removes the root or marks it destroyed, in which case
            // the next pass removes it.
            foreach (var root in scene.GetRootGameObjects())
            {
                if (root.IsDestroyed)
                {
                    scene.RootList.Remove(root.Transform);
                }
                else
                {
                    _context.Objects.DestroyGameObject(root);
                }
            }
        }
    }

    private sealed record Request(int BuildIndex, string Name, Action<Scene>? Builder, LoadSceneMode Mode, bool Unload)
    {
        /// <summary>
        /// Null only until Enqueue stores its copy of the request, hence the non-null assertions on
        /// queued requests.
        /// </summary>
        public SceneLoadOperation? Operation { get; init; }
    }
}
