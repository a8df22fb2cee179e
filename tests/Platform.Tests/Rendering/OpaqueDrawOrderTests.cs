/*
 * Sorts a mixed list of draw items with the front-to-back comparer and checks that each material's
 * items end up together, nearest first.
 */
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Gpu;

namespace Platform.Tests.Rendering;

public sealed class OpaqueDrawOrderTests
{
    [Fact]
    public void OpaqueItemsStayGroupedByMaterialAndRunNearToFarWithinAGroup()
    {
        var gold = new Material("Standard") { Name = "Gold" };
        var road = new Material("Standard") { Name = "Road" };
        var renderer = new GameObject("Coin").AddComponent<MeshRenderer>();
        (Material Material, float Distance)[] drawn = [(gold, 40f), (road, 1f), (gold, 5f), (road, 30f), (gold, 12f), (gold, 5.5f)];
        var items = drawn.Select(d => new DrawItem(renderer, null, 0, d.Material, d.Distance)).ToArray();

        Array.Sort(items, new DrawItemComparer(backToFront: false));

        var groups = items.Select(i => i.Material).Distinct().ToList();
        // Which material comes first is left open. The road item at distance 1 is nearer than any
        // gold one, yet it must not break up the gold group.
        Assert.Equal(2, groups.Count);
        foreach (var material in groups)
        {
            var distances = items.Where(i => i.Material == material).Select(i => i.Distance).ToList();
            // Gold must read 5, 5.5, 12, 40 and road 1, 30; the pair 5 and 5.5 shows that small
            // differences in distance still count.
            Assert.Equal(distances.Order(), distances);
        }

        // Each material's items sit side by side: one instanced call draws them.
        Assert.Equal(1, Enumerable.Range(1, items.Length - 1).Count(i => items[i].Material != items[i - 1].Material));
    }
}
