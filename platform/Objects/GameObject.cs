/*
 * Keeps one scene object's components and its place in the active state of the hierarchy. Adding a
 * component stores it in the list and hands it to ComponentLifecycle, which decides when its
 * moments run. Activity flows downward: a change to an object's own flag recomputes its effective
 * state, tells its components, then visits its children. Component queries read the same list and
 * pass over destroyed entries, walking up or down through the transforms when asked about parents
 * or children.
 */
using System.Reflection;
using Platform.Core;
using Platform.Scenes;

namespace Platform.Objects;

/// <summary>
/// A scene object: a name, an active flag, a layer, a transform in a hierarchy and its components.
/// New objects join the scene being loaded, else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>
    /// Kept in attach order, which decides the match GetComponent returns first. Slot 0 holds the
    /// transform; ReplaceTransform writes to that index, so nothing may be inserted before it.
    /// </summary>
    internal readonly List<Component> ComponentList = new(4);

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform();
        ComponentList.Add(Transform);
        Engine.Current.Objects.CountObjects(1);
        Engine.Current.Scenes.AdoptNewRoot(this);
        // Set before Attached, which reads this flag to decide whether to wake the transform at
        // once.
        ActiveInHierarchy = true;
        ComponentLifecycle.Attached(Transform, this);
    }

    /// <summary>Makes an object and adds the given components in order (a <see cref="Objects.Transform"/> subtype replaces the transform).</summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (var type in componentTypes)
        {
            // Unless waking is being deferred, each component wakes before the next is created, so
            // an Awake cannot find types listed after its own.
            AddComponent(type);
        }
    }

    public Transform Transform { get; private set; }

    public Scene? Scene { get; internal set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0..31.");
            }

            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsPersistent => Scene?.IsPersistentScene == true;

    public int ComponentCount => ComponentList.Count;

    public Component GetComponentAt(int index) => ComponentList[index];

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        // A destroyed object keeps its last flag. Under an inactive parent the flag still changes,
        // but RefreshActivity then sees no effective change and no moment runs until the parent
        // becomes active.
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        RefreshActivity();
    }

    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"Cannot add {type.FullName} to '{Name}': it is not a concrete component type.", nameof(type));
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {type.Name} to '{Name}': the object is destroyed.");
        }

        // Accepts a non-public parameterless constructor; a class without any parameterless
        // constructor makes this throw.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        if (component is Transform transform)
        {
            ReplaceTransform(transform);
            return transform;
        }

        // Listed before Attached, because that call may run Awake and OnEnable before returning,
        // and those moments can already look the component up here.
        ComponentList.Add(component);
        ComponentLifecycle.Attached(component, this);
        return component;
    }

    /// <summary>The first present component of type <typeparamref name="T"/> (a class or an interface) on this object.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        var components = ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            // ComponentLifecycle.Destroy sets the destroyed flag without touching this list, so a
            // listed entry is not proof of presence. The flag is read from the list element
            // because T may be an interface.
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in ComponentList)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must check
        // the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (var component in ComponentList)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>On this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true)
        where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var gameObject = current.GameObject;
            if (!includeInactive && !gameObject.ActiveInHierarchy)
            {
                // Skips rather than stops, since an inactive object can sit under an active
                // parent: with a child switched off below an active root, the child is passed over
                // and the root is still searched.
                continue;
            }

            var found = gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>On this object or its children, depth first in hierarchy order; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Stopping here drops the whole branch, which is right because nothing below an inactive
        // object can be active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var found = GetComponent<T>();
        if (found is not null)
        {
            return found;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // Cleared here and not in CollectInChildren, which calls itself for each child and would
        // otherwise erase what it had gathered so far.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on every component that has one; none having it is no error.</summary>
    public void SendMessage(string methodName)
    {
        // Works on a snapshot because a called method may add or remove components. Those added
        // meanwhile do not get the message; those destroyed meanwhile are caught by the check
        // below.
        var components = ComponentList.ToArray();
        foreach (var component in components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var method = MessageMethods.Find(component.GetType(), methodName);
            if (method is null)
            {
                continue;
            }

            try
            {
                method.Invoke(component, null);
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                // Reflection wraps whatever the method throws, so the inner exception is the one
                // reported. The loop then goes on to the next component.
                MomentInvoker.Report(component, $"Message '{methodName}'", exception.InnerException);
            }
        }
    }

    /// <summary>The first active object of that name across the loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindActiveByName(name);

    internal void RefreshActivity()
    {
        var parent = Transform.Parent;
        // A root needs a scene to be active, while a child depends on its parent's already
        // computed state. For example, a child with its own flag on under an inactive parent gives
        // true && false, so it is inactive.
        var active = _activeSelf && !IsDestroyed && (parent is null ? Scene is not null : parent.GameObject.ActiveInHierarchy);
        if (active == ActiveInHierarchy)
        {
            // No change here means none below on this account, so the walk ends early.
            return;
        }

        // Stored before anything is notified: RefreshLive reads it for this object's components,
        // and each child reads it as its parent's state. Refreshing children first would give them
        // the old value.
        ActiveInHierarchy = active;
        ComponentLifecycle.ActivityChanged(this);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActivity();
        }
    }

    /// <summary>
    /// Runs no refresh, so ActiveInHierarchy keeps its former value until RefreshActivity is next
    /// called.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>
    /// Changes only the effective state: no component is disabled here and children are not
    /// visited.
    /// </summary>
    internal void MarkInactiveForDestroy() => ActiveInHierarchy = false;

    // By reference, without the list's equality comparer: the first component a run removes makes nothing.
    internal void RemoveComponent(Component component)
    {
        for (var i = 0; i < ComponentList.Count; i++)
        {
            if (ReferenceEquals(ComponentList[i], component))
            {
                ComponentList.RemoveAt(i);
                return;
            }
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in ComponentList)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }

    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        // Compares exact types, so a subtype may replace a plain transform, but adding the type
        // already in place is refused before anything is altered.
        if (old.GetType() == replacement.GetType())
        {
            throw new InvalidOperationException($"'{Name}' already has a {old.GetType().Name}.");
        }

        replacement.TakeOverFrom(old);
        ComponentList[0] = replacement;
        Transform = replacement;
        // Flagged directly instead of through ComponentLifecycle.Destroy, so the old transform
        // gets no OnDisable or OnDestroy. References still held to it now count as absent.
        old.IsDestroyed = true;
        // Balances the 1 that Attached counts for the replacement, leaving the total unchanged by
        // the swap.
        Engine.Current.Objects.CountComponents(-1);
        ComponentLifecycle.Attached(replacement, this);
    }
}
