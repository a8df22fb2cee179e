/*
 * Checks LevelData: the ordered list of gates, the search for the next gate, and the placing of
 * items along open and looped paths. Tests of the gate list build their level inside a scene
 * callback through Load and then run a frame before reading Walls. The AlongPath tests need
 * neither scene nor frame, since the method positions the transform directly. Distances run along
 * the path, x goes to the right of travel and y goes up.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Paths;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class LevelDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GatesAreSortedByDistanceKeepingHierarchyOrderOnTiesAndNextWallLooksStrictlyAhead()
    {
        // The locals are filled when the scene's build callback runs, so they must not be read
        // before the scene has loaded.
        LevelData level = null!;
        EmojiWall a40 = null!, b25 = null!, c40 = null!;
        Load(() =>
        {
            level = Level(StraightPath(100f));
            a40 = Gate(level, "40a", 40f);
            b25 = Gate(level, "25", 25f);
            c40 = Gate(level, "40b", 40f);
        });

        _host.RunFrames(1);

        // Gates are created in the order 40, 25, 40. Sorting by distance must be stable to keep
        // the first gate at 40 ahead of the second.
        Assert.Equal([b25, a40, c40], level.Walls);
        Assert.Same(b25, level.NextWall(0f));
        // A gate exactly at the given distance counts as passed, so 25 leads on to 40, and 40 has
        // nothing left and gives null.
        Assert.Same(a40, level.NextWall(25f));
        Assert.Null(level.NextWall(40f));
    }

    [Fact]
    public void AGateUnderAnInactiveObjectIsLeftOut()
    {
        LevelData level = null!;
        Load(() =>
        {
            level = Level(StraightPath(100f));
            Gate(level, "kept", 30f);
            // The gate is switched off while the scene is being built, before the frame in which
            // the list is read.
            Gate(level, "hidden", 50f).GameObject.SetActive(false);
        });

        _host.RunFrames(1);

        Assert.Equal(["kept"], level.Walls.Select(wall => wall.Name));
    }

    [Theory]
    [InlineData(50f, 0f, 0f, 0f, 0f, 50f)]
    [InlineData(120f, 0f, 0f, 0f, 0f, 100f)]
    [InlineData(-5f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 2f, 0f, 2f, 0f, 30f)]
    [InlineData(30f, -1.5f, 0.6f, -1.5f, 0.6f, 30f)]
    public void AlongPathPlacesOnAnOpenPathClampingToItsEnds(float distance, float x, float y, float ex, float ey, float ez)
    {
        // On this straight path distance equals z, so 120 clamps to 100 and -5 to 0, while the
        // offsets pass through unchanged.
        var level = Level(StraightPath(100f));
        var item = new GameObject("item").Transform;

        level.AlongPath(item, distance, x, y);

        AssertNear(new Vector3(ex, ey, ez), item.Position);
        Assert.True(Quaternion.Dot(Quaternion.Identity, item.Rotation) > 0.9999f);
    }

    [Fact]
    public void AlongPathWrapsOnALoopAndTurnsWithThePath()
    {
        var loop = new GameObject("Loop path").AddComponent<SmoothPath>();
        loop.SetWaypoints([new(new Vector3(0f, 0f, 0f)), new(new Vector3(20f, 0f, 20f)), new(new Vector3(0f, 0f, 40f)), new(new Vector3(-20f, 0f, 20f))], looped: true);
        var level = new GameObject("Level").AddComponent<LevelData>();
        level._pathBase = loop;
        var wrapped = new GameObject("wrapped").Transform;
        var plain = new GameObject("plain").Transform;

        // One full lap plus 3 must land where 3 does, whereas an open path would clamp to its end.
        level.AlongPath(wrapped, loop.PathLength + 3f, 1f, 0.5f);
        level.AlongPath(plain, 3f, 1f, 0.5f);

        AssertNear(plain.Position, wrapped.Position);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(plain.Rotation, wrapped.Rotation)) > 0.9999f);

        // Heading along the tangent, +x offsets go to the right of travel.
        var tangent = loop.EvaluateTangentAtUnit(3f, PathPositionUnits.Distance);
        // For travel along +z, the cross product of up and tangent is +x, which is the right-hand
        // side.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent));
        AssertNear(loop.EvaluatePositionAtUnit(3f, PathPositionUnits.Distance) + right + new Vector3(0f, 0.5f, 0f), plain.Position);
    }

    [Theory]
    [InlineData(false, 45f)]
    [InlineData(true, 30f)]
    public void ItemsFollowTheirPlacementOnlyWhileAuthoring(bool playing, float expectedZ)
    {
        // Without a host the engine is not playing: it is the level editor's loop.
        var context = playing ? _host.Context : Platform.Core.Engine.Reset();
        var level = Level(StraightPath(100f));
        var item = new GameObject("coin");
        item.Transform.SetParent(level.Transform, worldPositionStays: false);
        var placement = item.AddComponent<ItemAlongPath>();
        placement.m_PositionZ = 30f;
        // Places the item at 30 first, so the frame that follows shows whether a later change of
        // the numbers is picked up.
        level.PlaceItems();

        placement.m_PositionZ = 45f;
        // While authoring, the item must follow to x = 1, z = 45. In play only the distance is
        // changed, and the item must stay at 30.
        placement.m_PositionX = playing ? 0f : 1f;
        context.Loop.RunFrame(1f / 60f, 1f / 60f);

        AssertNear(new Vector3(playing ? 0f : 1f, 0f, expectedZ), item.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");

    private static SmoothPath StraightPath(float length)
    {
        var path = new GameObject("Path").AddComponent<SmoothPath>();
        path.SetWaypoints([new(Vector3.Zero), new(new Vector3(0f, 0f, length))]);
        return path;
    }

    private static LevelData Level(SmoothPath path)
    {
        var level = new GameObject("Level").AddComponent<LevelData>();
        // The local pose is kept on parenting; the level sits at the origin, so local and world
        // positions agree in these tests.
        path.Transform.SetParent(level.Transform, worldPositionStays: false);
        level._pathBase = path;
        return level;
    }

    private static EmojiWall Gate(LevelData level, string name, float distance)
    {
        var gate = new GameObject(name);
        gate.Transform.SetParent(level.Transform, worldPositionStays: false);
        // The distance is already recorded when the wall component is added.
        gate.AddComponent<ItemAlongPath>().m_PositionZ = distance;
        return gate.AddComponent<EmojiWall>();
    }

    private void Load(Action build)
    {
        // A fresh identifier in the name keeps one test's registration from colliding with
        // another's.
        var name = "Level test " + Guid.NewGuid().ToString("N");
        _host.Context.Scenes.Registry.Register(name, _ => build());
        _host.LoadScene(name);
    }
}
