using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Objects;

/// <summary>What copying needs to know about a type, worked out once per type and cached.</summary>
internal static class CopyPlans
{
    private static readonly ConcurrentDictionary<Type, bool> Plain = new();
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, bool IsPlain)[]> Structs = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo> ValueProperties = new();

    /// <summary>Values of this type hold no reference, so a copy of the value is the copy.</summary>
    public static bool IsPlain(Type type) => Plain.GetOrAdd(type, static type => HoldsNoReference(type, 0));

    public static bool IsPlain<T>() => PlainOf<T>.Value;

    /// <summary>Every instance field of a struct, and whether its value can be taken as it is.</summary>
    public static (FieldInfo Field, bool IsPlain)[] StructFields(Type type) =>
        Structs.GetOrAdd(type, static type => type
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(field => (field, IsPlain(field.FieldType)))
            .ToArray());

    public static PropertyInfo ValueProperty(Type reactivePropertyType) =>
        ValueProperties.GetOrAdd(reactivePropertyType, static type => type.GetProperty("Value")!);

    private static bool HoldsNoReference(Type type, int depth)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        if (!type.IsValueType || depth > 16)
        {
            return false;
        }

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.FieldType != type && !HoldsNoReference(field.FieldType, depth + 1))
            {
                return false;
            }
        }

        return true;
    }

    private static class PlainOf<T>
    {
        public static readonly bool Value = IsPlain(typeof(T));
    }
}
