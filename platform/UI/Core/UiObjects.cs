using Platform.Objects;

namespace Platform.UI;

/// <summary>Helpers shared by the UI components.</summary>
internal static class UiObjects
{
    /// <summary>The object's rect transform, replacing its plain transform on first use.</summary>
    public static RectTransform RectOf(GameObject gameObject) =>
        gameObject.Transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The first live component of type T on the object, without allocating.</summary>
    public static T? LiveComponent<T>(GameObject gameObject)
        where T : class
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].IsActiveAndEnabled)
            {
                return match;
            }
        }

        return null;
    }
}
