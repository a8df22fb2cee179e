/*
 * Test double whose iterator ends in an exception after its last item, to show how a consumer
 * handles failure and clean-up.
 */
using System.Collections;

namespace QorUtil.Tests;

/// <summary>Yields some items, then fails; records whether its enumerator was released.</summary>
internal sealed class ThrowingSequence<T>(params T[] itemsBeforeFailure) : IEnumerable<T>
{
    public bool Disposed { get; private set; }

    public IEnumerator<T> GetEnumerator()
    {
        try
        {
            foreach (var item in itemsBeforeFailure)
            {
                yield return item;
            }

            throw new InvalidOperationException("sequence broke");
        }
        finally
        {
            // Reached on failure and on early disposal, but not if enumeration never began.
            Disposed = true;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
