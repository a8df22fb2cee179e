/*
 * Guards the calls from the engine into component code. Each Invoke method first tests the
 * moment's bit in OverriddenMoments and returns if it is missing, then runs the moment and passes
 * any exception to Report. The three differ only in what they hand over: nothing, a collider or a
 * collision.
 */
using Platform.Core;
using Platform.Physics;

namespace Platform.Objects;

/// <summary>Calls one moment of one component if its type overrides it; an exception is logged with where it happened and goes no further.</summary>
internal static class MomentInvoker
{
    public static void Invoke(Component component, Moment moment)
    {
        if ((component.OverriddenMoments & moment) == 0)
        {
            return;
        }

        try
        {
            component.RunMoment(moment);
        }
        catch (Exception exception)
        {
            // The exception stops here, so one failing component does not keep the caller from
            // going on to others.
            Report(component, moment.ToString(), exception);
        }
    }

    public static void InvokeTrigger(Component component, Moment moment, Collider other)
    {
        if ((component.OverriddenMoments & moment) == 0)
        {
            return;
        }

        try
        {
            component.RunTriggerMoment(moment, other);
        }
        catch (Exception exception)
        {
            Report(component, moment.ToString(), exception);
        }
    }

    public static void InvokeCollision(Component component, Moment moment, Collision collision)
    {
        if ((component.OverriddenMoments & moment) == 0)
        {
            return;
        }

        try
        {
            component.RunCollisionMoment(moment, collision);
        }
        catch (Exception exception)
        {
            Report(component, moment.ToString(), exception);
        }
    }

    public static void Report(Component component, string what, Exception exception)
    {
        // A component may fail while it has no object, so the name falls back to a fixed text.
        var objectName = component.AttachedObject?.Name ?? "(detached)";
        Log.Exception(exception, $"{what} of {component.GetType().FullName} on '{objectName}' failed");
    }
}
