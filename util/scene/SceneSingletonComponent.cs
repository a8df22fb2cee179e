using Platform.Core;
using Platform.Objects;

namespace QorUtil;

/// <summary>
/// A component with one live instance per set of loaded scenes: found or created on first access,
/// destroyed with its scene and replaced on the next access.
/// </summary>
public abstract class SceneSingletonComponent<T> : Component
    where T : SceneSingletonComponent<T>
{
    private static T? sInstance;

    static SceneSingletonComponent()
    {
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

                // As for the persistent variant: a held-back creation step must not leave the accessor empty.
                if (sInstance.IsAbsent())
                {
                    sInstance = added;
                }
            }

            return sInstance;
        }
    }

    /// <summary>Deriving classes that override this call the base step first.</summary>
    protected override void Awake()
    {
        if (ReferenceEquals(Instance, this))
        {
            GameObject.SendMessage("Initialize");
            return;
        }

        Destroy(GameObject);
    }
}
