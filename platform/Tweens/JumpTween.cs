using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// Moves a position to an end point in one or more hops of a height above the straight line; the
/// easing shapes the travel along the line, the hops follow linear time so each peaks at its middle.
/// </summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3 _start;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int numJumps, float duration)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (numJumps < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(numJumps), numJumps, "A jump tween needs at least one jump.");
        }

        _getter = getter;
        _setter = setter;
        EndValue = endValue;
        JumpPower = jumpPower;
        NumJumps = numJumps;
    }

    public Vector3 EndValue { get; }

    public float JumpPower { get; }

    public int NumJumps { get; }

    public bool IsSnapping { get; internal set; }

    protected override void OnStart() => _start = _getter();

    protected override void Apply(float eased, float linear)
    {
        Vector3 value;
        if (linear >= 1f)
        {
            value = EndValue;
        }
        else
        {
            var hop = (linear * NumJumps) % 1f;
            value = Vector3.Lerp(_start, EndValue, eased) + (Vector3.UnitY * (4f * JumpPower * hop * (1f - hop)));
        }

        if (IsSnapping)
        {
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        }

        _setter(value);
    }
}
