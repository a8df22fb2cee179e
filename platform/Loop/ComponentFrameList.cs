using Platform.Objects;

namespace Platform.Loop;

/// <summary>
/// Components that receive one per-frame moment, in the order they became live. Removal leaves a
/// hole that is closed before the next pass, so a pass never allocates and never sees an addition
/// made during itself.
/// </summary>
internal sealed class ComponentFrameList
{
    private readonly bool _isLateUpdate;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public ComponentFrameList(bool isLateUpdate)
    {
        _isLateUpdate = isLateUpdate;
    }

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        if (Slot(component) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        SetSlot(component, _count);
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = Slot(component);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        SetSlot(component, -1);
        _holes++;
    }

    /// <summary>Calls the moment on every component that was in the list when the pass began.</summary>
    public void Run(Moment moment)
    {
        Compact();
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            // Read through the field: an addition during the pass may replace the array, and removals go to the new one.
            var component = _items[i];
            if (component is not null)
            {
                MomentInvoker.Invoke(component, moment);
            }
        }
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var component = _items[read];
            if (component is null)
            {
                continue;
            }

            _items[write] = component;
            SetSlot(component, write);
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private int Slot(Component component) => _isLateUpdate ? component.LateUpdateListSlot : component.UpdateListSlot;

    private void SetSlot(Component component, int slot)
    {
        if (_isLateUpdate)
        {
            component.LateUpdateListSlot = slot;
        }
        else
        {
            component.UpdateListSlot = slot;
        }
    }
}
