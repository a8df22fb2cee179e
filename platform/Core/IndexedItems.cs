namespace Platform.Core;

/// <summary>
/// Adds to and removes from a list whose items know their index, so removal is a swap with the last item
/// instead of a search and a shift. The order of the list is not kept.
/// </summary>
internal static class IndexedItems
{
    /// <summary>Appends <paramref name="item"/>; false when it is in the list already.</summary>
    public static bool Add<T>(List<T> list, T item)
        where T : class, IIndexedItem
    {
        if (item.ItemIndex >= 0)
        {
            return false;
        }

        item.ItemIndex = list.Count;
        list.Add(item);
        return true;
    }

    /// <summary>Removes <paramref name="item"/>, moving the last item into its place; false when it was not in the list.</summary>
    public static bool Remove<T>(List<T> list, T item)
        where T : class, IIndexedItem
    {
        var index = item.ItemIndex;
        if (index < 0)
        {
            return false;
        }

        var last = list[^1];
        list[index] = last;
        last.ItemIndex = index;
        list.RemoveAt(list.Count - 1);
        item.ItemIndex = -1;
        return true;
    }
}
