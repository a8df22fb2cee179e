/*
 * Checks CullingGrid, which sorts items into cells by their bounds and gathers those that a view
 * may see. Gather fills a list and returns how many items it left out, so the two together must
 * account for each item in the grid. The tests use fixed places for the plain cases and a long
 * random run against a dictionary that records what the grid should hold. Item is the smallest
 * ICullable that will do.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class CullingGridTests
{
    // At the origin looking along +z, 60° vertical, square, out to 100.
    private static readonly ViewFrustum View = ViewFrustum.Perspective(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 60f, 1f, 0.3f, 100f);

    [Fact]
    public void ItemsOutOfViewAreLeftOutAndCountedAndThoseInViewGathered()
    {
        var grid = new CullingGrid<Item>();
        var ahead = new Item();
        var behind = new Item();
        var beyond = new Item();
        grid.Add(ahead, Box(0f, 20f));
        grid.Add(behind, Box(0f, -40f));
        // Straight ahead like the first item, but past the far plane at 100.
        grid.Add(beyond, Box(0f, 400f));

        var seen = new List<Item>();
        Assert.Equal(2, grid.Gather(View, seen));
        Assert.Equal([ahead], seen);
    }

    [Fact]
    public void AddingRemovingAndMovingAtRandomKeepsExactlyTheLiveItemsEachInItsCell()
    {
        var random = new Random(11);
        var grid = new CullingGrid<Item>();
        var places = new Dictionary<Item, Vector3>();
        // 300 items over 2,000 rounds, so most are added, moved and removed several times.
        var pool = Enumerable.Range(0, 300).Select(_ => new Item()).ToArray();
        for (var round = 0; round < 2000; round++)
        {
            var item = pool[random.Next(pool.Length)];
            if (places.ContainsKey(item) && random.NextDouble() < 0.5)
            {
                grid.Remove(item);
                places.Remove(item);
            }
            else
            {
                // A second add moves it to its new cell.
                var at = new Vector3((float)(random.NextDouble() * 200 - 100), 0f, (float)(random.NextDouble() * 300 - 100));
                // Places run from -100 to 100 across and from -100 to 200 in depth, which puts
                // items behind the view, inside it and past its far plane.
                grid.Add(item, new Bounds(at, Vector3.One));
                places[item] = at;
            }
        }

        Assert.Equal(places.Count, grid.Count);
        var all = new List<Item>();
        grid.GatherAll(all);
        // Sorted by Id on both sides, so that only the content is compared and not the order of
        // gathering.
        Assert.Equal(places.Keys.OrderBy(i => i.Id), all.OrderBy(i => i.Id));

        // Every live item in view is gathered once; a gathered one may share a seen cell but never is gone.
        var seen = new List<Item>();
        var unseen = grid.Gather(View, seen);
        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.Equal(places.Count, seen.Count + unseen);
        // Checked one way only: what the view meets must be gathered, while an item just outside
        // may come along with its cell.
        Assert.All(places.Where(p => View.Intersects(new Bounds(p.Value, Vector3.One))), p => Assert.Contains(p.Key, seen));
        Assert.All(seen, item => Assert.True(places.ContainsKey(item)));
    }

    [Fact]
    public void ACellEmptiedStartsItsBoxOver()
    {
        var grid = new CullingGrid<Item>();
        var tall = new Item();
        grid.Add(tall, new Bounds(new Vector3(0f, 0f, 200f), new Vector3(1f, 1000f, 1f)));
        grid.Remove(tall);
        var low = new Item();
        grid.Add(low, new Bounds(new Vector3(0f, -300f, 200f), Vector3.One));

        var seen = new List<Item>();
        Assert.Equal(1, grid.Gather(View, seen));
        Assert.Empty(seen);
        // Removal also resets the mark that the grid keeps on the item.
        Assert.Equal(-1, tall.CullCell);
    }

    private static Bounds Box(float x, float z) => new(new Vector3(x, 0f, z), Vector3.One);

    /// <summary>
    /// The grid writes an item's place onto the item itself, so an item can belong to one grid at a
    /// time; -1 means it is in none.
    /// </summary>
    private sealed class Item : ICullable
    {
        private static int _next;

        /// <summary>
        /// Counted up across all tests, so no two items share an Id and sorting by it is
        /// unambiguous.
        /// </summary>
        public int Id { get; } = _next++;

        public int CullCell { get; set; } = -1;

        public int CullSlot { get; set; } = -1;
    }
}
