/*
 * Wraps a list and reports its changes through subjects that stay null until someone observes
 * them, so unobserved changes publish nothing. Add goes through Insert and Remove through
 * RemoveAt, which keeps the order of events in one place. The list is changed before anything is
 * published, so subscribers already see the new contents. Dispose completes the streams and blocks
 * adding, removing and clearing, while the items stay readable.
 */
using System.Collections;
using R3;

namespace Platform.Reactive;

/// <summary>
/// A list that publishes each change: add, remove, replace (on every index assignment, equal or
/// not), clear and count. Streams are made on first observation.
/// </summary>
public sealed class ReactiveCollection<T> : IList<T>, IReadOnlyList<T>, IDisposable
{
    private readonly List<T> _items;
    private Subject<CollectionAddEvent<T>>? _add;
    private Subject<CollectionRemoveEvent<T>>? _remove;
    private Subject<CollectionReplaceEvent<T>>? _replace;
    private Subject<Unit>? _reset;
    private Subject<int>? _count;
    private bool _disposed;

    public ReactiveCollection()
    {
        _items = new List<T>();
    }

    /// <summary>
    /// Copies the items; they raise no add events.
    /// </summary>
    public ReactiveCollection(IEnumerable<T> items)
    {
        _items = new List<T>(items);
    }

    public int Count => _items.Count;

    bool ICollection<T>.IsReadOnly => false;

    public T this[int index]
    {
        get => _items[index];
        // The old value is read first because the event carries both. A bad index throws there,
        // before anything is changed or published. The count stream stays silent, as the length is
        // the same.
        set
        {
            var old = _items[index];
            _items[index] = value;
            _replace?.OnNext(new CollectionReplaceEvent<T>(index, old, value));
        }
    }

    public Observable<CollectionAddEvent<T>> ObserveAdd() => _add ??= new Subject<CollectionAddEvent<T>>();

    public Observable<CollectionRemoveEvent<T>> ObserveRemove() => _remove ??= new Subject<CollectionRemoveEvent<T>>();

    public Observable<CollectionReplaceEvent<T>> ObserveReplace() => _replace ??= new Subject<CollectionReplaceEvent<T>>();

    public Observable<Unit> ObserveReset() => _reset ??= new Subject<Unit>();

    public Observable<int> ObserveCountChanged() => _count ??= new Subject<int>();

    public void Add(T item) => Insert(_items.Count, item);

    public void Insert(int index, T item)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _items.Insert(index, item);
        _add?.OnNext(new CollectionAddEvent<T>(index, item));
        // Sent after the add event, and read from the list at that moment, so it includes changes
        // an add subscriber has just made.
        _count?.OnNext(_items.Count);
    }

    /// <summary>
    /// Removes only the first equal item: taking a from [a, b, a] publishes index 0 and leaves [b,
    /// a].
    /// </summary>
    public bool Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var item = _items[index];
        _items.RemoveAt(index);
        _remove?.OnNext(new CollectionRemoveEvent<T>(index, item));
        _count?.OnNext(_items.Count);
    }

    public void Clear()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var had = _items.Count;
        _items.Clear();
        // Published even when the list was already empty, unlike the count, which is sent only if
        // it changed. Removed items get no remove events of their own.
        _reset?.OnNext(Unit.Default);
        if (had != 0)
        {
            _count?.OnNext(0);
        }
    }

    public int IndexOf(T item) => _items.IndexOf(item);

    public bool Contains(T item) => _items.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    /// <summary>
    /// Returns the list's struct enumerator, so a foreach over this type allocates nothing.
    /// Changing the collection inside the loop makes the next step throw.
    /// </summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    /// <summary>Completes every stream.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before the streams complete, so a subscriber that calls Dispose again on completion
        // returns at once.
        _disposed = true;
        _add?.Dispose(true);
        _remove?.Dispose(true);
        _replace?.Dispose(true);
        _reset?.Dispose(true);
        _count?.Dispose(true);
    }
}
