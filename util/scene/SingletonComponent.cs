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
            if (sInstance.IsPresent())
            {
                return sInstance;
            }

            sInstance = FindFirstObjectByType<T>();
            if (sInstance.IsAbsent())
            {
                var gameObject = new GameObject(typeof(T).Name);
                var added = gameObject.AddComponent<T>();
                gameObject.SendMessage("Initialize");

                // The added component's creation step stores it. When that step is held back (the object
                // was made while a scene or copy is being built) the new component is the instance anyway.
                if (sInstance.IsAbsent())
                {
                    sInstance = added;
                }
            }

            DontDestroyOnLoad(sInstance.GameObject);
            return sInstance;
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
