namespace Platform.Tweens;

/// <summary>A tween of one value through a getter and a setter, from the value at its start (or a given one) to an end value.</summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T>? _snap;
    private T _start;
    private bool _hasFrom;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T>? snap)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        _snap = snap;
        EndValue = endValue;
    }

    public T StartValue => _start;

    public T EndValue { get; private set; }

    /// <summary>Rounds each written component to a whole number.</summary>
    public bool IsSnapping { get; internal set; }

    /// <summary>Starts from <paramref name="startValue"/> instead of the value at the start, and writes it at once.</summary>
    public Tweener<T> From(T startValue)
    {
        ThrowIfRunning("From");
        _start = startValue;
        _hasFrom = true;
        _setter(startValue);
        return this;
    }

    /// <summary>Changes the end value before the tween starts.</summary>
    public Tweener<T> ChangeEndValue(T endValue)
    {
        ThrowIfRunning("ChangeEndValue");
        EndValue = endValue;
        return this;
    }

    protected override void OnStart()
    {
        if (!_hasFrom)
        {
            _start = _getter();
        }
    }

    protected override void Apply(float eased, float linear)
    {
        var value = eased >= 1f && linear >= 1f ? EndValue : _lerp(_start, EndValue, eased);
        if (IsSnapping && _snap is not null)
        {
            value = _snap(value);
        }

        _setter(value);
    }
}
