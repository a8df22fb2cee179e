using Platform.Core;

namespace QorUtil;

/// <summary>Sequence helpers; random picks draw from the engine's one random source.</summary>
public static class LinqExtensions
{
    /// <summary>An element at a uniformly random index; default when <paramref name="ie"/> is null; an index error when it is empty.</summary>
    public static T? RandomAt<T>(this IEnumerable<T>? ie)
    {
        if (ie is null)
        {
            return default;
        }

        var list = ie as IReadOnlyList<T> ?? ie.ToList();
        var index = RandomSource.Range(0, list.Count);
        if ((uint)index >= (uint)list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(ie), "RandomAt of an empty sequence.");
        }

        return list[index];
    }

    /// <summary>A uniformly random pick among the distinct elements of <paramref name="ie"/> not in <paramref name="exclude"/>.</summary>
    public static T? RandomAt<T>(this IEnumerable<T> ie, IEnumerable<T> exclude)
    {
        ArgumentNullException.ThrowIfNull(ie);
        ArgumentNullException.ThrowIfNull(exclude);
        var excluded = exclude.ToHashSet();
        var candidates = ie.Distinct().Where(x => !excluded.Contains(x)).ToList();
        return candidates.RandomAt();
    }

    public static int FirstIndex<T>(this IEnumerable<T> ie, Func<T, bool> predicateFunc) =>
        ie.FirstIndexOrNull(predicateFunc) ?? throw new InvalidOperationException("No element matches the predicate.");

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
}
