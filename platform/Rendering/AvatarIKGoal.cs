/*
 * Indexes Animator's four-slot goal array, so values must stay within 0 to 3.
 */
namespace Platform.Rendering;

public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
