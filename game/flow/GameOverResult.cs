using Facedash.Flow;
using Platform.Objects;

namespace Facedash.MainLoop;

/// <summary>The game-over screen, up until a tap; the reload that follows takes it away.</summary>
public sealed class GameOverResult : Component, IGamePlay
{
    [SerializeField]
    public GameObject? _gameOverCanvas;

    private readonly TapAfterThisFrame _tap = new();

    public ValueTask<GameResult> Show(CancellationToken ct)
    {
        var canvas = _gameOverCanvas.OrNull();
        if (canvas is null)
        {
            return ValueTask.FromException<GameResult>(new InvalidOperationException($"{nameof(GameOverResult)} on '{Name}' has no game-over screen to show."));
        }

        canvas.SetActive(true);
        return _tap.NoResultAfterTap(ct);
    }
}
