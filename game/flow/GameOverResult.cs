using Platform.Objects;

namespace Facedash.MainLoop;

/// <summary>The game-over screen, up until a tap; the reload that follows takes it away.</summary>
public sealed class GameOverResult : Component, IGamePlay
{
    [SerializeField]
    internal GameObject? _gameOverCanvas;

    public async Task<GameResult> Show(CancellationToken ct)
    {
        var canvas = _gameOverCanvas.OrNull()
            ?? throw new InvalidOperationException($"{nameof(GameOverResult)} on '{Name}' has no game-over screen to show.");
        canvas.SetActive(true);

        await PrimaryPointer.WaitForTapAfterThisFrame(ct);
        return GameResult.NONE;
    }
}
