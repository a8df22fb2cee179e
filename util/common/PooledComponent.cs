using System.Numerics;
using Platform.Core;
using Platform.Objects;

namespace QorUtil;

/// <summary>
/// A per-type pool of scene components: returned objects wait inactive under a container and are
/// handed out again, running their creation and start steps anew, before any new copy is made.
/// </summary>
public abstract class PooledComponent<T> : Component
    where T : PooledComponent<T>
{
    /// <summary>Handed out and not yet returned.</summary>
    protected internal static readonly List<T> activeList = new();

    /// <summary>Returned, inactive, waiting for reuse (earliest return first).</summary>
    protected internal static readonly List<T> inactiveList = new();

    private static GameObject? _poolContainer;

    static PooledComponent()
    {
        // The pooled objects and the container belong to the context they were made in.
        Engine.ContextCreated += static _ =>
        {
            activeList.Clear();
            inactiveList.Clear();
            _poolContainer = null;
        };
    }

    /// <summary>Parent of the returned objects, made (again) when missing.</summary>
    public static GameObject PoolContainer
    {
        get
        {
            if (_poolContainer.IsAbsent())
            {
                _poolContainer = new GameObject(typeof(T).Name);
            }

            return _poolContainer;
        }
    }

    public static T? PoolInstantiate(T template) => PoolInstantiate(template.GameObject, Vector3.Zero, Quaternion.Identity);

    public static T? PoolInstantiate(T template, Vector3 position, Quaternion rotation) => PoolInstantiate(template.GameObject, position, rotation);

    public static T? PoolInstantiate(GameObject template) => PoolInstantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>A returned object when one waits, else a new copy of <paramref name="template"/>; none when the template has no <typeparamref name="T"/>.</summary>
    public static T? PoolInstantiate(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        activeList.RemoveAll(static pooled => pooled.IsAbsent());
        inactiveList.RemoveAll(static pooled => pooled.IsAbsent());

        T pooledComponent;
        if (inactiveList.Count > 0)
        {
            pooledComponent = inactiveList[0];
            inactiveList.RemoveAt(0);
            activeList.Add(pooledComponent);
            pooledComponent.Transform.SetParent(null, worldPositionStays: true);
            var gameObject = pooledComponent.GameObject;
            gameObject.SetActive(true);
            gameObject.SendMessage("Awake");
            gameObject.SendMessage("Start");
        }
        else
        {
            var copy = Instantiate(template);
            var found = copy.GetComponent<T>();
            if (found is null)
            {
                return null;
            }

            pooledComponent = found;
            activeList.Add(pooledComponent);
        }

        pooledComponent.Transform.LocalPosition = position;
        pooledComponent.Transform.Rotation = rotation;
        return pooledComponent;
    }

    /// <summary>Returns <paramref name="obj"/> to the pool: under the container, inactive.</summary>
    public static void PoolDestroy(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);

        // A second return of the same object would let two callers be handed it at once.
        if (inactiveList.Contains(obj))
        {
            return;
        }

        activeList.Remove(obj);
        obj.Transform.SetParent(PoolContainer.Transform, worldPositionStays: false);
        inactiveList.Add(obj);
        obj.GameObject.SetActive(false);
    }

    /// <summary>Destroys every pooled object and the container.</summary>
    public static void DestoryAll()
    {
        foreach (var pooled in inactiveList)
        {
            if (pooled.IsPresent())
            {
                Destroy(pooled.GameObject);
            }
        }

        foreach (var pooled in activeList)
        {
            if (pooled.IsPresent())
            {
                Destroy(pooled.GameObject);
            }
        }

        if (_poolContainer.IsPresent())
        {
            Destroy(_poolContainer);
        }

        activeList.Clear();
        inactiveList.Clear();
        _poolContainer = null;
    }
}
