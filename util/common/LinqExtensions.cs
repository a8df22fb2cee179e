using Platform.Core;

namespace QorUtil;

/// <summary>Random picks and index searches over sequences; randomness comes from the engine's one source.</summary>
public static class LinqExtensions
{
    /// <summary>A uniformly random element; none for an absent sequence, an error for an empty one.</summary>
    public static T? RandomAt<T>(this IEnumerable<T>? ie)
    {
        if (ie is null)
        {
            return default;
        }

        if (ie is IReadOnlyList<T> list)
        {
            return At(list, RandomSource.Range(0, list.Count));
        }

        var items = ie.ToList();
        return At(items, RandomSource.Range(0, items.Count));
    }

    /// <summary>
    /// A uniformly random pick among the distinct elements of <paramref name="ie"/> that are not in
    /// <paramref name="exclude"/>; none for an empty sequence, an error when everything is excluded.
    /// </summary>
    public static T? RandomAt<T>(this IEnumerable<T> ie, IEnumerable<T> exclude)
    {
        ArgumentNullException.ThrowIfNull(ie);
        ArgumentNullException.ThrowIfNull(exclude);
        if (!ie.Any())
        {
            return default;
        }

        var candidates = ie.Distinct().Except(exclude).ToList();
        return At(candidates, RandomSource.Range(0, candidates.Count));
    }

    /// <summary>The index of the first element the predicate holds for; an error when there is none.</summary>
    public static int FirstIndex<T>(this IEnumerable<T> ie, Func<T, bool> predicateFunc) =>
        FirstIndexOrNull(ie, predicateFunc) ?? throw new InvalidOperationException("No element of the sequence matches the predicate.");

    /// <summary>The index of the first element the predicate holds for, or none.</summary>
    public static int? FirstIndexOrNull<T>(this IEnumerable<T> ie, Func<T, bool> predicateFunc)
    {
        ArgumentNullException.ThrowIfNull(ie);
        ArgumentNullException.ThrowIfNull(predicateFunc);
        var index = 0;
        foreach (var item in ie)
        {
            if (predicateFunc(item))
            {
                return index;
            }

            index++;
        }

        return null;
    }

    private static T At<T>(IReadOnlyList<T> list, int index) =>
        (uint)index < (uint)list.Count
            ? list[index]
            : throw new IndexOutOfRangeException($"Cannot pick a random element: there are no {(list.Count == 0 ? "elements" : "candidates")} to pick from.");
}
