using Facedash.MainLoop;

namespace Facedash.Flow;

/// <summary>The steps one attempt awaits, in order; the main loop takes them from its scene references unless given these.</summary>
internal sealed record AttemptPhases(
    IGamePlay Ready,
    IGamePlay Play,
    Func<CancellationToken, GameResult, ValueTask> Chat,
    IGamePlay GameOver,
    IGamePlay GameClear);
