using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Timing;

namespace QorUtil;

/// <summary>
/// Eases its local position, scale and rotation towards targets every frame. Each frame covers the
/// share f = 10^−(Δt × <see cref="TimeFact"/>) of the remaining way: with <see cref="TimeFact"/> 1 at
/// 60 frames per second nearly all of it; a larger factor or a longer frame covers less; 0 snaps to the
/// targets. The targets start as the pose before the first frame.
/// </summary>
public class SmoothTransform : Component
{
    public Vector3 TargetPosition { get; set; }

    public Vector3 TargetScale { get; set; }

    public Quaternion TargetRotation { get; set; } = Quaternion.Identity;

    public float TimeFact { get; set; } = 1f;

    protected override void Start()
    {
        TargetPosition = Transform.LocalPosition;
        TargetScale = Transform.LocalScale;
        TargetRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        var f = CoveredFraction(Time.DeltaTime, TimeFact);
        var position = Transform.LocalPosition;
        Transform.LocalPosition = position + (TargetPosition - position) * f;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + (TargetScale - scale) * f;
        Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, TargetRotation, f);
    }

    internal static float CoveredFraction(float deltaTime, float timeFact) => Mathx.Clamp01(MathF.Pow(10f, -(deltaTime * timeFact)));
}
