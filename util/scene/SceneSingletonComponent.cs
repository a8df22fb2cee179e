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

    public static T Instance => SingletonLookup.FindOrCreate(ref sInstance);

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
