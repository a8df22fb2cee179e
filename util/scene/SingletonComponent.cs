using Platform.Core;
using Platform.Hosting;
using Platform.Objects;

namespace QorUtil;

/// <summary>
/// A component with exactly one live instance that survives scene loads, found in the loaded scenes
/// or created on first access. A second <typeparamref name="T"/> that appears later destroys its own object.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>
{
    private static T? sInstance;

    static SingletonComponent()
    {
        // A new engine context is a new run: the old instance went with the old context.
        Engine.ContextCreated += static _ => sInstance = null;
    }

    public static T Instance
    {
        get
        {
            var instance = SingletonLookup.FindOrCreate(ref sInstance);
            DontDestroyOnLoad(instance.GameObject);
            return instance;
        }
    }

    /// <summary>Once after the first scene has loaded: forget the instance so the next access finds it anew.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterSceneLoad)]
    private static void RunOnStart() => sInstance = null;

    /// <summary>Deriving classes that override this call the base step first.</summary>
    protected override void Awake()
    {
        var instance = Instance;
        if (!ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(instance.GameObject);
        instance.GameObject.SendMessage("Initialize");
    }
}
