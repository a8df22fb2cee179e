/*
 * Holds listeners in an editable list and calls them from an array snapshot. AddListener,
 * RemoveListener and RemoveAllListeners only flag a change; the next Invoke rebuilds the snapshot.
 */
namespace Platform.UI;

/// <summary>A list of listeners taking one argument; see <see cref="UiEvent"/>.</summary>
[Serializable]
public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes every equal entry, so a listener added twice goes in one call.
        if (_listeners.RemoveAll(existing => existing == listener) > 0)
        {
            _changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T argument)
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }

        // Listeners may add or remove here; changes take effect from the next Invoke.
        foreach (var listener in _snapshot)
        {
            listener(argument);
        }
    }
}
