namespace Platform.Objects;

/// <summary>
/// The authoring moments, for level-building tools: a field of a component was edited, or the component
/// was reset to its defaults. Play never calls them.
/// </summary>
public static class Authoring
{
    public static void Validate(Component component) => Run(component, Moment.OnValidate);

    public static void Reset(Component component) => Run(component, Moment.Reset);

    /// <summary>Runs the edit moment of every component of the object and its children.</summary>
    public static void ValidateHierarchy(GameObject root)
    {
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            Validate(component);
        }
    }

    private static void Run(Component component, Moment moment)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsPresent())
        {
            MomentInvoker.Invoke(component, moment);
        }
    }
}
