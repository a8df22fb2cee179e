namespace Platform.Core;

/// <summary>An item that knows its place in the one list of <see cref="IndexedItems"/> it belongs to; -1 when in none.</summary>
internal interface IIndexedItem
{
    int ItemIndex { get; set; }
}
