using Platform.Core;

namespace Platform.Objects;

/// <summary>
/// Creation batches and destruction. While a batch is open (a scene or a copy being built),
/// creation moments wait until the whole hierarchy exists; destroys requested during a frame
/// happen at its destroy step, or later when delayed.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly Stack<List<Component>> _spareBatches = new();
    private List<Component> _deferredAwakes = new();
    private readonly List<PendingDestroy> _pendingDestroys = new();
    private int _buildDepth;

    internal bool IsBuilding => _buildDepth > 0;

    /// <summary>Scene objects made and not yet destroyed: in every scene, kept across loads, or templates. Soak runs watch it stay flat.</summary>
    public int LiveObjectCount { get; private set; }

    /// <summary>Components (transforms included) attached and not yet destroyed, wherever their objects are.</summary>
    public int LiveComponentCount { get; private set; }

    public int PendingDestroyCount => _pendingDestroys.Count;

    /// <summary>Opens a batch; creation moments of objects made inside wait for the matching <see cref="EndBuild"/>.</summary>
    public void BeginBuild() => _buildDepth++;

    /// <summary>
    /// Closes a batch; the outermost one wakes every waiting component that is active, in creation order.
    /// A batch opened while those wake (a copy made in an <c>Awake</c>) is a batch of its own: it wakes
    /// its objects when it closes, and the rest of the outer batch wakes after it, as before.
    /// </summary>
    public void EndBuild()
    {
        if (_buildDepth == 0)
        {
            throw new InvalidOperationException("EndBuild without a matching BeginBuild.");
        }

        _buildDepth--;
        if (_buildDepth > 0)
        {
            return;
        }

        var batch = _deferredAwakes;
        _deferredAwakes = _spareBatches.Count > 0 ? _spareBatches.Pop() : new List<Component>();
        try
        {
            for (var i = 0; i < batch.Count; i++)
            {
                var component = batch[i];
                if (!component.IsDestroyed && component.AttachedObject is { ActiveInHierarchy: true })
                {
                    ComponentLifecycle.Awaken(component);
                }
            }
        }
        finally
        {
            batch.Clear();
            _spareBatches.Push(batch);
        }
    }

    internal void DeferAwake(Component component) => _deferredAwakes.Add(component);

    internal void CountObjects(int change) => LiveObjectCount += change;

    internal void CountComponents(int change) => LiveComponentCount += change;

    internal void ScheduleDestroy(EngineObject engineObject, float delay)
    {
        var due = Engine.Current.Clock.Time + Math.Max(0f, delay);
        _pendingDestroys.Add(new PendingDestroy(engineObject, due));
    }

    /// <summary>The destroy step of the frame: everything whose time has come goes, in request order.</summary>
    internal void RunDueDestroys(double now)
    {
        var count = _pendingDestroys.Count;
        if (count == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var pending = _pendingDestroys[i];
            if (pending.Due <= now)
            {
                if (!pending.Target.IsDestroyed)
                {
                    DestroyNow(pending.Target);
                }
            }
            else
            {
                _pendingDestroys[kept++] = pending;
            }
        }

        // Requests made while destroying wait for the next destroy step.
        var added = _pendingDestroys.Count - count;
        for (var i = 0; i < added; i++)
        {
            _pendingDestroys[kept++] = _pendingDestroys[count + i];
        }

        _pendingDestroys.RemoveRange(kept, _pendingDestroys.Count - kept);
    }

    internal void DestroyNow(EngineObject engineObject)
    {
        switch (engineObject)
        {
            case GameObject gameObject:
                DestroyGameObject(gameObject);
                break;
            case Transform transform:
                throw new InvalidOperationException($"Cannot destroy the transform of '{transform.Name}': destroy its object instead.");
            case Component component:
                ComponentLifecycle.Destroy(component);
                component.AttachedObject?.RemoveComponent(component);
                break;
            default:
                engineObject.IsDestroyed = true;
                break;
        }
    }

    /// <summary>Ends every object of every scene and the template space (used when the context is thrown away).</summary>
    internal void DestroyAllSilently()
    {
        _pendingDestroys.Clear();
        _deferredAwakes.Clear();
        _buildDepth = 0;
        foreach (var root in Engine.Current.Scenes.AllRootsIncludingHidden())
        {
            DestroyGameObject(root);
        }
    }

    internal void DestroyGameObject(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        Teardown(gameObject);
        gameObject.Transform.DetachFromParentOrScene();
    }

    private void Teardown(GameObject gameObject)
    {
        // The children as they were when the destroy began, kept in one buffer shared down the hierarchy: each
        // level appends its own after its parent's and takes them off again, so no destroy allocates.
        var from = _teardownChildren.Count;
        var children = gameObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            _teardownChildren.Add(children[i]);
        }

        var to = _teardownChildren.Count;
        for (var i = from; i < to; i++)
        {
            Teardown(_teardownChildren[i].GameObject);
        }

        _teardownChildren.RemoveRange(from, to - from);

        gameObject.MarkInactiveForDestroy();
        var components = gameObject.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            ComponentLifecycle.Destroy(components[i]);
        }

        gameObject.IsDestroyed = true;
        LiveObjectCount--;
    }

    private readonly List<Transform> _teardownChildren = new();

    private readonly record struct PendingDestroy(EngineObject Target, double Due);
}
