using System.Numerics;
using Facedash.Templates;
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Objects;
using Platform.Paths;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class LevelDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static EmojiWall Gate(LevelData level, string name, float distance)
    {
        var gate = EngineObject.Instantiate(GateTemplate.Get(GateKind.Eye), level.Transform);
        gate.Name = name;
        gate.GetComponent<ItemAlongPath>()!.m_PositionZ = distance;
        gate.GetComponent<EmojiWall>()!._emojiData = TestSprites.Face(EmojiColor.NONE, name, null);
        return gate.GetComponent<EmojiWall>()!;
    }

    [Fact]
    public void Gates_are_ordered_by_distance_keeping_hierarchy_order_on_ties_and_their_ramps_coloured()
    {
        var level = TrackRig.StraightLevel();
        level.targetEmoji = TestSprites.Face(EmojiColor.RED, "40b", "smile");
        var a = Gate(level, "40a", 40f);
        var near = Gate(level, "25", 25f);
        var b = Gate(level, "40b", 40f);
        _host.RunFrames(1);

        Assert.Equal([near, a, b], level.Walls);
        Assert.Equal([false, false, true], level.Walls.Select(w => w.IsCorrect));
        Assert.Same(near, level.NextWall(0f));
        Assert.Same(a, level.NextWall(25f));
        Assert.Null(level.NextWall(40f));
    }

    [Theory]
    [InlineData(130f, 100f)]
    [InlineData(-5f, 0f)]
    public void Along_path_clamps_distances_to_the_ends_of_an_open_path(float distance, float z)
    {
        var level = TrackRig.StraightLevel(100f);
        var target = new GameObject("Item").Transform;

        level.AlongPath(target, distance, 0f, 0f);

        Assert.Equal(z, target.Position.Z, 3);
    }

    [Fact]
    public void Along_a_loop_a_distance_of_the_length_plus_three_is_three()
    {
        var level = TrackRig.StraightLevel();
        var path = level.CurrentPath!;
        path.SetWaypoints([new PathWaypoint(new Vector3(0, 0, 0)), new PathWaypoint(new Vector3(30, 0, 30)), new PathWaypoint(new Vector3(0, 0, 60))], looped: true);
        var wrapped = new GameObject("Wrapped").Transform;
        var plain = new GameObject("Plain").Transform;

        level.AlongPath(wrapped, path.PathLength + 3f, 0f, 0f);
        level.AlongPath(plain, 3f, 0f, 0f);

        Assert.True(Vector3.Distance(plain.Position, wrapped.Position) < 1e-3f, $"{plain.Position} vs {wrapped.Position}");
        Assert.True(Quaternion.Dot(plain.Rotation, wrapped.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_positive_sideways_offset_is_to_the_right_of_travel_and_height_is_world_up()
    {
        var level = TrackRig.StraightLevel(100f);
        var target = new GameObject("Item").Transform;

        level.AlongPath(target, 10f, 2f, 0.5f);

        Assert.True(Vector3.Distance(new Vector3(2f, 0.5f, 10f), target.Position) < 1e-3f, target.Position.ToString());
    }

    [Fact]
    public void Placing_the_items_puts_each_at_its_recorded_place()
    {
        var level = TrackRig.StraightLevel(100f);
        var coin = EngineObject.Instantiate(CoinTemplate.Get(), level.Transform);
        var placement = coin.GetComponent<ItemAlongPath>()!;
        placement.m_PositionZ = 15f;
        placement.m_PositionX = -2f;
        placement.m_PositionY = 0.6f;

        level.PlaceItems();

        Assert.True(Vector3.Distance(new Vector3(-2f, 0.6f, 15f), coin.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Authoring_commands_step_the_placement_and_a_second_placement_starts_at_the_first()
    {
        var item = new GameObject("Item").AddComponent<ItemAlongPath>();
        item.m_PositionZ = 12f;
        item.Plus5z();
        item.Minus1x();
        item.Plus1y();
        Assert.Equal((17f, -1f, 1f), (item.m_PositionZ, item.m_PositionX, item.m_PositionY));

        var second = item.GameObject.AddComponent<ItemAlongPath>();
        Authoring.Reset(second);
        Assert.Equal((17f, -1f, 1f), (second.m_PositionZ, second.m_PositionX, second.m_PositionY));
    }
}
