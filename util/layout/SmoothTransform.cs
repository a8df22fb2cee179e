using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Timing;

namespace QorUtil;

/// <summary>
/// Eases its local position, scale and rotation towards targets every frame. After
/// <see cref="TimeFact"/> seconds a tenth of the remaining way is left, whatever the frame rate;
/// <see cref="TimeFact"/> 0 (or less) snaps to the targets. The targets start as the pose before the first frame.
/// </summary>
public class SmoothTransform : Component
{
    private const float RemainingAfterTimeFact = 0.1f;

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

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>Moves the pose by the share of the remaining way that <paramref name="deltaTime"/> seconds cover.</summary>
    internal void Step(float deltaTime)
    {
        var f = CoveredFraction(deltaTime, TimeFact);
        var position = Transform.LocalPosition;
        Transform.LocalPosition = position + (TargetPosition - position) * f;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + (TargetScale - scale) * f;
        Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, TargetRotation, f);
    }

    internal static float CoveredFraction(float deltaTime, float timeFact) =>
        timeFact <= 0f ? 1f : Mathx.Clamp01(MyUtil.DeltaTFor(deltaTime, RemainingAfterTimeFact, timeFact));
}
