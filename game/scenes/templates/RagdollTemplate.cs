using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// "Ragdoll": a jointed figure (hips, spine, chest, head, arms, legs) drawn by the skinned renderer. Every bone
/// has a body and a small sphere, and every bone but the hips hangs from its parent's body by a character
/// joint, so the figure holds together while it tumbles. The road is drawn, not collided with, so the ragdoll
/// brings its own floor at the height it was made at. Use it as <see cref="RagdollSwapper"/>'s template; bone
/// names match characters built the same way (<see cref="BuildCharacter"/>) and, by substring, rigs whose
/// bones are named like "mixamorig:Spine".
/// </summary>
public static class RagdollTemplate
{
    public const string Name = "Ragdoll";

    private static readonly (string Name, string Parent, Vector3 Offset)[] Skeleton =
    [
        ("Hips", "", new Vector3(0f, 0.95f, 0f)),
        ("Spine", "Hips", new Vector3(0f, 0.3f, 0f)),
        ("Chest", "Spine", new Vector3(0f, 0.3f, 0f)),
        ("Head", "Chest", new Vector3(0f, 0.35f, 0f)),
        ("LeftArm", "Chest", new Vector3(-0.28f, 0.05f, 0f)),
        ("LeftHand", "LeftArm", new Vector3(-0.1f, -0.5f, 0f)),
        ("RightArm", "Chest", new Vector3(0.28f, 0.05f, 0f)),
        ("RightHand", "RightArm", new Vector3(0.1f, -0.5f, 0f)),
        ("LeftLeg", "Hips", new Vector3(-0.15f, -0.1f, 0f)),
        ("LeftFoot", "LeftLeg", new Vector3(0f, -0.8f, 0.05f)),
        ("RightLeg", "Hips", new Vector3(0.15f, -0.1f, 0f)),
        ("RightFoot", "RightLeg", new Vector3(0f, -0.8f, 0.05f)),
    ];

    public static GameObject Get() => TemplateStore.Get(Name, () =>
    {
        var root = BuildCharacter(Name, TemplateTextures.Hex(0x3B82F6));
        var hips = root.GetComponent<SkinnedMeshRenderer>()!.RootBone!;
        AddBodies(hips, null);

        var floor = TemplateStore.Child(root, "Floor", new Vector3(0f, -0.1f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 0.2f, 200f);
        return root;
    });

    private static void AddBodies(Transform bone, Rigidbody? parent)
    {
        var body = bone.GameObject.AddComponent<Rigidbody>();
        body.Mass = bone.Name is "Hips" or "Chest" ? 2f : 1f;
        body.Drag = 0.3f;
        bone.GameObject.AddComponent<SphereCollider>().Radius = 0.12f;
        if (parent is not null)
        {
            bone.GameObject.AddComponent<CharacterJoint>().ConnectedBody = parent;
        }

        for (var i = 0; i < bone.ChildCount; i++)
        {
            AddBodies(bone.GetChild(i), body);
        }
    }

    /// <summary>A jointed figure standing at its object's origin; a swap target looks like this.</summary>
    public static GameObject BuildCharacter(string name, Color color)
    {
        var root = new GameObject(name);
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var (boneName, parent, offset) in Skeleton)
        {
            var bone = new GameObject(boneName).Transform;
            bone.SetParent(parent.Length == 0 ? root.Transform : byName[parent], worldPositionStays: false);
            bone.LocalPosition = offset;
            byName[boneName] = bone;
        }

        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.RootBone = byName["Hips"];
        skin.JointRadius = 0.11f;
        skin.LimbRadius = 0.08f;
        skin.SharedMaterial = new Material("Standard") { Name = name + " Skin", Color = color, Glossiness = 0.4f };
        return root;
    }
}
