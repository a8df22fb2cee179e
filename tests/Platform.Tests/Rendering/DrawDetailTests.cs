using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class DrawDetailTests
{
    // A 960-pixel-tall view with a 64° field (768 pixels per unit at distance 1) and fog from 60 to 132.
    private static readonly float PixelsPerUnit = DrawDetail.PixelsPerUnit(960f, 64f);
    private static readonly float FullFog = DrawDetail.FullFogDistance(new RenderEnvironment { Fog = true, FogStart = 60f, FogEnd = 132f });

    [Theory]
    [InlineData(10f, 0.8f, false)] // a coin near by: 61 pixels
    [InlineData(100f, 0.8f, false)] // in the fog, not yet wholly: 6 pixels, still a colour of its own
    [InlineData(140f, 0.8f, true)] // wholly fogged and 4 pixels across
    [InlineData(200f, 30f, false)] // wholly fogged but large: the road's end against the sky
    [InlineData(10f, 0.015f, true)] // a speck near by: 1.2 pixels
    [InlineData(0f, 0.01f, false)] // around the eye
    public void MeshesTooSmallToChangeASeenPixelAreLeftOut(float distance, float size, bool skipped)
    {
        var box = new Bounds(new Vector3(0f, 0f, distance), new Vector3(size));
        Assert.Equal(skipped, DrawDetail.Skips(box, Vector3.Zero, PixelsPerUnit, FullFog));
    }

    [Fact]
    public void WithoutFogOnlyTheSizeCountsAndItIsTakenAtTheBoxSNearestPoint()
    {
        var noFog = DrawDetail.FullFogDistance(new RenderEnvironment { Fog = false });
        Assert.False(DrawDetail.Skips(new Bounds(new Vector3(0f, 0f, 140f), new Vector3(0.8f)), Vector3.Zero, PixelsPerUnit, noFog));
        Assert.True(DrawDetail.Skips(new Bounds(new Vector3(0f, 0f, 480f), new Vector3(0.8f)), Vector3.Zero, PixelsPerUnit, noFog));

        // Distances are the eye's: the wholly fogged coin seen from 10 m is drawn.
        Assert.False(DrawDetail.Skips(new Bounds(new Vector3(0f, 0f, 140f), new Vector3(0.8f)), new Vector3(0f, 0f, 130f), PixelsPerUnit, FullFog));
        Assert.Equal(60f + (72f * 254f / 255f), FullFog, 3);
    }

    [Fact]
    public void AFarStandInIsTakenBeyondItsDistanceAndGivenBackOnlyALittleNearer()
    {
        var (mesh, far, farther) = Chain();

        // Coming from afar: both steps held through their switch distances until 10 % nearer.
        (float Distance, int Level)[] approach = [(90f, 2), (70.5f, 2), (64f, 2), (62.5f, 1), (31f, 1), (27.5f, 1), (26.5f, 0), (29f, 0), (30.5f, 1)];
        var level = 0;
        foreach (var (distance, expected) in approach)
        {
            level = DrawDetail.Level(mesh, distance, level);
            Assert.True(expected == level, $"At {distance} m expected step {expected}, found {level}.");
        }

        Assert.Equal(2, DrawDetail.Level(mesh, 71f, 0));
        Assert.Same(mesh, DrawDetail.AtLevel(mesh, 0));
        Assert.Same(far, DrawDetail.AtLevel(mesh, 1));
        Assert.Same(farther, DrawDetail.AtLevel(mesh, 2));
        Assert.Same(farther, DrawDetail.AtLevel(mesh, 5));
        Assert.Equal(0, DrawDetail.Level(PrimitiveMeshes.Cube(), 1000f, 0));
    }

    [Fact]
    public void AChainOfFarMeshesCannotLeadBackToItsStart()
    {
        var (mesh, _, farther) = Chain();
        var error = Assert.Throws<ArgumentException>(() => farther.SetFarMesh(mesh, 100f));
        Assert.Contains("leads back", error.Message);
        Assert.Throws<ArgumentException>(() => mesh.SetFarMesh(mesh, 10f));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetFarMesh(PrimitiveMeshes.Cube(), -1f));
    }

    [Fact]
    public void CapsAreTheCylinderSTwoDiscsFacingOut()
    {
        var caps = PrimitiveMeshes.Caps(12);
        Assert.Equal(2 * 12 * 3, caps.GetTriangles(0).Length);
        Assert.All(caps.Vertices, v => Assert.Equal(0.5f, MathF.Abs(v.Y)));
        Assert.All(Enumerable.Range(0, caps.VertexCount), i => Assert.Equal(MathF.Sign(caps.Vertices[i].Y), caps.Normals[i].Y));
        Assert.True(Vector3.Distance(new Vector3(1f), caps.Bounds.Size) < 1e-4f, $"Caps span {caps.Bounds.Size}.");
    }

    private static (Mesh Mesh, Mesh Far, Mesh Farther) Chain()
    {
        var mesh = PrimitiveMeshes.Cylinder(28);
        var far = PrimitiveMeshes.Cylinder(12);
        var farther = PrimitiveMeshes.Cylinder(6);
        far.SetFarMesh(farther, 70f);
        mesh.SetFarMesh(far, 30f);
        return (mesh, far, farther);
    }
}
