/*
 * Checks that IKTargetBind copies the pose and weights of marker objects to an animator's IK
 * goals. Marker builds an IKTarget under a chosen parent; the test hands two of them to the
 * binding, and each frame passes their world position, rotation and weights on under the goal they
 * name. The animator's stored goals are then read back, also after a marker moves and after the
 * binding is disabled.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace QorUtil.Tests.layout;

[Collection("Engine")]
public sealed class IKTargetBindTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachPassGivesTheAnimatorEveryMarkersWorldPoseAndWeights()
    {
        var character = new GameObject("character");
        var animator = character.AddComponent<Animator>();
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(0f, 1f, 0f);
        // The quarter turn about Y sends the marker's local +Z to world +X. Its local (0, 0, 2)
        // under a holder at (0, 1, 0) therefore lands at (2, 1, 0), which differs from the local
        // value and exposes a mix-up of the two spaces.
        holder.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        var hand = Marker(holder.Transform, AvatarIKGoal.RightHand, 1f, 0.5f, new Vector3(0f, 0f, 2f));
        // The character stays at the origin without rotation, so here local and world positions
        // agree.
        var foot = Marker(character.Transform, AvatarIKGoal.LeftFoot, 0.25f, 0f, new Vector3(-1f, 0f, 0f));
        var bind = character.AddComponent<IKTargetBind>();
        bind._animator = animator;
        // The animator and the markers are assigned before the first frame, which is when the
        // goals are first written.
        bind._ikTargets = [hand, foot];

        _host.RunFrames(1);

        Assert.True(Vector3.Distance(hand.Transform.Position, animator.GetIKPosition(AvatarIKGoal.RightHand)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 0f), animator.GetIKPosition(AvatarIKGoal.RightHand)) < 1e-4f);
        Assert.True(Mathx.Angle(hand.Transform.Rotation, animator.GetIKRotation(AvatarIKGoal.RightHand)) < 0.01f);
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0.5f, animator.GetIKRotationWeight(AvatarIKGoal.RightHand));
        Assert.Equal(new Vector3(-1f, 0f, 0f), animator.GetIKPosition(AvatarIKGoal.LeftFoot));
        Assert.Equal(0.25f, animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));

        // Goals follow the markers every frame, and stop once the binding is off.
        foot.Transform.Position = new Vector3(3f, 0f, 0f);
        _host.RunFrames(1);
        Assert.Equal(new Vector3(3f, 0f, 0f), animator.GetIKPosition(AvatarIKGoal.LeftFoot));
        bind.Enabled = false;
        foot.Transform.Position = new Vector3(7f, 0f, 0f);
        _host.RunFrames(1);
        // The goal keeps the last value written, 3, and does not follow the marker to 7: disabling
        // stops updates but does not reset the goal.
        Assert.Equal(new Vector3(3f, 0f, 0f), animator.GetIKPosition(AvatarIKGoal.LeftFoot));
    }

    private static IKTarget Marker(Transform parent, AvatarIKGoal goal, float positionWeight, float rotationWeight, Vector3 localPosition)
    {
        var marker = new GameObject(goal.ToString());
        // With worldPositionStays false the marker keeps its local rotation and so takes on its
        // parent's turn, which the rotation check relies on.
        marker.Transform.SetParent(parent, worldPositionStays: false);
        marker.Transform.LocalPosition = localPosition;
        var target = marker.AddComponent<IKTarget>();
        target._ik = goal;
        target.positionWeight = positionWeight;
        target.rotationWeight = rotationWeight;
        return target;
    }
}
