using System.Runtime.CompilerServices;
using Facedash.MainLoop;
using Facedash.Shared;
using Platform.Tasks;
using Platform.Timing;

namespace Facedash.Flow;

/// <summary>
/// Waits for the first frame after the one the wait began in in which the pointer went down: a press made in
/// the frame that brought a screen up was aimed at what came before it. One per screen, reused, so a wait
/// makes no garbage.
/// </summary>
internal sealed class TapAfterThisFrame
{
    private readonly Func<bool> _tapped;
    private int _shownIn;

    public TapAfterThisFrame() => _tapped = () => Time.FrameCount > _shownIn && PointerShield.PlayPressedThisFrame();

    public ValueTask Wait(CancellationToken ct)
    {
        _shownIn = Time.FrameCount;
        return Frame.WaitUntil(_tapped, ct);
    }

    /// <summary>
    /// A result screen's phase: the tap, then no result of its own. One pooled method for every screen, so
    /// that a screen shown for the first time finds its wait's state already pooled by another's.
    /// </summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<GameResult> NoResultAfterTap(CancellationToken ct)
    {
        await Wait(ct);
        return GameResult.NONE;
    }
}
