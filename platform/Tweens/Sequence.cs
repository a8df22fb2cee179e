namespace Platform.Tweens;

/// <summary>
/// Tweens on one timeline: <see cref="Append"/> places a tween after everything so far,
/// <see cref="Join"/> beside the one placed last. The sequence's own easing (linear by default)
/// maps its time before the children apply their own; killing it kills them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(Tween Tween, float At)> _items = new();
    private float _lastAt;

    internal Sequence()
        : base(0f)
    {
        Ease = Ease.Linear;
    }

    public int Count => _items.Count;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Places <paramref name="tween"/> to start with the tween placed last.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastAt);

    /// <summary>Places <paramref name="tween"/> at <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween) => Place(tween, at);

    /// <summary>Leaves <paramref name="seconds"/> empty after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfRunning("AppendInterval");
        if (float.IsNaN(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval must be zero or positive.");
        }

        _lastAt = Duration;
        Duration += seconds;
        return this;
    }

    protected override void OnStart()
    {
    }

    protected override void Apply(float eased, float linear)
    {
        var time = Math.Clamp(linear >= 1f ? Duration : eased * Duration, 0f, Duration);
        for (var i = 0; i < _items.Count && !IsKilled; i++)
        {
            var (tween, at) = _items[i];
            if (linear >= 1f || time >= at)
            {
                tween.GoTo(time - at);
            }
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        foreach (var (tween, _) in _items)
        {
            tween.Rewind();
        }
    }

    protected override void OnKilled()
    {
        foreach (var (tween, _) in _items)
        {
            tween.Kill();
        }
    }

    private Sequence Place(Tween tween, float at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfRunning("Adding to a sequence");
        if (tween == this || tween.Parent is not null)
        {
            throw new InvalidOperationException("A tween can be placed in one sequence only, and a sequence not in itself.");
        }

        if (tween.IsStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("A tween that has started or ended cannot be placed in a sequence.");
        }

        if (float.IsNaN(at) || at < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(at), at, "A place in a sequence must be zero or positive.");
        }

        tween.Parent = this;
        _items.Add((tween, at));
        _lastAt = at;
        Duration = Math.Max(Duration, at + tween.FullDuration);
        return this;
    }
}
