namespace Facedash.MainLoop;

/// <summary>One phase of an attempt, awaited by the main loop under its cancellation token.</summary>
public interface IGamePlay
{
    /// <summary>
    /// Awaited once, and resumed inline as it ends on the frame loop: a phase that waits is a pooled async
    /// method (<see cref="System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder{TResult}"/>), not a task.
    /// </summary>
    ValueTask<GameResult> Show(CancellationToken ct);
}
