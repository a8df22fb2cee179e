namespace Platform.Tweens;

/// <summary>Chaining settings; each returns the tween so that calls line up.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; set it before the tween is placed in a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (float.IsNaN(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or positive.");
        }

        if (tween.Parent is not null || tween.IsStarted)
        {
            throw new InvalidOperationException("A tween's delay cannot change once it has started or joined a sequence.");
        }

        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Runs on unscaled time (true) or scaled game time (false, the default).</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Rounds written values to whole numbers (float, vector and jump tweens).</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true)
        where T : Tween
    {
        switch (tween)
        {
            case Tweener<float> f:
                f.IsSnapping = snapping;
                break;
            case Tweener<System.Numerics.Vector2> v2:
                v2.IsSnapping = snapping;
                break;
            case Tweener<System.Numerics.Vector3> v3:
                v3.IsSnapping = snapping;
                break;
            case Tweener<System.Numerics.Vector4> v4:
                v4.IsSnapping = snapping;
                break;
            case JumpTween jump:
                jump.IsSnapping = snapping;
                break;
            default:
                if (snapping)
                {
                    throw new NotSupportedException($"{tween.GetType().Name} has no whole-number snapping.");
                }

                break;
        }

        return tween;
    }

    /// <summary>Sets the one completion callback, replacing any set before; null clears it.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Adds a completion listener beside the callback; a listener may remove itself while it runs.</summary>
    public static T AddOnComplete<T>(this T tween, Action listener)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(listener);
        tween.AddCompleteListener(listener);
        return tween;
    }

    public static T RemoveOnComplete<T>(this T tween, Action listener)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(listener);
        tween.RemoveCompleteListener(listener);
        return tween;
    }

    /// <summary>
    /// Holds a freshly made tween back: it does not run until <see cref="Tween.Restart"/>. For an owner that
    /// makes its tween once, while its scene loads, and plays it again each time.
    /// </summary>
    public static T Held<T>(this T tween)
        where T : Tween
    {
        tween.Kill();
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="cancellationToken"/> is cancelled.</summary>
    public static T SetCancellation<T>(this T tween, CancellationToken cancellationToken)
        where T : Tween
    {
        tween.KillOn(cancellationToken);
        return tween;
    }
}
