/*
 * Checks two decisions made before sprites are drawn: which masks cut a sprite, and in what order
 * transparent items come. The mask tests build small hierarchies, pass a sprite's transform and a
 * list of masks to SpriteMaskScope.Select, and read the returned count together with the array it
 * filled. They go from masks told apart by hierarchy, to equally related ones told apart by place,
 * to too many or no related masks. The sorting theory feeds pairs of DrawItem to DrawItemComparer.
 * Each test has its own host, as xunit makes a new instance per test.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Gpu;

namespace Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class SpriteSortAndMaskTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachSplashIsCutByItsOwnMaskNotByTheFirstOneFound()
    {
        var (inkA, maskA) = Splash("A", -2f);
        var (inkB, maskB) = Splash("B", 2f);
        var masks = new List<SpriteMask> { maskA, maskB };
        // Select writes into this array from index 0 and returns how many entries count, so one
        // buffer can be reused between calls.
        var chosen = new SpriteMask?[SpriteMaskScope.MaxMasks];

        Assert.Equal(1, SpriteMaskScope.Select(inkA.Transform, masks, chosen));
        Assert.Same(maskA, chosen[0]);
        Assert.Equal(1, SpriteMaskScope.Select(inkB.Transform, masks, chosen));
        Assert.Same(maskB, chosen[0]);
    }

    [Fact]
    public void SixSpritesUnderSixEquallyRelatedMasksAreEachCutByTheMaskOverThem()
    {
        var root = new GameObject("Six splashes");
        var texture = new Texture2D(100, 100);
        var pairs = Enumerable.Range(0, 6).Select(i =>
        {
            var ink = new GameObject($"Ink {i}").AddComponent<SpriteRenderer>();
            ink.Transform.SetParent(root.Transform, false);
            // All inks and masks are siblings under one root, so hierarchy cannot tell the masks
            // apart. Only place can: pair i stands at x = 3i, with its mask 0.2 higher and 0.5
            // deeper.
            ink.Transform.LocalPosition = new Vector3(3f * i, 0f, 0f);
            ink.Sprite = Sprite.Create(texture);
            var mask = new GameObject($"Mask {i}").AddComponent<SpriteMask>();
            mask.Transform.SetParent(root.Transform, false);
            mask.Transform.LocalPosition = new Vector3(3f * i, 0.2f, 0.5f);
            mask.Sprite = Sprite.Create(texture);
            return (ink, mask);
        }).ToArray();
        var masks = pairs.Select(pair => pair.mask).ToList();
        var chosen = new SpriteMask?[SpriteMaskScope.MaxMasks];

        foreach (var (ink, mask) in pairs)
        {
            Assert.Equal(1, SpriteMaskScope.Select(ink.Transform, masks, chosen, ink.Sprite));
            Assert.Same(mask, chosen[0]);
        }

        // Far from all of them, the sprite is still cut (by one), not drawn unmasked.
        pairs[0].ink.Transform.LocalPosition = new Vector3(-50f, 0f, 0f);
        Assert.Equal(1, SpriteMaskScope.Select(pairs[0].ink.Transform, masks, chosen, pairs[0].ink.Sprite));
    }

    [Fact]
    public void MoreOverlappingMasksThanTheProgramTakesKeepTheFirstOnesAndSaySoOnce()
    {
        var root = new GameObject("Crowd");
        var texture = new Texture2D(100, 100);
        var ink = new GameObject("Ink").AddComponent<SpriteRenderer>();
        ink.Transform.SetParent(root.Transform, false);
        ink.Sprite = Sprite.Create(texture);
        var masks = Enumerable.Range(0, 6).Select(i =>
        {
            var mask = new GameObject($"Mask {i}").AddComponent<SpriteMask>();
            mask.Transform.SetParent(root.Transform, false);
            // The last mask is shifted by only 0.5, so the six lie over each other and over the
            // ink, and position rules none of them out.
            mask.Transform.LocalPosition = new Vector3(0.1f * i, 0f, 0f);
            mask.Sprite = Sprite.Create(texture);
            return mask;
        }).ToList();
        var chosen = new SpriteMask?[SpriteMaskScope.MaxMasks];
        var warnings = new List<string>();
        // The overflow is reported through the engine log, not by the return value; the using ends
        // the subscription with the test.
        using var listening = Platform.Core.Engine.Logger.Subscribe(entry =>
        {
            if (entry.Level == Platform.Core.LogLevel.Warning)
            {
                warnings.Add(entry.Message);
            }
        });

        Assert.Equal(SpriteMaskScope.MaxMasks, SpriteMaskScope.Select(ink.Transform, masks, chosen, ink.Sprite));
        // The array is full, and its entries are the first of the list in list order.
        Assert.Equal(masks.Take(SpriteMaskScope.MaxMasks), chosen);
        // The same overflow again: the count of matching warnings below must stay at one.
        SpriteMaskScope.Select(ink.Transform, masks, chosen, ink.Sprite);

        Assert.Single(warnings, message => message.Contains($"more than {SpriteMaskScope.MaxMasks} equally related sprite masks"));
    }

    [Fact]
    public void ASpriteWithoutARelatedMaskIsCutByAllUnrelatedOnesAndMasksWithoutSpriteAreIgnored()
    {
        var (_, maskA) = Splash("A", -2f);
        var (_, maskB) = Splash("B", 2f);
        var empty = new GameObject("Empty mask").AddComponent<SpriteMask>();
        var loose = new GameObject("Loose").AddComponent<SpriteRenderer>();
        var chosen = new SpriteMask?[SpriteMaskScope.MaxMasks];

        // The mask without a sprite comes first in the list, so the check below also shows that
        // skipping it leaves no gap in the array.
        var count = SpriteMaskScope.Select(loose.Transform, [empty, maskA, maskB], chosen);

        Assert.Equal(2, count);
        Assert.Equal(new[] { maskA, maskB }, chosen[..2]);
    }

    public static TheoryData<int, int, int, int, float, float, string> Orders => new()
    {
        // layer, order and distance of x and y, and which draws first (under the other).
        { 0, 0, 0, 1, 10f, 10.8f, "x" }, // the stamp (order 1) is farther yet draws last
        { 0, 1, 0, 0, 5f, 10f, "y" },
        { 1, 0, 0, 5, 10f, 5f, "y" }, // layer beats order
        { 0, 0, 0, 0, 10f, 5f, "x" }, // same order: far to near
        { 0, 0, 0, 0, 5f, 10f, "y" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TransparentItemsSortByLayerAndOrderBeforeDistance(int layerX, int orderX, int layerY, int orderY, float distanceX, float distanceY, string first)
    {
        var material = new Material("Sprites/Default");
        var x = new GameObject("x").AddComponent<SpriteRenderer>();
        var y = new GameObject("y").AddComponent<SpriteRenderer>();
        (x.SortingLayerID, x.SortingOrder, y.SortingLayerID, y.SortingOrder) = (layerX, orderX, layerY, orderY);
        // Distances are handed in rather than measured from a camera. x starts in front, so the
        // rows that expect y prove that the sort swaps them.
        var items = new[] { new DrawItem(x, null, 0, material, distanceX), new DrawItem(y, null, 0, material, distanceY) };

        Array.Sort(items, new DrawItemComparer(backToFront: true));

        Assert.Equal(first, items[0].Renderer.GameObject.Name);
    }

    /// <summary>
    /// Builds a root with an ink and a mask as its only children, both at the root's own position.
    /// The shared root is what relates the pair, and two splashes have no common parent.
    /// </summary>
    private static (SpriteRenderer Ink, SpriteMask Mask) Splash(string name, float x)
    {
        var texture = new Texture2D(4, 4);
        var root = new GameObject($"Splash {name}");
        root.Transform.Position = new Vector3(x, 0f, 10f);
        var ink = new GameObject("Ink").AddComponent<SpriteRenderer>();
        ink.Transform.SetParent(root.Transform, false);
        ink.Sprite = Sprite.Create(texture);
        ink.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var mask = new GameObject("Mask").AddComponent<SpriteMask>();
        mask.Transform.SetParent(root.Transform, false);
        mask.Sprite = Sprite.Create(texture);
        return (ink, mask);
    }
}
