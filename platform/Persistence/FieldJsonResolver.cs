/*
 * Builds the one set of serializer options through which SaveStore turns records into JSON and
 * back. The default resolver first makes a contract for a type; UseAuthoredFields then empties its
 * member list and refills it with what AuthoredFieldsBaseFirst yields. The serializer caches
 * contracts in the options, so the reflection falls on a type's first use.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Platform.Objects;

namespace Platform.Persistence;

/// <summary>
/// JSON contracts for saved records: an object's persisted members are its public instance fields
/// and the fields marked <see cref="SerializeFieldAttribute"/>, by their declared names, base class
/// first; properties and static fields are not stored.
/// </summary>
public static class FieldJsonResolver
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(UseAuthoredFields);
        return new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            WriteIndented = false,
        };
    }

    private static void UseAuthoredFields(JsonTypeInfo typeInfo)
    {
        // Only object contracts are rewritten; a type without a namespace gives null here and is
        // rewritten too.
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            return;
        }

        typeInfo.Properties.Clear();
        foreach (var field in AuthoredFieldsBaseFirst(typeInfo.Type))
        {
            var property = typeInfo.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            typeInfo.Properties.Add(property);
        }
    }

    private static IEnumerable<FieldInfo> AuthoredFieldsBaseFirst(Type type)
    {
        var chain = new List<Type>();
        // Walking up and inserting at the front reverses the order: for C : B : A the chain
        // becomes A, B, C.
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            chain.Insert(0, current);
        }

        foreach (var level in chain)
        {
            // DeclaredOnly keeps an inherited field from appearing again at each derived level,
            // while visiting each level reaches private base fields.
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // This test comes first, so NonSerialized wins over public, and an auto-property's
                // backing field stays out even when marked with SerializeFieldAttribute.
                if (field.IsDefined(typeof(NonSerializedAttribute)) || field.IsLiteral || field.IsDefined(typeof(CompilerGeneratedAttribute)))
                {
                    continue;
                }

                if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)))
                {
                    yield return field;
                }
            }
        }
    }
}
