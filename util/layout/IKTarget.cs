using Platform.Objects;
using Platform.Rendering;

namespace QorUtil;

/// <summary>A marker whose world pose is the inverse-kinematics goal of one limb, with its weights.</summary>
public class IKTarget : Component
{
    [SerializeField]
    internal AvatarIKGoal _ik;

    [SerializeField]
    internal float positionWeight;

    [SerializeField]
    internal float rotationWeight;

    /// <summary>Gives <paramref name="targetAnim"/> this marker's goal: weights, world position and world rotation.</summary>
    public void ApplyAnimator(Animator targetAnim)
    {
        ArgumentNullException.ThrowIfNull(targetAnim);
        targetAnim.SetIKPositionWeight(_ik, positionWeight);
        targetAnim.SetIKRotationWeight(_ik, rotationWeight);
        targetAnim.SetIKPosition(_ik, Transform.Position);
        targetAnim.SetIKRotation(_ik, Transform.Rotation);
    }
}
