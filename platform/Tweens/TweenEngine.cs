using Platform.Core;
using Platform.Loop;

namespace Platform.Tweens;

/// <summary>
/// Runs the tweens of one engine context at the frame's tween step, in the order they were made.
/// Tweens made during the step begin with the next frame; a tween that throws is logged and killed.
/// </summary>
public sealed class TweenEngine : IEngineSubsystem, IDisposable
{
    private Tween[] _tweens = new Tween[64];
    private int _count;
    private EngineContext? _context;
    private IDisposable? _hook;
    private bool _ticking;

    private TweenEngine()
    {
    }

    /// <summary>Tweens not yet ended (sequence children counted through their sequence only).</summary>
    public int ActiveCount
    {
        get
        {
            var active = 0;
            for (var i = 0; i < _count; i++)
            {
                if (_tweens[i] is { IsActive: true, Parent: null })
                {
                    active++;
                }
            }

            return active;
        }
    }

    void IEngineSubsystem.Attach(EngineContext context)
    {
        _context = context;
        _hook = context.Loop.Hook(FramePhase.Tweens, Tick);
    }

    public void Dispose()
    {
        _hook?.Dispose();
        Array.Clear(_tweens, 0, _count);
        _count = 0;
    }

    internal void Add(Tween tween)
    {
        if (tween.IsRegistered)
        {
            return;
        }

        tween.IsRegistered = true;
        if (_count == _tweens.Length)
        {
            Array.Resize(ref _tweens, _tweens.Length * 2);
        }

        _tweens[_count++] = tween;
    }

    internal int KillTarget(object target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _count; i++)
        {
            // During the tween step a completion callback may kill: the slot of a tween being stepped is empty then.
            var tween = _tweens[i];
            if (tween is { IsActive: true, Parent: null } && Equals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal int KillAll(bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _count; i++)
        {
            var tween = _tweens[i];
            if (tween is { IsActive: true, Parent: null })
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private void Tick()
    {
        if (_count == 0 || _ticking)
        {
            return;
        }

        _ticking = true;
        try
        {
            var clock = _context!.Clock;
            var scaled = clock.DeltaTime;
            var unscaled = clock.UnscaledDeltaTime;
            var count = _count;
            var write = 0;
            for (var read = 0; read < count; read++)
            {
                var tween = _tweens[read];
                _tweens[read] = null!;
                if (Step(tween, tween.IsUnscaled ? unscaled : scaled))
                {
                    _tweens[write++] = tween;
                }
                else
                {
                    tween.IsRegistered = false;
                }
            }

            for (var read = count; read < _count; read++)
            {
                _tweens[write++] = _tweens[read];
                _tweens[read] = null!;
            }

            _count = write;
        }
        finally
        {
            _ticking = false;
        }
    }

    private static bool Step(Tween tween, float delta)
    {
        // A tween placed in a sequence is driven by it from now on.
        if (tween.Parent is not null)
        {
            return false;
        }

        try
        {
            return tween.Advance(delta);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"A tween of {tween.Target?.ToString() ?? "no target"}");
            tween.Kill();
            return false;
        }
    }
}
