using Platform.Core;
using Platform.Objects;

namespace Facedash.Scenes.Templates;

/// <summary>Builds each template once per engine context and keeps it in the engine's template registry by name.</summary>
internal static class TemplateStore
{
    public static GameObject Get(string name, Func<GameObject> build)
    {
        var registry = Engine.Current.Templates;
        if (!registry.Contains(name))
        {
            registry.Register(name, build);
        }

        return registry.Get(name);
    }

    /// <summary>A child object under <paramref name="parent"/> at its parent's origin.</summary>
    public static GameObject Child(GameObject parent, string name) => Child(parent, name, System.Numerics.Vector3.Zero);

    /// <summary>A child object under <paramref name="parent"/> at a local pose.</summary>
    public static GameObject Child(GameObject parent, string name, System.Numerics.Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
