using Platform.Objects;

namespace QorUtil;

/// <summary>
/// One live <typeparamref name="T"/> that survives scene loads, found or created on first access.
/// A second one created later destroys its own object at creation.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>
{
    private static T? sInstance;

    public static T Instance
    {
        get
        {
            if (sInstance.IsPresent())
            {
                return sInstance!;
            }

            sInstance = EngineObject.FindFirstObjectByType<T>();
            if (sInstance.IsAbsent())
            {
                // Adding the component runs its creation step, which reads Instance and stores it.
                var gameObject = new GameObject(typeof(T).Name);
                gameObject.AddComponent<T>();
                gameObject.SendMessage("Initialize");
            }

            // A type whose creation step does not read Instance (SoundManager) is found here instead.
            if (sInstance.IsAbsent())
            {
                sInstance = EngineObject.FindFirstObjectByType<T>();
            }

            if (sInstance.IsAbsent())
            {
                throw new InvalidOperationException($"{typeof(T).Name} could not be found or created on an active object.");
            }

            DontDestroyOnLoad(sInstance!.GameObject);
            return sInstance;
        }
    }

    /// <summary>Forgets the instance; the next access finds it again.</summary>
    public static void RunOnStart() => sInstance = null;

    protected override void Awake()
    {
        if (this != Instance)
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(Instance.GameObject);
        Instance.GameObject.SendMessage("Initialize");
    }
}
