using Platform.Core;
using R3;

namespace Platform.Timing;

/// <summary>
/// The reasons the game is paused for in one engine context; the clock stands still while any holds.
/// Made through <see cref="EngineContext.Get{T}"/> so it goes away with the context.
/// </summary>
public sealed class PauseState : IEngineSubsystem, IDisposable
{
    private readonly HashSet<string> _reasons = new(StringComparer.Ordinal);
    private readonly ReactiveProperty<bool> _isPaused = new(false);
    private readonly Subject<Unit> _reasonsChanged = new();
    private GameClock? _clock;

    private PauseState()
    {
    }

    public ReadOnlyReactiveProperty<bool> IsPaused => _isPaused;

    public IReadOnlyCollection<string> Reasons => _reasons;

    /// <summary>Told after every hold or release that changed the reasons, whether or not the pause itself changed.</summary>
    public Observable<Unit> ReasonsChanged => _reasonsChanged;

    public void Attach(EngineContext context) => _clock = context.Clock;

    public bool IsHeldFor(string reason) => _reasons.Contains(CheckReason(reason));

    public void Hold(string reason)
    {
        if (_reasons.Add(CheckReason(reason)))
        {
            Publish();
        }
    }

    public void Release(string reason)
    {
        if (_reasons.Remove(CheckReason(reason)))
        {
            Publish();
        }
    }

    public void Dispose()
    {
        _isPaused.Dispose();
        _reasonsChanged.Dispose();
    }

    private void Publish()
    {
        var paused = _reasons.Count > 0;
        if (_clock is not null)
        {
            _clock.IsPaused = paused;
        }

        _isPaused.Value = paused;
        _reasonsChanged.OnNext(Unit.Default);
    }

    private static string CheckReason(string reason) =>
        string.IsNullOrWhiteSpace(reason)
            ? throw new ArgumentException("A pause needs a reason, such as \"key\" or \"focus\".", nameof(reason))
            : reason;
}
