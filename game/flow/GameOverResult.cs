/*
 * Activates the game-over canvas and holds the attempt until a tap; the main loop reports the
 * failure and reloads only afterwards.
 */
using System.Runtime.CompilerServices;
using Platform.Objects;

namespace Facedash.MainLoop;

/// <summary>The game-over screen, up until a tap; the reload that follows takes it away.</summary>
public sealed class GameOverResult : Component, IGamePlay
{
    [SerializeField]
    internal GameObject? _gameOverCanvas;

    private readonly TapAfterThisFrame _tap = new();

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<GameResult> Show(CancellationToken ct)
    {
        var canvas = _gameOverCanvas.OrNull()
            ?? throw new InvalidOperationException($"{nameof(GameOverResult)} on '{Name}' has no game-over screen to show.");
        canvas.SetActive(true);

        await _tap.Wait(ct);
        // NONE because the verdict was already given by the play phase; the main loop ignores this
        // value.
        return GameResult.NONE;
    }
}
