namespace Platform.UI;

/// <summary>Top-most first: higher canvas sorting order, then later in drawing order.</summary>
internal sealed class RaycastComparer : IComparer<RaycastResult>
{
    public static RaycastComparer Instance { get; } = new();

    public int Compare(RaycastResult x, RaycastResult y)
    {
        if (x.SortingOrder != y.SortingOrder)
        {
            return y.SortingOrder.CompareTo(x.SortingOrder);
        }

        return y.Depth.CompareTo(x.Depth);
    }
}
