/*
 * Turns the overrides of a component type into a set of Moment bits. For returns the cached set or
 * has Compute test each candidate name against the type's methods by reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Objects;

/// <summary>
/// Which moments each component type overrides, decided once per type so that the frame loop
/// calls only what a type actually implements.
/// </summary>
public static class MomentTable
{
    private static readonly ConcurrentDictionary<Type, Moment> Cache = new();

    private static readonly (Moment Moment, string Name)[] Candidates =
    [
        (Moment.Awake, "Awake"),
        (Moment.OnEnable, "OnEnable"),
        (Moment.OnDisable, "OnDisable"),
        (Moment.Start, "Start"),
        (Moment.Update, "Update"),
        (Moment.LateUpdate, "LateUpdate"),
        (Moment.OnDestroy, "OnDestroy"),
        (Moment.OnTriggerEnter, "OnTriggerEnter"),
        (Moment.OnTriggerStay, "OnTriggerStay"),
        (Moment.OnTriggerExit, "OnTriggerExit"),
        (Moment.OnCollisionEnter, "OnCollisionEnter"),
        (Moment.OnCollisionStay, "OnCollisionStay"),
        (Moment.OnCollisionExit, "OnCollisionExit"),
        (Moment.OnValidate, "OnValidate"),
        (Moment.Reset, "Reset"),
    ];

    public static Moment For(Type componentType) => Cache.GetOrAdd(componentType, Compute);

    private static Moment Compute(Type type)
    {
        var result = Moment.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (moment, name) in Candidates)
        {
            // Inherited methods are listed as well, so an override in a middle class also counts
            // for the types derived from it.
            foreach (var method in type.GetMethods(flags))
            {
                // The base definition must lie in Component, so a method that merely shares the
                // name, or hides it with new, does not count. If Door overrides Update, that
                // method is declared in Door but first defined in Component, so the Update bit is
                // set.
                if (method.Name == name && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Component)
                    && method.DeclaringType != typeof(Component))
                {
                    result |= moment;
                    break;
                }
            }
        }

        return result;
    }
}
