namespace Facedash.MainLoop;

/// <summary>One phase of an attempt, awaited by the main loop under its cancellation token.</summary>
public interface IGamePlay
{
    Task<GameResult> Show(CancellationToken ct);
}
