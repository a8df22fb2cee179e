using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Platform.Rendering;

/// <summary>
/// GPU copies keyed weakly by the CPU object they were made from, each with the object's version at its
/// last upload. The owner decides when to upload; this keeps the copies and releases those whose object
/// was garbage-collected.
/// </summary>
internal sealed class WeakGpuCopies<TOwner, TGpu>
    where TOwner : class
{
    private readonly ConditionalWeakTable<TOwner, Copy> _lookup = new();
    private readonly List<Copy> _copies = new();
    private readonly Action<TGpu> _release;

    public WeakGpuCopies(Action<TGpu> release)
    {
        _release = release;
    }

    public int Count => _copies.Count;

    public bool TryGet(TOwner owner, [MaybeNullWhen(false)] out Copy copy) => _lookup.TryGetValue(owner, out copy);

    public Copy Add(TOwner owner, TGpu gpu, int version)
    {
        var copy = new Copy(new WeakReference<TOwner>(owner), gpu, version);
        _lookup.Add(owner, copy);
        _copies.Add(copy);
        return copy;
    }

    /// <summary>Releases the copy of <paramref name="owner"/> now; false when it has none.</summary>
    public bool Release(TOwner owner)
    {
        if (!_lookup.TryGetValue(owner, out var copy))
        {
            return false;
        }

        _lookup.Remove(owner);
        _copies.Remove(copy);
        _release(copy.Gpu);
        return true;
    }

    /// <summary>Releases the copies of objects that were garbage-collected; returns how many.</summary>
    public int Sweep()
    {
        var released = 0;
        for (var i = _copies.Count - 1; i >= 0; i--)
        {
            var copy = _copies[i];
            if (copy.Owner.TryGetTarget(out _))
            {
                continue;
            }

            _copies[i] = _copies[^1];
            _copies.RemoveAt(_copies.Count - 1);
            _release(copy.Gpu);
            released++;
        }

        return released;
    }

    public void Clear()
    {
        foreach (var copy in _copies)
        {
            _release(copy.Gpu);
        }

        _copies.Clear();
        _lookup.Clear();
    }

    public sealed class Copy(WeakReference<TOwner> owner, TGpu gpu, int version)
    {
        public readonly WeakReference<TOwner> Owner = owner;
        public TGpu Gpu = gpu;
        public int Version = version;
    }
}
