/*
 * Checks that an item's recorded distance, sideways offset and height become its world position
 * when the level places its items, and that the authoring commands edit those same three numbers.
 */
using System.Numerics;
using Facedash.Scenes.Templates;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class ItemAlongPathTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PlacingTheItemsPutsEachAtItsRecordedPlace()
    {
        var level = TrackRig.StraightLevel(100f);
        var coin = EngineObject.Instantiate(CoinTemplate.Get(), level.Transform);
        var placement = coin.GetComponent<ItemAlongPath>()!;
        // On this straight level distance runs along Z, so the three fields map directly to (-2,
        // 0.6, 15).
        placement.m_PositionZ = 15f;
        placement.m_PositionX = -2f;
        placement.m_PositionY = 0.6f;

        level.PlaceItems();

        Assert.True(Vector3.Distance(new Vector3(-2f, 0.6f, 15f), coin.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void AuthoringCommandsStepThePlacementAndASecondPlacementStartsAtTheFirst()
    {
        var item = new GameObject("Item").AddComponent<ItemAlongPath>();
        item.m_PositionZ = 12f;
        // From (12, 0, 0) the three steps give 12 + 5, 0 - 1 and 0 + 1.
        item.Plus5z();
        item.Minus1x();
        item.Plus1y();
        Assert.Equal((17f, -1f, 1f), (item.m_PositionZ, item.m_PositionX, item.m_PositionY));

        var second = item.GameObject.AddComponent<ItemAlongPath>();
        // Reset finds the placement already on the same object and takes over its values instead
        // of starting from zero.
        Authoring.Reset(second);
        Assert.Equal((17f, -1f, 1f), (second.m_PositionZ, second.m_PositionX, second.m_PositionY));
    }
}
