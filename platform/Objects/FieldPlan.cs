/*
 * Works out by reflection which instance fields of a type are copied, and keeps the answer per
 * type. For goes through the cache to Build, which climbs the base classes and wraps each field
 * that passes IsAuthored in an AuthoredField. IsAuthored judges a field by its modifiers and
 * attributes first and by its declared type last, using the public type tests below. AuthoredField
 * then reads and writes that field on whatever owner it is given.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using R3;

namespace Platform.Objects;

/// <summary>
/// The authored fields of one type (public instance fields and fields marked
/// <see cref="SerializeFieldAttribute"/>, base classes included) and how each is copied.
/// Made once per type and cached.
/// </summary>
internal sealed class FieldPlan
{
    private static readonly ConcurrentDictionary<Type, FieldPlan> Cache = new();

    private FieldPlan(Type type, AuthoredField[] fields)
    {
        Type = type;
        Fields = fields;
    }

    public Type Type { get; }

    public AuthoredField[] Fields { get; }

    /// <summary>
    /// Threads that race on a new type may both run Build, but they all receive the one stored
    /// plan.
    /// </summary>
    public static FieldPlan For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>Whether values of this type are copied as a new object of the same shape.</summary>
    public static bool IsDeepCopied(Type type) =>
        !type.IsValueType && type != typeof(string) && !typeof(EngineObject).IsAssignableFrom(type)
        && (type.IsArray || CollectionCopier.Handles(type) || IsReactiveProperty(type) || type.IsDefined(typeof(SerializableAttribute), inherit: false));

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Climbs the base types so that a class derived from ReactiveProperty&lt;T&gt; counts too,
    /// whatever T is.
    /// </summary>
    public static bool IsReactiveProperty(Type type)
    {
        for (var current = type; current is not null; current = current.BaseType)
        {
            if (current.IsGenericType && current.GetGenericTypeDefinition() == typeof(ReactiveProperty<>))
            {
                return true;
            }
        }

        return false;
    }

    private static FieldPlan Build(Type type)
    {
        var fields = new List<AuthoredField>();
        // For a component the climb ends below Component, so the fields Component declares never
        // enter a plan.
        var stop = typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(object);
        for (var current = type; current is not null && current != stop && current != typeof(object); current = current.BaseType)
        {
            // DeclaredOnly at each level finds the private fields of base classes, which a single
            // call on the derived type would leave out, and lists no field twice.
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsAuthored(field))
                {
                    fields.Add(new AuthoredField(field));
                }
            }
        }

        return new FieldPlan(type, fields.ToArray());
    }

    private static bool IsAuthored(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute)))
        {
            return false;
        }

        // Backing fields of auto-properties are compiler generated, so they count only when
        // written as [field: SerializeField].
        if (field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.IsDefined(typeof(SerializeFieldAttribute)))
        {
            return false;
        }

        if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute)))
        {
            return false;
        }

        var fieldType = field.FieldType;
        return fieldType.IsValueType || fieldType == typeof(string) || typeof(EngineObject).IsAssignableFrom(fieldType)
            || IsDeepCopied(fieldType) || IsSharedAsset(fieldType) || fieldType.IsInterface || fieldType == typeof(object);
    }

    /// <summary>Assets that copies reference, as the original did, instead of duplicating.</summary>
    public static bool IsSharedAsset(Type type) =>
        type == typeof(Rendering.Sprite) || type == typeof(Rendering.Texture2D) || type == typeof(Rendering.Material)
        || type == typeof(Rendering.Mesh) || type == typeof(Rendering.Shader) || type == typeof(Audio.AudioClip);
}

/// <summary>One authored field and its accessors.</summary>
internal sealed class AuthoredField(FieldInfo field)
{
    public FieldInfo Field { get; } = field;

    public object? Get(object owner) => Field.GetValue(owner);

    /// <summary>
    /// With a struct owner the write lands in the box passed in, so the caller must keep that box.
    /// </summary>
    public void Set(object owner, object? value) => Field.SetValue(owner, value);

    public bool IsPlainValue { get; } = CopyPlans.IsPlain(field.FieldType);
}
