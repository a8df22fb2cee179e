/*
 * Checks the swap of characters for ragdolls, in which each ragdoll must first take over the pose
 * of the character it replaces. The first three tests call TransformDeepCopy directly on small
 * bone trees made by Bone, and cover how bones are matched by name and when the copy fails. The
 * last one calls Run on whole characters made by Character, then steps a frame and looks at the
 * ragdolls, their launch speed and the removed targets.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class RagdollSwapperTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Transform Bone(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var bone = new GameObject(name).Transform;
        if (parent is not null)
        {
            bone.SetParent(parent);
        }

        // Position and yaw are world values and are set after parenting, so a child's numbers do
        // not depend on its parent's pose. Create parents first.
        bone.Position = position;
        bone.Rotation = Mathx.Euler(new Vector3(0f, yaw, 0f));
        return bone;
    }

    [Fact]
    public void ABoneTakesThePoseOfTheFirstTargetChildWhoseNameContainsItsName()
    {
        var hips = Bone("Hips", null, Vector3.Zero);
        var spine = Bone("Spine", hips, new Vector3(0f, 1f, 0f));
        var leg = Bone("Leg", hips, new Vector3(0f, -1f, 0f));
        var targetHips = Bone("Hips", null, new Vector3(5f, 2f, 1f), 30f);
        var spine1 = Bone("Spine1", targetHips, new Vector3(5f, 3.2f, 1.5f), 80f);
        // This name contains "Spine" too, but it comes after Spine1; its far-off position would
        // show up if a later match won.
        Bone("Spine2", targetHips, new Vector3(9f, 9f, 9f));

        RagdollSwapper.TransformDeepCopy(hips, targetHips);

        Assert.Equal(targetHips.Position, hips.Position);
        Assert.True(Vector3.Distance(spine1.Position, spine.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(spine1.Rotation, spine.Rotation) > 0.9999f);

        // No counterpart: the leg keeps its pose relative to the moved hips.
        Assert.True(Vector3.Distance(hips.TransformPoint(new Vector3(0f, -1f, 0f)), leg.Position) < 1e-4f);
    }

    [Fact]
    public void MatchingIsByCaseSensitiveSubstringAndGoesDownTheWholeHierarchy()
    {
        var hips = Bone("Hips", null, Vector3.Zero);
        var spine = Bone("Spine", hips, new Vector3(0f, 1f, 0f));
        var head = Bone("Head", spine, new Vector3(0f, 2f, 0f));
        var targetHips = Bone("mixamorig:Hips", null, new Vector3(1f, 0f, 0f));
        // The lower-case sibling comes first, so a match that ignored case would pick it and send
        // the spine to (7, 7, 7).
        Bone("spine", targetHips, new Vector3(7f, 7f, 7f));
        var targetSpine = Bone("mixamorig:Spine", targetHips, new Vector3(1f, 1.5f, 0f));
        // "HeadTop" contains "Head", so the longer target name matches; the reverse would not.
        // Reaching it also takes a second level of descent below the spine.
        var targetHead = Bone("mixamorig:HeadTop", targetSpine, new Vector3(1f, 3f, 0.5f));

        RagdollSwapper.TransformDeepCopy(hips, targetHips);

        Assert.True(Vector3.Distance(targetSpine.Position, spine.Position) < 1e-4f);
        Assert.True(Vector3.Distance(targetHead.Position, head.Position) < 1e-4f);
    }

    [Fact]
    public void TwoSiblingsOfOneNameEndTheCopyWithAnError()
    {
        var hips = Bone("Hips", null, Vector3.Zero);
        Bone("Arm", hips, Vector3.One);
        // The clash is between two children of the copied-to skeleton; the target has a single
        // "Arm", and the copy still throws and names the bone.
        Bone("Arm", hips, Vector3.One);
        var target = Bone("Hips", null, Vector3.Zero);
        Bone("Arm", target, Vector3.One);

        var error = Assert.Throws<InvalidOperationException>(() => RagdollSwapper.TransformDeepCopy(hips, target));
        Assert.Contains("'Arm'", error.Message);
    }

    [Fact]
    public void RunReplacesEachTargetByAPosedRagdollThatFliesOff()
    {
        // Only the template gets a body, with mass 2 and no gravity, so the launch speed can be
        // checked exactly.
        var template = Character("Ragdoll", Vector3.Zero, withBody: true);
        var targets = new[] { Character("Runner A", new Vector3(3f, 0f, 0f)), Character("Runner B", new Vector3(-3f, 0f, 4f)) };
        var swapper = new GameObject("Swapper").AddComponent<RagdollSwapper>();
        swapper._ragdollTemplate = template;
        swapper._swapTargets = targets;

        swapper.Run(new Vector3(0f, 4f, 2f));
        _host.RunFrames(1);

        Assert.Equal(2, swapper.RagdollList.Count);
        Assert.All(targets, t => Assert.True(t.IsDestroyed));
        var first = swapper.RagdollList[0];
        // The vector given to Run acts as an impulse: divided by mass 2, (0, 4, 2) becomes a
        // velocity of (0, 2, 1).
        Assert.Equal(new Vector3(0f, 4f, 2f) / 2f, first.GetComponent<Rigidbody>()!.Velocity);
        var root = first.GetComponentInChildren<SkinnedMeshRenderer>()!.RootBone!;
        // Runner A stood at (3, 0, 0) with its hips one unit higher. The tolerance leaves room for
        // the flight during the frame that was run.
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, 0f), root.Position) < 0.2f);
    }

    private static GameObject Character(string name, Vector3 at, bool withBody = false)
    {
        var root = new GameObject(name);
        root.Transform.Position = at;
        if (withBody)
        {
            var body = root.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.UseGravity = false;
        }

        var hips = Bone("Hips", root.Transform, at + Vector3.UnitY);
        Bone("Spine", hips, at + new Vector3(0f, 2f, 0f));
        // The root bone is the hips, not the character's own transform, and the test finds the
        // swapped pose through it.
        root.AddComponent<SkinnedMeshRenderer>().RootBone = hips;
        return root;
    }
}
