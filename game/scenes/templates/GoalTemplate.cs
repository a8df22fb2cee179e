using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// "Goal": a finish arch across the road with a checker band and a checker line on the road, and a trigger
/// wide enough for any road that marks the goal. A level builder sets the copy's <see cref="ItemAlongPath"/>
/// <c>m_PositionZ</c> (x and y stay 0) and may call <see cref="FitToRoad"/> with the level's road width.
/// </summary>
public static class GoalTemplate
{
    public const string Name = "Goal";

    /// <summary>The road width the arch is built for.</summary>
    public const float BuiltForWidth = 8.5f;

    public static GameObject Get() => TemplateStore.Get(Name, Build);

    /// <summary>Stretches the arch and the line across a road of <paramref name="roadWidth"/>.</summary>
    public static void FitToRoad(GameObject goal, float roadWidth)
    {
        ArgumentNullException.ThrowIfNull(goal);
        var arch = goal.Transform.Find("Arch") ?? throw new InvalidOperationException($"'{goal.Name}' is not a goal: it has no arch.");
        arch.LocalScale = new Vector3(roadWidth / BuiltForWidth, 1f, 1f);
    }

    private static GameObject Build()
    {
        var root = new GameObject(Name);
        root.AddComponent<Goal>();
        root.AddComponent<ItemAlongPath>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        trigger.Size = new Vector3(40f, 4f, 1f);

        var arch = TemplateStore.Child(root, "Arch", Vector3.Zero);
        var half = BuiltForWidth * 0.5f + 0.35f;
        var white = new Material("Standard") { Name = "Goal Post", Color = Color.white, Glossiness = 0.5f };
        var cap = new Material("Standard") { Name = "Goal Cap", Color = TemplateTextures.Hex(0xE74C3C), Glossiness = 0.6f };
        var cylinder = PrimitiveMeshes.Cylinder(16);
        var sphere = PrimitiveMeshes.Sphere(10, 14);
        foreach (var side in new[] { -1f, 1f })
        {
            var post = TemplateStore.Child(arch, side < 0 ? "Post L" : "Post R", new Vector3(side * half, 2.2f, 0f));
            post.Transform.LocalScale = new Vector3(0.4f, 4.4f, 0.4f);
            post.AddComponent<MeshFilter>().SharedMesh = cylinder;
            post.AddComponent<MeshRenderer>().SharedMaterial = white;
            var ball = TemplateStore.Child(arch, side < 0 ? "Cap L" : "Cap R", new Vector3(side * half, 4.6f, 0f));
            ball.Transform.LocalScale = new Vector3(0.62f);
            ball.AddComponent<MeshFilter>().SharedMesh = sphere;
            ball.AddComponent<MeshRenderer>().SharedMaterial = cap;
        }

        var band = TemplateStore.Child(arch, "Checker Band", new Vector3(0f, 3.9f, 0f));
        band.Transform.LocalScale = new Vector3(half * 2f, 0.9f, 0.3f);
        band.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        band.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit") { Name = "Checker", MainTexture = TemplateTextures.Checker(18, 2) };

        var line = TemplateStore.Child(arch, "Checker Line", new Vector3(0f, 0.02f, 0f));
        line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        line.Transform.LocalScale = new Vector3(BuiltForWidth, 1.2f, 1f);
        line.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        line.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Name = "Finish Line", MainTexture = TemplateTextures.Checker(14, 2), Glossiness = 0.05f };
        return root;
    }
}
