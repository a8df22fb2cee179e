using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Objects;

/// <summary>
/// Copies a hierarchy: new objects and components through their constructors, then the authored
/// fields. References into the copied hierarchy point to the copies, references outside stay;
/// serialisable classes, arrays and lists are copied deeply; an authored reactive property becomes
/// a new property holding the same value. Creation moments run after the whole copy exists.
/// </summary>
public static class Instantiator
{
    private const int MaxDepth = 10;

    public static T Copy<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy '{original.Name}': it has been destroyed.");
        }

        var sourceObject = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot copy {original.GetType().Name}: only scene objects and components can be copied.", nameof(original)),
        };

        var objects = Engine.Current.Objects;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        GameObject root;
        objects.BeginBuild();
        try
        {
            root = CopyObject(sourceObject, map, pairs);
            root.Name = sourceObject.Name + "(Clone)";
            foreach (var (source, copy) in pairs)
            {
                CopyFields(source, copy, map);
            }

            PlaceRoot(root, sourceObject, parent, worldPositionStays, position, rotation);
        }
        finally
        {
            objects.EndBuild();
        }

        return original is GameObject ? (T)(EngineObject)root : (T)map[original];
    }

    private static GameObject CopyObject(GameObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name);
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        map[source] = copy;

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

            map[component] = copied;
            pairs.Add((component, copied));
        }

        foreach (var child in source.Transform.ChildList)
        {
            if (child.GameObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyObject(child.GameObject, map, pairs);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }

        return copy;
    }

    private static void PlaceRoot(GameObject root, GameObject source, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        if (parent is not null)
        {
            if (worldPositionStays && position is null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
                root.Transform.Position = source.Transform.Position;
                root.Transform.Rotation = source.Transform.Rotation;
            }
            else
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
        }

        if (position is not null)
        {
            root.Transform.Position = position.Value;
        }

        if (rotation is not null)
        {
            root.Transform.Rotation = rotation.Value;
        }

        root.RefreshActivity();
    }

    private static void CopyFields(object source, object copy, Dictionary<EngineObject, EngineObject> map)
    {
        if (source is ISerializationCallbackReceiver sourceReceiver)
        {
            sourceReceiver.OnBeforeSerialize();
        }

        var plan = FieldPlan.For(source.GetType());
        foreach (var field in plan.Fields)
        {
            var value = field.Get(source);
            field.Set(copy, field.IsPlainValue ? value : CopyValue(value, map, 0));
        }

        if (copy is ISerializationCallbackReceiver copyReceiver)
        {
            copyReceiver.OnAfterDeserialize();
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (depth >= MaxDepth)
        {
            return null;
        }

        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            var copied = Array.CreateInstance(elementType, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copied.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            }

            return copied;
        }

        if (FieldPlan.IsList(type))
        {
            var list = (IList)value;
            var copied = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
            {
                copied.Add(CopyValue(item, map, depth + 1));
            }

            return copied;
        }

        if (FieldPlan.IsReactiveProperty(type))
        {
            var current = type.GetProperty("Value")!.GetValue(value);
            var copied = Activator.CreateInstance(type)!;
            type.GetProperty("Value")!.SetValue(copied, CopyValue(current, map, depth + 1));
            return copied;
        }

        if (type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            var copied = CreateEmpty(type);
            CopyFields(value, copied, map);
            return copied;
        }

        // Values the copier does not understand (delegates, plain runtime objects) are shared, as they were referenced.
        return value;
    }

    private static object CreateEmpty(Type type)
    {
        var constructor = type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }
}
