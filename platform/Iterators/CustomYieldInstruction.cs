using System.Collections;

namespace Platform.Iterators;

/// <summary>A wait of your own: the iterator stays suspended while <see cref="KeepWaiting"/> is true (asked once per frame).</summary>
public abstract class CustomYieldInstruction : IEnumerator
{
    public abstract bool KeepWaiting { get; }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => KeepWaiting;

    void IEnumerator.Reset()
    {
    }
}
