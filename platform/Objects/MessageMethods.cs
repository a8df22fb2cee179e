/*
 * Resolves a message name to a method by reflection for GameObject.SendMessage. Misses are cached
 * as null too, so a type without the method is searched just once in the ordinary case.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Objects;

/// <summary>Finds the parameterless instance method a named message calls on a component type (cached per type and name).</summary>
internal static class MessageMethods
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Lookup(key.Type, key.Name));

    private static MethodInfo? Lookup(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Starts at the most derived type, so its version wins; going level by level also reaches
        // private methods of base classes.
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            var method = current.GetMethod(name, flags, binder: null, Type.EmptyTypes, modifiers: null);
            if (method is not null)
            {
                return method;
            }
        }

        return null;
    }
}
