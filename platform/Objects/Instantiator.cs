/*
 * Builds a copy of a scene object in two passes. CopyObject first recreates objects, components
 * and hierarchy, registering each source with its copy in the ObjectGraphCopier and listing the
 * component pairs. Copy then fills in the fields of each pair and lets PlaceRoot set parent, pose
 * and activity. All of this runs between BeginBuild and EndBuild, and the caller gets the
 * counterpart of exactly what was passed in.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Objects;

/// <summary>
/// Copies a hierarchy: new objects and components through their constructors, then the authored
/// fields by the rules of <see cref="ObjectGraphCopier"/>. Creation moments run after the whole copy
/// exists. Without a parent the copy stands where the original stands in the world.
/// </summary>
public static class Instantiator
{
    public static T Copy<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy '{original.Name}': it has been destroyed.");
        }

        // A component stands for its whole object: the object and its children are copied, and the
        // component's own copy is returned.
        var sourceObject = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot copy {original.GetType().Name}: only scene objects and components can be copied.", nameof(original)),
        };

        var objects = Engine.Current.Objects;
        var copier = new ObjectGraphCopier();
        var pairs = new List<(Component Source, Component Copy)>();
        GameObject root;
        objects.BeginBuild();
        try
        {
            root = CopyObject(sourceObject, copier, pairs);
            root.Name = sourceObject.Name + "(Clone)";
            // Fields wait until the whole hierarchy is registered, so a field on the root that
            // refers to a grandchild can be matched to the grandchild's copy.
            foreach (var (source, copy) in pairs)
            {
                copier.CopyFields(source, copy);
            }

            PlaceRoot(root, sourceObject, parent, worldPositionStays, position, rotation);
        }
        finally
        {
            // Runs even when copying throws, so a begun build is always ended.
            objects.EndBuild();
        }

        copier.TryGetCopy(original, out var copiedOriginal);
        return (T)copiedOriginal;
    }

    private static GameObject CopyObject(GameObject source, ObjectGraphCopier copier, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name);
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copier.Register(source, copy);

        for (var i = 0; i < source.ComponentCount; i++)
        {
            var component = source.GetComponentAt(i);
            if (component.IsDestroyed)
            {
                continue;
            }

            Component copied;
            if (component is Transform sourceTransform)
            {
                // Only a subtype goes through AddComponent, which swaps out the transform made by
                // the constructor; a plain Transform would be refused there as a duplicate. The
                // copy's transform is therefore read after this step.
                if (sourceTransform.GetType() != typeof(Transform))
                {
                    copy.AddComponent(sourceTransform.GetType());
                }

                copied = copy.Transform;
                copy.Transform.CopyPlacementFrom(sourceTransform);
            }
            else
            {
                copied = copy.AddComponent(component.GetType());
                copied.CopyEngineStateFrom(component);
            }

            copier.Register(component, copied);
            pairs.Add((component, copied));
        }

        foreach (var child in source.Transform.ChildList)
        {
            if (child.GameObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyObject(child.GameObject, copier, pairs);
            // The child already has the source's local placement, and passing false keeps those
            // values under the new parent.
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }

        return copy;
    }

    private static void PlaceRoot(GameObject root, GameObject source, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        if (parent is null)
        {
            // A source without a parent needs no correction, because its local values are already
            // its world values.
            if (source.Transform.Parent is not null
                && (root.Transform.Position != source.Transform.Position || root.Transform.Rotation != source.Transform.Rotation))
            {
                // The copy came out with the child's local values; as a root it keeps the child's world pose instead.
                root.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
            }
        }
        else if (worldPositionStays && position is null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.Position = source.Transform.Position;
            root.Transform.Rotation = source.Transform.Rotation;
        }
        else
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        // Applied after parenting, so a given position or rotation is a world value and overrides
        // the pose chosen above.
        if (position is not null)
        {
            root.Transform.Position = position.Value;
        }

        if (rotation is not null)
        {
            root.Transform.Rotation = rotation.Value;
        }

        // The copied active flag was set without a refresh and the parent may be inactive, so the
        // root's activity is settled here, after parenting.
        root.RefreshActivity();
    }
}
