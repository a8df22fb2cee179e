/*
 * Rebuilds a generic collection as a new one of the same closed type. Copy looks up a delegate by
 * the collection's runtime type, and on a miss Compile finds the matching private method by name
 * and closes it over the element types. That method creates an empty collection, registers it with
 * the ObjectGraphCopier, then fills it with what the copier returns for each element. The delegate
 * cache is shared by all callers, while the copier is passed in with every call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Objects;

/// <summary>
/// Copies the framework's generic collections entry by entry, each key and value through the graph
/// copier, keeping the original's comparer and order. One compiled copier per closed type, made once.
/// </summary>
internal static class CollectionCopier
{
    /// <summary>
    /// Compile finds a method by name alone and closes it with the collection's own type arguments,
    /// so each method named here needs a unique name and the same type parameters in the same order
    /// as its collection.
    /// </summary>
    private static readonly Dictionary<Type, string> CopierByDefinition = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
        [typeof(SortedList<,>)] = nameof(CopySortedList),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
        [typeof(ConcurrentDictionary<,>)] = nameof(CopyConcurrentDictionary),
    };

    private static readonly ConcurrentDictionary<Type, Func<object, ObjectGraphCopier, object>> Copiers = new();

    /// <summary>Whether values of exactly this type are copied here.</summary>
    public static bool Handles(Type type) => type.IsGenericType && CopierByDefinition.ContainsKey(type.GetGenericTypeDefinition());

    /// <summary>
    /// Requires a type that Handles accepts: a class derived from List&lt;int&gt; is not matched by
    /// its base, and Compile would throw for it.
    /// </summary>
    public static object Copy(object collection, ObjectGraphCopier copier) =>
        Copiers.GetOrAdd(collection.GetType(), Compile)(collection, copier);

    private static Func<object, ObjectGraphCopier, object> Compile(Type type)
    {
        // For Dictionary<string, int> this yields CopyDictionary<string, int>. The flags are
        // needed because GetMethod finds only public methods by default.
        var method = typeof(CollectionCopier)
            .GetMethod(CopierByDefinition[type.GetGenericTypeDefinition()], BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(type.GetGenericArguments());
        // Binding works for every closed type because the copy methods take and return plain
        // object, casting inside.
        return method.CreateDelegate<Func<object, ObjectGraphCopier, object>>();
    }

    private static object CopyList<T>(object source, ObjectGraphCopier copier)
    {
        var original = (List<T>)source;
        return CopyItems(original, copier.Register(source, new List<T>(original.Count)), copier);
    }

    private static object CopyDictionary<TKey, TValue>(object source, ObjectGraphCopier copier)
        where TKey : notnull
    {
        var original = (Dictionary<TKey, TValue>)source;
        // The comparer is handed over as the same instance, not sent through the copier.
        return CopyEntries(original, copier.Register(source, new Dictionary<TKey, TValue>(original.Count, original.Comparer)), copier);
    }

    private static object CopySortedDictionary<TKey, TValue>(object source, ObjectGraphCopier copier)
        where TKey : notnull
    {
        var original = (SortedDictionary<TKey, TValue>)source;
        return CopyEntries(original, copier.Register(source, new SortedDictionary<TKey, TValue>(original.Comparer)), copier);
    }

    private static object CopySortedList<TKey, TValue>(object source, ObjectGraphCopier copier)
        where TKey : notnull
    {
        var original = (SortedList<TKey, TValue>)source;
        return CopyEntries(original, copier.Register(source, new SortedList<TKey, TValue>(original.Count, original.Comparer)), copier);
    }

    private static object CopyConcurrentDictionary<TKey, TValue>(object source, ObjectGraphCopier copier)
        where TKey : notnull
    {
        var original = (ConcurrentDictionary<TKey, TValue>)source;
        return CopyEntries(original, copier.Register(source, new ConcurrentDictionary<TKey, TValue>(original.Comparer)), copier);
    }

    private static object CopyHashSet<T>(object source, ObjectGraphCopier copier)
    {
        var original = (HashSet<T>)source;
        return CopyItems(original, copier.Register(source, new HashSet<T>(original.Count, original.Comparer)), copier);
    }

    private static object CopySortedSet<T>(object source, ObjectGraphCopier copier)
    {
        var original = (SortedSet<T>)source;
        return CopyItems(original, copier.Register(source, new SortedSet<T>(original.Comparer)), copier);
    }

    private static object CopyQueue<T>(object source, ObjectGraphCopier copier)
    {
        var original = (Queue<T>)source;
        // Queue<T> does not implement ICollection<T>, so CopyItems cannot fill it.
        var copy = copier.Register(source, new Queue<T>(original.Count));
        foreach (var item in original)
        {
            copy.Enqueue(copier.CopyAs(item));
        }

        return copy;
    }

    private static object CopyStack<T>(object source, ObjectGraphCopier copier)
    {
        var original = (Stack<T>)source;
        var copy = copier.Register(source, new Stack<T>(original.Count));
        var items = original.ToArray();
        // ToArray lists the top first, so pushing runs backwards: pushes of 1, 2, 3 give [3, 2,
        // 1], and re-pushing from the end leaves 3 on top again.
        for (var i = items.Length - 1; i >= 0; i--)
        {
            copy.Push(copier.CopyAs(items[i]));
        }

        return copy;
    }

    private static object CopyLinkedList<T>(object source, ObjectGraphCopier copier)
    {
        var original = (LinkedList<T>)source;
        // LinkedList<T> offers Add only through ICollection<T>, where it appends at the end, so
        // order holds.
        return CopyItems(original, copier.Register(source, new LinkedList<T>()), copier);
    }

    // The copy is registered before its items are copied, so an item that refers back to the collection finds it.
    private static object CopyItems<T>(IEnumerable<T> original, ICollection<T> copy, ObjectGraphCopier copier)
    {
        foreach (var item in original)
        {
            // For the sets, Add through the interface silently drops an item whose copy equals one
            // already present.
            copy.Add(copier.CopyAs(item));
        }

        return copy;
    }

    private static object CopyEntries<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> original, IDictionary<TKey, TValue> copy, ObjectGraphCopier copier)
    {
        foreach (var (key, value) in original)
        {
            // The indexer overwrites where Add would throw, so if two copied keys compare equal,
            // the later value stays.
            copy[copier.CopyAs(key)] = copier.CopyAs(value);
        }

        return copy;
    }
}
