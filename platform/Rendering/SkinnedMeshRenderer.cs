using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// A jointed character drawn from a hierarchy of bone transforms under <see cref="RootBone"/>: a ball at
/// every joint and a limb from each bone to each of its child bones. Moving, copying or swapping the bones
/// (a ragdoll taking over a pose) moves what is drawn.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    // Its box follows what it simulates, not its transform alone.
    internal override bool StaysWhereFiled => false;

    private readonly List<Transform> _bones = new();
    [SerializeField]
    private Transform? _rootBone;
    private int _bonesVersion = -1;

    public Transform? RootBone
    {
        get => _rootBone;
        set
        {
            _rootBone = value;
            _bonesVersion = -1;
        }
    }

    /// <summary>Radius of the joint balls in world units.</summary>
    [field: SerializeField]
    public float JointRadius { get; set; } = 0.08f;

    /// <summary>Radius of the limbs between joints.</summary>
    [field: SerializeField]
    public float LimbRadius { get; set; } = 0.06f;

    /// <summary>The bones under the root, depth first (root first); rebuilt when the hierarchy changes.</summary>
    public Transform[] Bones => BoneList.ToArray();

    public override Bounds Bounds
    {
        get
        {
            var list = BoneList;
            if (list.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var b = new Bounds(list[0].Position, Vector3.Zero);
            foreach (var bone in list)
            {
                b.Encapsulate(bone.Position);
            }

            b.Extents += new Vector3(JointRadius);
            return b;
        }
    }

    internal List<Transform> BoneList
    {
        get
        {
            var count = CountBones(_rootBone);
            if (count != _bonesVersion)
            {
                _bones.Clear();
                Collect(_rootBone);
                _bonesVersion = count;
            }

            return _bones;
        }
    }

    /// <summary>Forces the bone list to be read again (after reparenting bones).</summary>
    public void RefreshBones() => _bonesVersion = -1;

    private static int CountBones(Transform? bone)
    {
        if (bone is null || bone.IsDestroyed)
        {
            return 0;
        }

        var count = 1;
        for (var i = 0; i < bone.ChildCount; i++)
        {
            count += CountBones(bone.GetChild(i));
        }

        return count;
    }

    private void Collect(Transform? bone)
    {
        if (bone is null || bone.IsDestroyed)
        {
            return;
        }

        _bones.Add(bone);
        for (var i = 0; i < bone.ChildCount; i++)
        {
            Collect(bone.GetChild(i));
        }
    }
}
