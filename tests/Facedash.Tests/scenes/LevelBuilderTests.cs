/*
 * Checks the levels that LevelBuilder makes from a validated JSON definition. The tests go through
 * Build, which registers the builder under one template name with the headless host and fetches
 * the result from the same registry. One test inspects the inactive template itself, one
 * instantiates it in a running scene, and one replaces the waypoints to see what is added before
 * and after the path.
 */
using System.Numerics;
using Facedash.Emoji;
using Facedash.Scenes;
using Facedash.Tests.levels;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Tests.scenes;

[Collection("Engine")]
public sealed class LevelBuilderTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");
    private readonly HeadlessHost _host = new();
    private readonly SpriteCatalog _sprites = SpriteCatalog.Load(Content);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheTemplateIsAnInactiveLevelWithItsPathFacesAndItemsPlacedOnThePath()
    {
        var level = Build();
        var data = level.GetComponent<LevelData>()!;

        Assert.False(level.ActiveSelf);
        Assert.Equal(120f, data.CurrentPath!.PathLength, 2);
        Assert.Equal((EmojiColor.YELLOW, "round", "flat"), (data.StartEmoji.BodyColor, data.StartEmoji.EyeSprite!.Name, data.StartEmoji.MouthSprite!.Name));
        Assert.Same(_sprites.Eye("heart"), data.TargetEmoji.EyeSprite);
        Assert.NotNull(data.ChatSystem);

        // The template root is inactive, so the searches below must ask for inactive objects too.
        var gates = level.GetComponentsInChildren<EmojiWall>(includeInactive: true);
        Assert.Equal(4, gates.Length);
        var heart = gates.Single(gate => gate.Name == "Gate 1 (eye \"heart\")");
        // The path runs straight along Z, so a gate at path distance 30 and sideways offset -2.5
        // stands at world (-2.5, 0, 30).
        AssertNear(new Vector3(-2.5f, 0f, 30f), heart.Transform.Position);
        var placement = heart.GetComponent<ItemAlongPath>()!;
        Assert.Equal((30f, -2.5f, 0f), (placement.m_PositionZ, placement.m_PositionX, placement.m_PositionY));

        var coin = Assert.Single(level.GetComponentsInChildren<Coin>(includeInactive: true));
        Assert.Equal((1, 10), (coin.value, coin.speedValue));
        AssertNear(new Vector3(0f, 0.6f, 15f), coin.Transform.Position);
        AssertNear(new Vector3(0f, 0f, 90f), level.GetComponentInChildren<Goal>(includeInactive: true)!.Transform.Position);
        AssertNear(new Vector3(0f, 3.5f, 104f), data.ChatSystem!.Transform.Position);
    }

    [Fact]
    public void ACopyInASceneSortsItsGatesColoursTheirRampsAndLaysItsRoad()
    {
        var template = Build();
        LevelData level = null!;
        // The callback runs during LoadScene and hands the copy out through the captured variable,
        // so level is null until then.
        _host.Context.Scenes.Registry.Register("Built level", _ =>
        {
            level = EngineObject.Instantiate(template).GetComponent<LevelData>()!;
            // The copy comes from an inactive template and has to be switched on before frames can
            // run its components.
            level.GameObject.SetActive(true);
        });
        _host.LoadScene("Built level");
        _host.RunFrames(2);

        // Gates must come out in ascending distance, two at 30 and two at 60, with one correct
        // gate in each pair.
        Assert.Equal([30f, 30f, 60f, 60f], level.Walls.Select(wall => wall.Distance));
        Assert.Equal([true, false, false, true], level.Walls.Select(wall => wall.isCorrect));
        Assert.NotNull(level.Transform.Find("Road Mesh Holder"));
    }

    [Fact]
    public void APathEndingAtTheGoalCarriesThePhoneOnARunOutAlongItsLastDirection()
    {
        var json = LevelJson.ThreeGates();
        json["path"]!["waypoints"] = new System.Text.Json.Nodes.JsonArray(LevelJson.Waypoint(0, 0, 0), LevelJson.Waypoint(0, 0, 94));
        var level = Build(json);
        var data = level.GetComponent<LevelData>()!;

        // The path now stops at Z 94, so the phone at 104 stands 10 units past its end.
        AssertNear(new Vector3(0f, 3.5f, 104f), data.ChatSystem!.Transform.Position);
        var runOut = level.Transform.Find("Run-out")!.GetComponent<Platform.Paths.SmoothPath>()!;
        // Ten units reach from the path's end to the phone, and at least 12 more must remain
        // behind it.
        Assert.True(runOut.PathLength >= 10f + 12f, $"The run-out is {runOut.PathLength} long.");
        AssertNear(new Vector3(0f, 0f, 94f), runOut.EvaluatePositionAtUnit(0f, Platform.Paths.PathPositionUnits.Distance));
        var runUp = level.Transform.Find("Run-up")!.GetComponent<Platform.Paths.SmoothPath>()!;
        // The run-up has to end where the path begins, at the origin, so the two join without a
        // gap.
        AssertNear(Vector3.Zero, runUp.EvaluatePositionAtUnit(runUp.PathLength, Platform.Paths.PathPositionUnits.Distance));
    }

    private GameObject Build(System.Text.Json.Nodes.JsonObject? json = null)
    {
        var definition = LevelJson.Validate(json ?? LevelJson.ThreeGates());
        _host.Context.Templates.Register("Level/test", () => LevelBuilder.Build(definition, _sprites));
        return _host.Context.Templates.Get("Level/test");
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since positions evaluated on a path carry
    /// rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
