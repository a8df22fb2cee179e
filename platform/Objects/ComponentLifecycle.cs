using Platform.Core;

namespace Platform.Objects;

/// <summary>
/// The rules that move a component through its moments: created, awake, enabled (live), started,
/// disabled, destroyed. Scene objects and components call in here when their state changes.
/// </summary>
internal static class ComponentLifecycle
{
    private const Moment NeedsStartStep = Moment.Start | Moment.Update | Moment.LateUpdate;

    /// <summary>A component was just attached to <paramref name="gameObject"/>.</summary>
    public static void Attached(Component component, GameObject gameObject)
    {
        component.AttachedObject = gameObject;
        component.OverriddenMoments = MomentTable.For(component.GetType());
        var objects = Engine.Current.Objects;
        objects.CountComponents(1);
        if (objects.IsBuilding)
        {
            objects.DeferAwake(component);
            return;
        }

        if (gameObject.ActiveInHierarchy)
        {
            Awaken(component);
        }
    }

    /// <summary>Runs the creation moment once, then enables the component if it should be live.</summary>
    public static void Awaken(Component component)
    {
        if (component.HasAwoken || component.IsDestroyed)
        {
            return;
        }

        component.HasAwoken = true;
        MomentInvoker.Invoke(component, Moment.Awake);
        if (!component.IsDestroyed)
        {
            RefreshLive(component);
        }
    }

    /// <summary>Brings the live flag in line with the enabled flag and the object's activity.</summary>
    public static void RefreshLive(Component component)
    {
        var gameObject = component.AttachedObject;
        var shouldBeLive = component.HasAwoken && !component.IsDestroyed && component.Enabled
            && gameObject is not null && gameObject.ActiveInHierarchy && !gameObject.IsDestroyed;
        if (shouldBeLive == component.IsLiveInLoop)
        {
            return;
        }

        var loop = Engine.Current.Loop;
        if (shouldBeLive)
        {
            component.IsLiveInLoop = true;
            MomentInvoker.Invoke(component, Moment.OnEnable);
            if (!component.IsLiveInLoop)
            {
                return;
            }

            if (!component.HasStarted)
            {
                if ((component.OverriddenMoments & NeedsStartStep) == 0)
                {
                    component.HasStarted = true;
                }
                else
                {
                    loop.QueueStart(component);
                }
            }
            else
            {
                loop.AddToFrameLists(component);
            }
        }
        else
        {
            component.IsLiveInLoop = false;
            loop.RemoveFromFrameLists(component);
            MomentInvoker.Invoke(component, Moment.OnDisable);
        }
    }

    /// <summary>The object's activity in the hierarchy changed: wake, enable or disable its components.</summary>
    public static void ActivityChanged(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        if (gameObject.ActiveInHierarchy)
        {
            var building = Engine.Current.Objects.IsBuilding;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!component.HasAwoken)
                {
                    if (building)
                    {
                        Engine.Current.Objects.DeferAwake(component);
                    }
                    else
                    {
                        Awaken(component);
                    }
                }
                else
                {
                    RefreshLive(component);
                }
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                component.StopAllCoroutines();
                RefreshLive(component);
            }
        }
    }

    /// <summary>Ends a component: disable, destroy moment, then its token and subscriptions.</summary>
    public static void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.IsLiveInLoop)
        {
            component.IsLiveInLoop = false;
            Engine.Current.Loop.RemoveFromFrameLists(component);
            MomentInvoker.Invoke(component, Moment.OnDisable);
        }

        if (component.HasAwoken)
        {
            MomentInvoker.Invoke(component, Moment.OnDestroy);
        }

        component.IsDestroyed = true;
        Engine.Current.Objects.CountComponents(-1);
        Engine.Current.Loop.RemoveFromFrameLists(component);
        component.ReleaseOwnedWork();
    }
}
