/*
 * Swaps each present target for a fresh copy of one ragdoll template. Run pushes the copy's
 * bodies, finds the root bone of the first skinned mesh on both sides, and hands the pair to
 * TransformDeepCopy, which walks the two skeletons together. The target is destroyed only after
 * its pose has been read. Copies stay listed in the order they were made.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash;

/// <summary>
/// Replaces jointed characters by ragdolls that take over their exact pose, bone by bone, and fly off with
/// an impulse.
/// </summary>
public sealed class RagdollSwapper : Component
{
    [SerializeField]
    internal GameObject[] _swapTargets = [];

    [SerializeField]
    internal GameObject? _ragdollTemplate;

    private readonly List<GameObject> _ragdollList = new();

    /// <summary>Every ragdoll made so far, in order.</summary>
    public IReadOnlyList<GameObject> RagdollList => _ragdollList;

    public void Run(Vector3 addForce)
    {
        var template = this.Require(_ragdollTemplate);
        foreach (var target in _swapTargets)
        {
            if (target.IsAbsent())
            {
                continue;
            }

            var copy = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
            _ragdollList.Add(copy);
            // The full impulse goes to every body, not a share of it, so a ragdoll with more
            // bodies receives more in total.
            foreach (var body in copy.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            {
                body.AddForce(addForce, ForceMode.Impulse);
            }

            // A throw here or for the target's root leaves the copy made and listed, with the
            // target not yet destroyed.
            var ragdollRoot = copy.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)?.RootBone
                ?? throw new InvalidOperationException($"Ragdoll '{copy.Name}' has no jointed character with a root bone.");
            var targetRoot = target.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)?.RootBone
                ?? throw new InvalidOperationException($"Swap target '{target.Name}' has no jointed character with a root bone.");
            // The two roots are paired without comparing names; only their descendants are matched
            // by name.
            TransformDeepCopy(ragdollRoot, targetRoot);
            Destroy(target);
        }
    }

    /// <summary>
    /// Poses <paramref name="rootBone"/> and its descendants like <paramref name="swapTarget"/>'s: a bone takes the
    /// pose of the first target child whose name contains its name. Bones without a counterpart keep their pose.
    /// </summary>
    public static void TransformDeepCopy(Transform rootBone, Transform swapTarget)
    {
        ArgumentNullException.ThrowIfNull(rootBone);
        ArgumentNullException.ThrowIfNull(swapTarget);
        // World pose is set parent first: moving a parent afterwards would carry its already posed
        // children along.
        rootBone.SetPositionAndRotation(swapTarget.Position, swapTarget.Rotation);
        if (rootBone.ChildCount == 0 || swapTarget.ChildCount == 0)
        {
            return;
        }

        var bones = ChildrenByName(rootBone);
        // Called only for its check: duplicate sibling names in the target throw before any child
        // at this level is posed.
        ChildrenByName(swapTarget);
        for (var i = 0; i < rootBone.ChildCount; i++)
        {
            var bone = rootBone.GetChild(i);
            var name = bones[i].Name;
            for (var j = 0; j < swapTarget.ChildCount; j++)
            {
                var candidate = swapTarget.GetChild(j);
                // The target's name may be longer: bone "Arm" matches "Arm_L", but bone "Arm_L"
                // does not match "Arm". Case counts, and child order decides between several
                // matches.
                if (candidate.GameObject.Name.Contains(name, StringComparison.Ordinal))
                {
                    TransformDeepCopy(bone, candidate);
                    break;
                }
            }
        }
    }

    private static List<(string Name, Transform Child)> ChildrenByName(Transform parent)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var children = new List<(string, Transform)>(parent.ChildCount);
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var name = child.GameObject.Name;
            if (!seen.Add(name))
            {
                throw new InvalidOperationException($"Bone '{parent.GameObject.Name}' has two children named '{name}'; bone names must be unique among siblings.");
            }

            children.Add((name, child));
        }

        return children;
    }
}
