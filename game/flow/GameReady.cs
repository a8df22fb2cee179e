using System.Numerics;
using System.Runtime.CompilerServices;
using Facedash.Flow;
using Platform.Objects;
using Platform.Tasks;
using Platform.Tweens;
using Platform.UI;
using QorUtil;

namespace Facedash.MainLoop;

/// <summary>
/// The ready phase: the tutorial shows and the element pops in; the first tap hides the tutorial and
/// moves the element to its second pose. Play starts only once it has arrived.
/// </summary>
public sealed class GameReady : Component, IGamePlay
{
    internal const float PopInSeconds = 1f;
    internal const float MoveSeconds = 1f;
    internal const float FadeSeconds = 1f;
    internal const float FadedAlpha = 0.75f;

    [SerializeField]
    internal GameObject? _tutorialPanel;

    [SerializeField]
    internal RectTransformNormalize? _transformNormalize;

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<GameResult> Show(CancellationToken ct)
    {
        var panel = this.Require(_tutorialPanel);
        var element = _transformNormalize.OrNull()
            ?? throw new InvalidOperationException($"{nameof(GameReady)} on '{Name}' has no element to move to its second pose.");

        panel.SetActive(true);
        element.Transform.DOScale(Vector3.One, PopInSeconds).From(Vector3.Zero).SetEase(Ease.OutBack).SetCancellation(ct);

        // Made now, as the phase opens with the scene, and played after the tap: the tap makes no garbage.
        var move = element.NormalizeTime.DOValueChange(1f, MoveSeconds).Held();
        var moving = () => move.IsActive;
        var fade = element.GetComponent<CanvasGroup>() is { } group ? group.DOFade(FadedAlpha, FadeSeconds).Held() : null;

        await PrimaryPointer.WaitForTap(ct);

        panel.SetActive(false);
        move.Restart();
        try
        {
            await Frame.WaitWhile(moving, ct);
        }
        catch (OperationCanceledException)
        {
            move.Kill();
            throw;
        }

        fade?.Restart();
        return GameResult.NONE;
    }
}
