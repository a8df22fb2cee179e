/*
 * Checks the chain of simpler meshes that stands in for the coin at a distance. The test starts
 * from the mesh of an instantiated coin, follows FarMesh from one mesh to the next, and compares
 * triangles, distance, size and colours on the way.
 */
using System.Numerics;
using Facedash.Scenes.Templates;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Tests.scenes.templates;

/// <summary>The coin's far stand-ins: cheaper with distance, the same coin to look at.</summary>
[Collection("Engine")]
public sealed class CoinDetailTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachStandInLiesFartherHasFewerTrianglesAndKeepsTheCoinSSizeAndThreeGolds()
    {
        var coin = EngineObject.Instantiate(CoinTemplate.Get());
        var mesh = coin.GetComponentInChildren<MeshFilter>()!.SharedMesh!;
        var golds = Golds(mesh);
        Assert.Equal(3, golds.Count);

        var steps = 0;
        // The walk ends at the mesh whose FarMesh is null.
        for (var step = mesh; step.FarMesh is { } far; step = far, steps++)
        {
            Assert.True(far.GetTriangles(0).Length < step.GetTriangles(0).Length, $"'{far.Name}' is no cheaper than '{step.Name}'.");
            // The last mesh has no successor, so its distance is not compared; the others must
            // exceed the one before, starting above 15.
            Assert.True(far.FarMesh is null || far.FarDistance > step.FarDistance, $"'{far.Name}' is taken no farther than '{step.Name}'.");
            Assert.True(Vector3.Distance(mesh.Bounds.Size, far.Bounds.Size) < 0.05f, $"'{far.Name}' spans {far.Bounds.Size}, the coin {mesh.Bounds.Size}.");
            Assert.Equal(golds, Golds(far));
        }

        Assert.Equal(3, steps);
        Assert.Equal(15f, mesh.FarDistance);
    }

    /// <summary>
    /// A set ignores how many vertices share a colour, so meshes of different detail can be
    /// compared.
    /// </summary>
    private static HashSet<Color> Golds(Mesh mesh) => [.. mesh.Colors];
}
