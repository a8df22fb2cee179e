using System.Numerics;
using Facedash.Track;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// "Coin": a gold disc spinning slowly above the road, a trigger the ball collects, a sparkle when taken.
/// A level builder sets, on the copy's <see cref="Coin"/>: <c>value</c> (coins) and <c>speedValue</c> (fever);
/// on its <see cref="ItemAlongPath"/>: <c>m_PositionZ</c>, <c>m_PositionX</c>, <c>m_PositionY</c> (about 0.6 to float at ball height).
/// </summary>
public static class CoinTemplate
{
    public const string Name = "Coin";

    public static GameObject Get() => TemplateStore.Get(Name, Build);

    // A coin's stand-ins by distance (m): the sides of each, with the coin some 614/distance pixels across in a
    // 960-pixel-tall view, so that every outline lies within 0.4 pixels of the round one.
    private static readonly (float Distance, int Sides)[] StandIns = [(15f, 16), (30f, 12), (60f, 8)];

    // The same three rings with fewer sides, the face and centre without the sides they show only edge-on (a
    // hundredth of a coin's width proud of the rim): 128, 96 and 64 triangles against 336. A long road holds
    // hundreds of coins within the fog's reach, and the rasteriser pays for every triangle of each.
    private static Mesh StandIn(int sides)
    {
        var rim = PrimitiveMeshes.Cylinder(sides);
        var caps = PrimitiveMeshes.Caps(sides);
        return PrimitiveMeshes.Combine(
            [
                (rim, Matrix4x4.CreateScale(1f, 0.14f, 1f), Palette.CoinRim),
                (caps, Matrix4x4.CreateScale(0.74f, 0.17f, 0.74f), Palette.Coin),
                (caps, Matrix4x4.CreateScale(0.3f, 0.2f, 0.3f), Palette.CoinCentre),
            ],
            $"Coin ({sides} sides)");
    }

    private static GameObject Build()
    {
        var root = new GameObject(Name);
        var coin = root.AddComponent<Coin>();
        coin._coinGetParticleTemplate = EffectTemplates.CoinSparkle();
        coin.value = 1;
        root.AddComponent<ItemAlongPath>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.6f;

        var spin = TemplateStore.Child(root, "Spin", new Vector3(0f, 0.1f, 0f));
        spin.AddComponent<Spinner>()._degreesPerSecond = 110f;
        var disc = TemplateStore.Child(spin, "Disc", Vector3.Zero);
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        disc.Transform.LocalScale = new Vector3(0.8f);
        var cylinder = PrimitiveMeshes.Cylinder(28);
        var mesh = PrimitiveMeshes.Combine(
            [
                (cylinder, Matrix4x4.CreateScale(1f, 0.14f, 1f), Palette.CoinRim),
                (cylinder, Matrix4x4.CreateScale(0.74f, 0.17f, 0.74f), Palette.Coin),
                (cylinder, Matrix4x4.CreateScale(0.3f, 0.2f, 0.3f), Palette.CoinCentre),
            ],
            "Coin");
        var step = mesh;
        foreach (var (distance, sides) in StandIns)
        {
            var standIn = StandIn(sides);
            step.SetFarMesh(standIn, distance);
            step = standIn;
        }

        disc.AddComponent<MeshFilter>().SharedMesh = mesh;
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Name = "Coin Gold", Glossiness = 0.8f, SelfLit = Palette.CoinSelfLit };
        return root;
    }
}
