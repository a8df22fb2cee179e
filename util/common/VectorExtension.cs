/*
 * Folds a sequence of vectors into one total or mean, with matching versions for two and three
 * dimensions. Each method walks its input once and throws on a null sequence.
 */
using System.Numerics;

namespace QorUtil;

/// <summary>Component-wise sums and averages of vectors; the average of none is not-a-number (0 / 0).</summary>
public static class VectorExtension
{
    /// <summary>
    /// An empty sequence gives the zero vector, unlike Average.
    /// </summary>
    public static Vector3 Sum(this IEnumerable<Vector3> vectors)
    {
        ArgumentNullException.ThrowIfNull(vectors);
        var sum = Vector3.Zero;
        foreach (var vector in vectors)
        {
            sum += vector;
        }

        return sum;
    }

    /// <summary>
    /// Sum and count are gathered in the same pass, so a lazy sequence is not run twice.
    /// </summary>
    public static Vector3 Average(this IEnumerable<Vector3> vectors)
    {
        ArgumentNullException.ThrowIfNull(vectors);
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var vector in vectors)
        {
            sum += vector;
            count++;
        }

        // Each component is divided by the count: (1, 2, 3) and (3, 4, 5) total (4, 6, 8) and
        // average (2, 3, 4).
        return sum / count;
    }

    public static Vector2 Sum(this IEnumerable<Vector2> vectors)
    {
        ArgumentNullException.ThrowIfNull(vectors);
        var sum = Vector2.Zero;
        foreach (var vector in vectors)
        {
            sum += vector;
        }

        return sum;
    }

    /// <summary>
    /// Callers that may pass an empty sequence must check first, since the not-a-number components
    /// spread through later arithmetic.
    /// </summary>
    public static Vector2 Average(this IEnumerable<Vector2> vectors)
    {
        ArgumentNullException.ThrowIfNull(vectors);
        var sum = Vector2.Zero;
        var count = 0;
        foreach (var vector in vectors)
        {
            sum += vector;
            count++;
        }

        return sum / count;
    }
}
