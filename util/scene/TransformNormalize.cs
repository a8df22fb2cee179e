/*
 * Drives a local pose from a reactive value. Start settles the begin pose, then subscribes Apply,
 * which runs at once and on each later change until the component is destroyed. A parent passes
 * the value on through the other normalisers' NormalizeTime; one that has not started yet keeps it
 * there and applies it when it subscribes.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using R3;

namespace QorUtil;

/// <summary>
/// Places its object between two recorded local poses by <see cref="NormalizeTime"/> (0 = begin,
/// 1 = end, clamped). Marked as parent, it moves nothing and hands each value to the normalisers below.
/// </summary>
public partial class TransformNormalize : Component
{
    private readonly List<TransformNormalize> _below = new();

    [SerializeField]
    internal PosRot begin = new();

    [SerializeField]
    internal PosRot end = new();

    [SerializeField]
    internal bool isReference;

    [SerializeField]
    internal bool isParent;

    public ReactiveProperty<float> NormalizeTime = new(0f);

    protected override void Start()
    {
        // Must come before the subscription, whose immediate Apply overwrites the transform:
        // captured later, begin would hold an already blended pose.
        if (isReference)
        {
            begin.Pos = Transform.LocalPosition;
            begin.Rot = Transform.LocalRotation;
            begin.Scale = Transform.LocalScale;
        }

        DisposeOnDestroy(NormalizeTime.Subscribe(Apply));
    }

    private void Apply(float f)
    {
        if (isParent)
        {
            GameObject.GetComponentsInChildren(_below);
            foreach (var normalizer in _below)
            {
                if (!ReferenceEquals(normalizer, this))
                {
                    normalizer.NormalizeTime.Value = f;
                }
            }

            _below.Clear();
            return;
        }

        var t = Mathx.Clamp01(f);
        Transform.LocalPosition = begin.Pos + (end.Pos - begin.Pos) * t;
        // Quaternion.Lerp takes the shorter way round and normalises its result, so the blend
        // stays a valid rotation.
        Transform.LocalRotation = Quaternion.Lerp(begin.Rot, end.Rot, t);
        Transform.LocalScale = begin.Scale + (end.Scale - begin.Scale) * t;
    }
}
