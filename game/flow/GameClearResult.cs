using Facedash.Flow;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.MainLoop;

/// <summary>The clear screen with its celebration, up until a tap; the reload that follows takes it away.</summary>
public sealed class GameClearResult : Component, IGamePlay
{
    [SerializeField]
    public GameObject? _gameClearCanvas;

    [SerializeField]
    internal ParticleSystem? _gameClearParticle;

    private readonly TapAfterThisFrame _tap = new();

    public ValueTask<GameResult> Show(CancellationToken ct)
    {
        var canvas = _gameClearCanvas.OrNull();
        if (canvas is null)
        {
            return ValueTask.FromException<GameResult>(new InvalidOperationException($"{nameof(GameClearResult)} on '{Name}' has no clear screen to show."));
        }

        canvas.SetActive(true);
        _gameClearParticle.OrNull()?.Play();
        return _tap.NoResultAfterTap(ct);
    }
}
