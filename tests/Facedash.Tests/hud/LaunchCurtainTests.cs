using Facedash.Hud;
using Facedash.Scenes;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Paths;
using Platform.UI;

namespace Facedash.Tests.hud;

/// <summary>What launch shows first: the curtain's colour, then the main scene only once it is ready.</summary>
[Collection("Engine")]
public sealed class LaunchCurtainTests
{
    private const int StoredLevelIndex = 4;

    [Fact]
    public void TheCurtainCoversTheBootSceneAndTheMainScenesFirstFrameAndLiftsOffTheFinishedReadyScene()
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        LevelProgressSaveData.index = StoredLevelIndex;
        MainSceneParts? parts = null;
        AppScenes.Register(host.Context.Scenes.Registry, built => parts = built);
        host.LoadScene(AppScenes.Boot);

        // Before the first frame: the boot scene is the curtain, over everything.
        AssertCovered("the boot scene");

        // The frame the main scene is loaded in draws it before any of its pieces has started: still covered.
        Assert.True(host.RunUntil(() => parts is not null, 10), "The main scene did not load.");
        AssertCovered("the main scene's first frame");

        // Lifting, it shows the finished ready scene: the stored level, the card's face, the ball on the road
        // under the ready camera.
        var curtain = EngineObject.FindFirstObjectByType<LaunchCurtain>()!;
        Assert.True(host.RunUntil(() => curtain._group!.Alpha < 1f, 10), "The curtain does not lift.");
        Assert.Equal((StoredLevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), parts!.Hud.LevelLabel.Text);
        Assert.NotNull(parts.Hud.TargetView.GetComponentsInChildren<Image>().Single(image => image.Name == "Eye").Sprite);
        var start = parts.Level.CurrentPath!.EvaluatePositionAtUnit(0f, PathPositionUnits.Distance);
        Assert.True(System.Numerics.Vector3.Distance(start, parts.Ball.Transform.Position) < 1e-3f, $"The ball stands at {parts.Ball.Transform.Position}, not at the road's start {start}.");
        var brain = EngineObject.FindFirstObjectByType<CameraBrain>()!;
        var ready = GameObject.Find(MainScene.ReadyCameraName)!.GetComponent<VirtualCamera>()!;
        Assert.Same(ready, brain.ActiveVirtualCamera);
        Assert.Equal(ready.State.Position, brain.Transform.Position);

        Assert.True(host.RunUntil(() => !curtain.GameObject.ActiveSelf, 60), "The curtain stays up.");
    }

    private static void AssertCovered(string what)
    {
        var curtains = EngineObject.FindObjectsByType<LaunchCurtain>();
        var curtain = Assert.Single(curtains);
        Assert.True(curtain.GameObject.ActiveInHierarchy, $"No curtain over {what}.");
        Assert.Equal(1f, curtain._group!.Alpha);
        var order = curtain.GetComponent<Canvas>()!.SortingOrder;
        foreach (var canvas in EngineObject.FindObjectsByType<Canvas>())
        {
            Assert.True(canvas == curtain.GetComponent<Canvas>() || canvas.SortingOrder < order, $"The canvas '{canvas.Name}' draws over the curtain on {what}.");
        }
    }
}
