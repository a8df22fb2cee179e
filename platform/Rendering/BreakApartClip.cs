using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Bursts an object's direct children apart: each flies outwards from the centre (and a little up),
/// tumbles and shrinks to nothing over the clip.
/// </summary>
public sealed class BreakApartClip : ProceduralClip
{
    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation, Vector3 Scale)> _start = new();

    /// <summary>How many pieces to make room for up front, so the first burst in play allocates nothing.</summary>
    public int Pieces
    {
        init => _start.EnsureCapacity(value);
    }

    public float Distance { get; init; } = 2.5f;

    public float Spin { get; init; } = 360f;

    public float Seconds { get; init; } = 0.8f;

    public override float Duration => Seconds;

    public override void Begin(GameObject target)
    {
        var root = target.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            _start[child] = (child.LocalPosition, child.LocalRotation, child.LocalScale);
        }
    }

    public override void Sample(GameObject target, float time)
    {
        var t = Math.Clamp(time / Seconds, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        var root = target.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (!_start.TryGetValue(child, out var start))
            {
                continue;
            }

            var outwards = start.Position.LengthSquared() > 1e-6f ? Vector3.Normalize(start.Position) : new Vector3(0f, 1f, 0f);
            var lift = new Vector3(0f, 4f * t * (1f - t), 0f);
            child.LocalPosition = start.Position + (outwards * Distance + new Vector3(0f, Distance * 0.3f, 0f)) * eased + lift;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.Normalize(outwards + Vector3.UnitX), Spin * eased * MathF.PI / 180f);
            child.LocalRotation = spin * start.Rotation;
            child.LocalScale = start.Scale * (1f - eased);
        }
    }

    public override void End(GameObject target) => _start.Clear();
}
